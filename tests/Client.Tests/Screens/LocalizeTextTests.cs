/*
 * Checks how a language key and its arguments become shown text, from the static formatter,
 * through fields on live screens, to the popup where the player picks a language. xUnit builds a
 * new instance for each test, so the constructor loads the small language table anew and Dispose
 * tears the fixture down. Loading the table also selects English, so expected texts are English
 * until a test switches to Japanese. The current language sits in a singleton, which is how one
 * assignment can reach fields on different screens.
 */
using R3;
using Engine.UI;

namespace Client.Tests.Screens;

public class LocalizeTextTests : IDisposable
{
    readonly NavFixture fx = new();

    /// <summary>
    /// UI_TWO swaps its placeholders in Japanese, and UI_NONE holds the word "none", which the
    /// formatter treats as no text, so the key is shown instead.
    /// </summary>
    public LocalizeTextTests() =>
        fx.Texts(("UI_TEXT_LV", "Lv.{0}", "レベル{0}"), ("UI_TWO", "{0} of {1}", "{1}の{0}"), ("UI_NONE", "none", "none"),
            ("UI_YES", "Yes", "はい"), ("UI_BTN_CANCEL", "Cancel", "キャンセル"), ("UI_TITLE", "Heroes", "ヒーロー"));

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Columns are key, arguments, expected text and the length of the argument list afterwards.
    /// With null arguments the placeholder stays as written, so "Lv.{0}" comes back unformatted.
    /// </summary>
    public static TheoryData<string, string[]?, string, int> Formats => new()
    {
        { "UI_TEXT_LV", ["5"], "Lv.5", 1 },
        { "UI_TWO", ["3"], "3 of ", 2 },        // the missing argument is filled, and added to the list
        { "UI_TEXT_LV", null, "Lv.{0}", 0 },
        { "", ["x"], "", 1 },
        { "UI_UNKNOWN_KEY", null, "UI_UNKNOWN_KEY", 0 },
        { "UI_NONE", ["1"], "UI_NONE", 1 },
    };

    [Theory, MemberData(nameof(Formats))]
    public void A_key_and_its_arguments_make_the_text(string key, string[]? args, string shown, int argsAfter)
    {
        // A fresh list per case, because the call may append to it: UI_TWO starts with one
        // argument and ends with two.
        var list = args?.ToList();
        Assert.Equal(shown, LocalizeTextField.GetLocalilzeString(key, list));
        Assert.Equal(argsAfter, list?.Count ?? 0);
    }

    static LocalizeTextField Field(Transform parent, string name, bool withText = true)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        // The Text goes on before the field, so it is already there for a field that looks for it
        // when added.
        if (withText)
            go.AddComponent<Text>();
        return go.AddComponent<LocalizeTextField>();
    }

    [Fact]
    public void A_field_keeps_key_and_arguments_apart_and_one_without_a_text_only_stores_them()
    {
        var screen = fx.Screens.Show<TestView>("UIPopupHero");
        var field = Field(screen.transform, "Level");
        field.SetText("UI_TEXT_LV", ["7"]);
        Assert.Equal("Lv.7", field.fieldValue!.text);
        // Replaces only the arguments; the key set before stays, so 2.5 lands in "Lv.{0}".
        field.SetContents(new List<float> { 2.5f });
        Assert.Equal("Lv.2.5", field.fieldValue.text);
        // Replaces only the key. The stored 2.5 fills {0}, and the absent second argument becomes
        // empty.
        field.SetText("UI_TWO");
        Assert.Equal("2.5 of ", field.fieldValue.text);

        var bare = Field(screen.transform, "Bare", withText: false);
        bare.SetText("UI_TEXT_LV", ["1"]);
        Assert.Null(bare.fieldValue);
        Assert.Equal("UI_TEXT_LV", bare.localize.localizeKey);
    }

    [Fact]
    public void Every_shown_field_follows_a_language_change_in_the_same_frame()
    {
        var first = fx.Screens.Show<TestView>("UIViewLobby");
        var second = fx.Screens.Show<TestPopup>("UIPopupHero");
        var level = Field(first.transform, "Level");
        level.SetText("UI_TEXT_LV", ["3"]);
        var title = Field(second.transform, "Title");
        title.SetText("UI_TITLE");
        var label = new GameObject("Label", typeof(RectTransform));
        label.transform.SetParent(second.transform, false);
        var prefabText = label.AddComponent<Text>();
        var follower = label.AddComponent<LocalizationTextPrefab>();
        follower.Text = prefabText;
        follower.LocalCode("UI_YES");
        Assert.Equal("Yes", prefabText.text);

        // No frame is stepped between this assignment and the check, so the fields must redraw
        // inside the setter.
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.JP;

        Assert.Equal(("レベル3", "ヒーロー", "はい"), (level.fieldValue!.text, title.fieldValue!.text, prefabText.text));
    }

    [Fact]
    public void Choosing_the_third_language_applies_stores_and_sends_3_and_cancel_sends_the_old_one_back()
    {
        Preferences.SetInt("langType", 2);
        var published = new List<LanguageType>();
        using var _ = MessageBroker.Default.Receive<LanguageType>().Subscribe(published.Add);
        fx.Screens.Show<TestView>("UIViewLobby");
        var popup = UIPopupSimpleLanguageSetting.DisplaySimpleLanguageSetting()!;
        fx.Ui.Step();
        Assert.Equal("English", popup.langDropDown!.captionText!.text);
        Assert.Equal("Cancel", fx.Ui.ReadText("UIPopupSimpleLanguageSetting/Window/CancelButton/CancelText"));
        Assert.Empty(fx.Sent());   // opening chooses nothing

        // The index counts from zero: 2 is the third entry, which maps to JP and is stored and
        // sent as 3.
        popup.langDropDown.value = 2;

        Assert.Equal(LanguageType.JP, MetaLanguageFactory.Instance.changeLanguageCd);
        Assert.Equal(3, Preferences.GetInt("langType"));
        Assert.Equal("キャンセル", fx.Ui.ReadText("UIPopupSimpleLanguageSetting/Window/CancelButton/CancelText"));
        // Sent steps six frames to let the queue empty, then returns the recorder's own growing
        // list, so the later call sees both requests, 3 and then 2.
        var sent = fx.Sent();
        Assert.Equal(RestProtocolType.saveLocalizeCode, Assert.Single(sent).Call);
        Assert.Equal(3, (int)sent[0].Request["languageType"]!);

        fx.Ui.Click("UIPopupSimpleLanguageSetting/Window/CancelButton");

        Assert.Equal(LanguageType.EN, MetaLanguageFactory.Instance.changeLanguageCd);
        Assert.Equal(2, Preferences.GetInt("langType"));
        Assert.Equal([3, 2], fx.Sent().Select(r => (int)r.Request["languageType"]!));
        // The subscription began after English was selected, so just the choice and its undoing
        // appear here.
        Assert.Equal([LanguageType.JP, LanguageType.EN], published);
        Assert.Null(fx.Manager.GetUI<UIPopupSimpleLanguageSetting>());
    }
}
