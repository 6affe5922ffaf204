/*
 * Builds the language sample scene from the packed language table and compares each label with the
 * matching column of the sample row. The row is read straight from the packed JSON, so the
 * expected texts do not pass through the factory under test.
 */
using Client;
using Engine.UI;
using Newtonsoft.Json;
using Samples.Client;

namespace Client.Tests.Display;

public class LangSampleSceneTests : IDisposable
{
    private readonly EngineHost engine = EngineHost.CreateHeadless();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_sample_scene_shows_the_line_of_each_language_from_its_own_column_and_keeps_the_current_language()
    {
        var language = MetaLanguageFactory.Instance;
        language.Load();   // no downloaded table: the scene fills the packed rows itself
        // Set before the build, so the last check can show that filling the labels left the choice
        // alone.
        language.changeLanguageCd = LanguageType.ID;
        var packed = Engine.Assets.Resources.Load<Engine.Assets.TextAsset>(MetaLanguageFactory.DefaultResourcePath)!;
        var row = JsonConvert.DeserializeObject<List<MetaLanguage>>(packed.text)!.Single(r => r.recordCd == LangSampleScene.SampleKey);

        var canvas = LangSampleScene.Build();
        engine.StepFrames(1);

        var shown = canvas.GetComponentsInChildren<Text>().ToDictionary(t => t.gameObject.name, t => t.text);
        var lines = new HashSet<string>();
        for (var type = LanguageType.KR; type <= LanguageType.VN; type++)
        {
            // Labels are found by object name, the enum name plus "Text", such as "KRText".
            Assert.Equal(row.GetText(type), shown[type + "Text"]);
            lines.Add(shown[type + "Text"]);
        }
        // Eight different lines prove that no two labels were filled from the same text.
        Assert.Equal(8, lines.Count);
        Assert.Equal(LanguageType.ID, language.GetCurrentLanguageType());
    }
}
