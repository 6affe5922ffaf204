/*
 * Writes small YAML prefabs to a temporary folder, loads a screen that places other prefabs by
 * name, and checks where the copies end up. Show does the shared work: it writes the bar and
 * screen files, instantiates the screen and steps the UI once so the rects can be read. The theory
 * varies the transform given at the place of use, while the second test covers a child added to a
 * copy and copies placed by a layout group. Screen rects here have y growing upward from the
 * bottom of a 1280x720 screen.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Where a copy of one prefab lands when another prefab places it.</summary>
public class NestedPrefabPlacementTests
{
    // A bar along the top edge, 20 below it; its own rect values are what a copy without a transform keeps.
    const string Bar = """
        transform: { type: RectTransform, anchorMin: [0, 1], anchorMax: [1, 1], pivot: [0.5, 1], sizeDelta: [0, 100], anchoredPosition: [0, -20] }
        components: [Image]
        """;

    /// <summary>
    /// The folder must already hold any prefab other than Bar that the screen names, because the
    /// library reads from that folder when it loads the screen.
    /// </summary>
    static GameObject Show(EngineHost engine, TempFolder folder, string screen)
    {
        File.WriteAllText(folder.File("Bar.prefab.yaml"), Bar);
        File.WriteAllText(folder.File("Screen.prefab.yaml"), screen);
        var copy = Object.Instantiate(new ResourceLibrary(folder.Path).Load<GameObject>("Screen")!);
        // Instantiating alone is not enough for the layout group case: the step gives layout a
        // chance to run before positions are read.
        new UiDriver(engine).Step();
        return copy;
    }

    /// <summary>
    /// Each row holds the YAML put at the place of use, the expected anchored y and the expected
    /// screen rect. For the first, the bar's top is 720 - 20 = 700 and its height 100, so its
    /// bottom is 600. A height of 60 lifts the bottom to 640; an offset of -40 lowers the top to
    /// 680 and the bottom to 580.
    /// </summary>
    public static TheoryData<string, float, Rect> Copies => new()
    {
        // No transform of its own: the bar's values, once, against the screen.
        { "", -20, new Rect(0, 600, 1280, 100) },
        // A transform that leaves the position alone keeps the bar's anchored position.
        { "transform: { sizeDelta: [0, 60] }", -20, new Rect(0, 640, 1280, 60) },
        { "transform: { anchoredPosition: [0, -40] }", -40, new Rect(0, 580, 1280, 100) },
    };

    [Theory, MemberData(nameof(Copies))]
    public void A_copy_keeps_its_anchored_position_anchors_and_pivot_under_its_new_parent(string transform, float anchoredY, Rect onScreen)
    {
        using var engine = EngineHost.CreateHeadless(1280, 720);
        using var folder = new TempFolder();
        // With two dollar signs only double braces interpolate, so the single braces of the YAML
        // stay literal. An empty argument leaves a blank line, meaning the copy has no transform
        // entry.
        var screen = Show(engine, folder, $$"""
            transform: { type: RectTransform }
            components: [Canvas]
            children:
              - prefab: Bar
                name: Top
                {{transform}}
            """);

        var top = (RectTransform)screen.transform.Find("Top")!;
        // None of the cases sets anchors or pivot, so these must come from the bar's own prefab in
        // all of them.
        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1)), (top.anchorMin, top.anchorMax, top.pivot));
        Assert.Equal(new Vector2(0, anchoredY), top.anchoredPosition);
        Assert.Equal(onScreen, RectTransformUtility.ScreenRect(top));
    }

    [Fact]
    public void A_child_added_to_a_copy_is_placed_against_the_copy_and_a_layout_group_places_copies()
    {
        using var engine = EngineHost.CreateHeadless(1280, 720);
        using var folder = new TempFolder();
        // Written before Show, since the screen below refers to Chip. Its anchored position of
        // 300, 300 is far from the expected places, so a layout group that failed to move the
        // copies would be noticed.
        File.WriteAllText(folder.File("Chip.prefab.yaml"), """
            transform: { type: RectTransform, sizeDelta: [100, 40], anchoredPosition: [300, 300] }
            components: [Image, LayoutElement: { preferredWidth: 100, preferredHeight: 40 }]
            """);
        var screen = Show(engine, folder, """
            transform: { type: RectTransform }
            components: [Canvas]
            children:
              - prefab: Bar
                name: Top
                children:
                  - name: Badge
                    transform: { type: RectTransform, sizeDelta: [40, 40] }
                    components: [Image]
              - name: Row
                transform: { type: RectTransform, anchorMin: [0, 0], anchorMax: [0, 0], pivot: [0, 0], sizeDelta: [300, 40] }
                components: [HorizontalLayoutGroup: { childControlWidth: false, childControlHeight: false, childForceExpandWidth: false }]
                children:
                  - prefab: Chip
                    name: A
                  - prefab: Chip
                    name: B
            """);

        // The badge keeps its default anchored position: the middle of the bar.
        var top = screen.transform.Find("Top")!;
        // Measured from the bar's pivot at its top middle, the bar spans y -100 to 0 and its
        // centre is (0, -50). A 40x40 badge centred there starts at (-20, -70).
        Assert.Equal(new Rect(-20, -70, 40, 40), RectTransformUtility.RelativeBounds(top, (RectTransform)top.Find("Badge")!));
        Assert.Equal(new Rect(0, 0, 100, 40), RectTransformUtility.ScreenRect((RectTransform)screen.transform.Find("Row/A")!));
        // B starts where A's width of 100 ends. The 100 left over in the 300 wide row is not
        // shared out, because forced expansion is off.
        Assert.Equal(new Rect(100, 0, 100, 40), RectTransformUtility.ScreenRect((RectTransform)screen.transform.Find("Row/B")!));
    }
}
