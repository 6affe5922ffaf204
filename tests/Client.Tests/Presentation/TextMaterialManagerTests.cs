/*
 * Checks that TextMaterialManager applies its default preset on the first frame and that an index
 * outside the list leaves both the text colour and the stored key alone.
 */
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.Presentation;

public sealed class TextMaterialManagerTests : IDisposable
{
    private readonly EngineHost engine = EngineHost.CreateHeadless();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_default_preset_applies_at_start_and_an_index_outside_the_list_changes_nothing()
    {
        var go = new GameObject("Label", typeof(RectTransform), typeof(Text));
        var manager = go.AddComponent<TextMaterialManager>();
        // Presets and key are set before the first frame, because that is when the default is
        // applied; key 1 selects green.
        manager.materialList = [new TextFontInfo { color = Color.Red }, new TextFontInfo { color = Color.Green }];
        manager.defaultMaterialKey = 1;
        engine.StepFrames(1);
        var text = go.GetComponent<Text>()!;
        Assert.Equal(Color.Green, text.color);

        manager.SetMaterialListIndex(0);
        Assert.Equal((Color.Red, 0), (text.color, manager.defaultMaterialKey));
        manager.SetMaterialListIndex(2);
        manager.SetMaterialListIndex(-1);
        Assert.Equal((Color.Red, 0), (text.color, manager.defaultMaterialKey));
        Assert.False(manager.GetMaterial(5, out var empty));
        Assert.Null(empty.material);
    }
}
