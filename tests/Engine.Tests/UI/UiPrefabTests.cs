/*
 * Builds prefabs from YAML text with PrefabLoader, copies them with Object.Instantiate and checks
 * that references, bound calls, texts and layout work in the copies. Two nested behaviours are the
 * targets of calls which the data names by type and method. One test leaves prefabs aside and
 * loads a picture from a temporary folder through ResourceLibrary.
 */
using Engine.Assets;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiPrefabTests
{
    /// <summary>
    /// The YAML below names this type, its message field and its Close method, so renaming one here
    /// means changing the data too.
    /// </summary>
    public sealed class PopupProbe : Behaviour
    {
        public int closes;
        public Text? message;
        public void Close() => closes++;
    }

    /// <summary>
    /// The ref paths count from the prefab's root: the Close button sits two levels down, yet its
    /// "." target reaches the PopupProbe on Popup.
    /// </summary>
    const string Yaml = """
        name: Popup
        transform: { type: RectTransform }
        components:
          - Canvas: { sortingOrder: 7 }
          - CanvasScaler: { uiScaleMode: ScaleWithScreenSize, referenceResolution: [1920, 1080], screenMatchMode: Expand }
          - GraphicRaycaster
          - PopupProbe: { message: { ref: Panel/Message } }
        children:
          - name: Panel
            transform: { type: RectTransform, anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [-200, -100] }
            components:
              - Image: { color: "#202830", sprite: { name: panel_bg }, type: Sliced }
            children:
              - name: Message
                transform: { type: RectTransform, anchorMin: [0, 1], anchorMax: [1, 1], pivot: [0.5, 1], sizeDelta: [-40, 80], anchoredPosition: [0, -20] }
                components:
                  - Text: { text: "Xin chào <b>bạn</b>", fontSize: 32, alignment: MiddleCenter }
              - name: Close
                transform: { type: RectTransform, anchorMin: [0.5, 0], anchorMax: [0.5, 0], sizeDelta: [240, 80], anchoredPosition: [0, 60] }
                components:
                  - Image: { sprite: { name: btn_close } }
                  - Button:
                      onClick:
                        PersistentCalls:
                          - { Target: { ref: ., type: PopupProbe }, Method: Close }
        """;

    public sealed class ToggleProbe : Behaviour
    {
        public List<bool> seen = new();
        public void OnChanged(bool on) => seen.Add(on);
    }

    [Fact]
    public void Loading_a_prefab_raises_no_value_events_whatever_the_key_order()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        // The listener key comes before isOn, the order in which a live setter would call
        // OnChanged(true) during the load.
        const string yaml = """
            name: Row
            transform: { type: RectTransform }
            components:
              - ToggleProbe
              - Image
              - Toggle:
                  onValueChanged:
                    PersistentCalls:
                      - { Target: { ref: ., type: ToggleProbe }, Method: OnChanged }
                  isOn: true
            """;
        var template = PrefabLoader.Build(yaml, "Row.prefab.yaml", "Row");
        Assert.Empty(template.GetComponent<ToggleProbe>()!.seen);
        Assert.True(template.GetComponent<Toggle>()!.isOn);

        var copy = Object.Instantiate(template);
        // The copy starts with isOn true, so this is a real change; an extra entry in the list
        // would mean that copying had raised the event.
        copy.GetComponent<Toggle>()!.isOn = false;
        Assert.Equal(new[] { false }, copy.GetComponent<ToggleProbe>()!.seen);
    }

    [Fact]
    public void A_picture_in_the_resource_folder_loads_as_a_sprite_drawn_by_its_path()
    {
        using var root = new TempFolder();
        Directory.CreateDirectory(Path.Combine(root.Path, "Icons"));
        // Two rows of twelve bytes at four bytes a pixel make a picture 3 wide and 2 high, the
        // size read back below.
        File.WriteAllBytes(Path.Combine(root.Path, "Icons", "gold.png"), Engine.Tests.Assets.TestPng.Encode(3, 2, 8, 6, [[1, 2, 3, 4, 1, 2, 3, 4, 1, 2, 3, 4], [1, 2, 3, 4, 1, 2, 3, 4, 1, 2, 3, 4]], bytesPerPixel: 4));
        Sprite.EnsureRegistered();
        var library = new ResourceLibrary(root.Path);

        var sprite = library.Load<Sprite>("Icons/gold")!;
        Assert.Equal("gold", sprite.name);
        Assert.Equal("Icons/gold", sprite.textureName);
        Assert.Equal(new System.Numerics.Vector2(3, 2), sprite.size);
        Assert.Null(library.Load<Sprite>("Icons/silver"));
    }

    [Fact]
    public void A_screen_built_from_prefab_data_lays_out_draws_and_clicks()
    {
        using var engine = EngineHost.CreateHeadless(1280, 720);
        var template = PrefabLoader.Build(Yaml, "Popup.prefab.yaml", "Popup");
        var first = Object.Instantiate(template);
        first.name = "Popup";
        var second = Object.Instantiate(template);
        second.name = "Other";
        // Both copies fill the same screen at the same sorting order, so this one is switched off
        // to leave the press to the first.
        second.SetActive(false);
        var ui = new UiDriver(engine);
        ui.Step();

        var probe = first.GetComponent<PopupProbe>()!;
        Assert.Equal("Xin chào bạn", ui.ReadText("Popup/Panel/Message"));
        Assert.Same(first.transform.Find("Panel/Message")!.GetComponent<Text>(), probe.message);
        // Expand at 1280x720 against 1920x1080 scales by 2/3; the panel keeps 100 and 50 in at each side.
        var panel = RectTransformUtility.ScreenRect((RectTransform)first.transform.Find("Panel")!);
        // Width is 1280 - 133.33 = 1146.67 and height 720 - 66.67 = 653.33, because sizeDelta is
        // in canvas units and has to be scaled.
        Assert.Equal(1280 - 200 * 2f / 3, panel.width, 2);
        Assert.Equal(720 - 100 * 2f / 3, panel.height, 2);

        ui.Click("Popup/Panel/Close");
        Assert.Equal(1, probe.closes);
        // The copy's button calls its own copy of the probe.
        Assert.Equal(0, second.GetComponent<PopupProbe>()!.closes);
    }
}
