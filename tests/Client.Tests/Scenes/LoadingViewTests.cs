/*
 * Checks the loading view that covers a scene change: its progress bar, when it lets the scene in,
 * and its logo suffix and label per language. StartupFixture supplies the engine and the scene
 * manager that owns the view. The battle test goes through ChangeScene, while the others call the
 * view's methods directly. The language is set after the fixture is made, because the fixture's
 * constructor resets it to NONE.
 */
using Engine.UI;

namespace Client.Tests.Scenes;

public class LoadingViewTests
{
    [Fact]
    public void Entering_a_battle_covers_the_load_drives_the_bar_to_100_and_lets_the_scene_in_only_then()
    {
        using var f = new StartupFixture();
        var scenes = f.Scenes;
        var view = scenes.uiSceneLoading!;
        Assert.False(view.gameObject.activeSelf);
        string? percentAtLoad = null;
        // Minus one is no possible fill, so the later check for 1 also proves that the handler
        // ran.
        float fillAtLoad = -1;
        // The bar is read at the moment the scene loads, because the view is hidden again shortly
        // afterwards.
        SceneManager.sceneLoaded += (scene, _) =>
        {
            if (scene.name != "SceneStage") return;
            percentAtLoad = view.txtPercent!.text;
            fillAtLoad = view.progressBar!.fillAmount;
        };
        // Half speed makes the reset visible: a check for 1 would prove nothing if time already
        // ran at 1.
        Time.timeScale = 0.5f;

        scenes.ChangeScene(SceneType.SceneStage, new object());
        Assert.True(view.gameObject.activeSelf);
        // After 20 frames the battle scene is still held back, which shows that the bar takes time
        // to fill and that the scene waits for it.
        f.Engine.StepFrames(20);
        Assert.NotEqual("SceneStage", f.ActiveScene);
        f.StepUntil(() => f.ActiveScene == "SceneStage");

        Assert.Equal("100%", percentAtLoad);
        Assert.Equal(1f, fillAtLoad);
        // The battle state's completion hides the view and sets game time back to normal speed.
        f.Engine.StepFrames(2);
        Assert.False(view.gameObject.activeSelf);
        Assert.Null(view._asyncOperation);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(UIManager.LOADING_SORT_NUM, view.GetComponent<Canvas>()!.sortingOrder);
    }

    [Fact]
    public void The_post_login_loading_scene_is_not_covered()
    {
        using var f = new StartupFixture();
        var view = f.Scenes.uiSceneLoading!;
        // A value other than the start or the end of the bar shows that Show leaves the progress
        // alone for this scene.
        view.currentProgress = 0.25f;
        var load = SceneManager.LoadSceneAsync("SceneNewLoading");

        view.Show(SceneType.SceneNewLoading, load);

        Assert.False(view.gameObject.activeSelf);
        Assert.Null(view._asyncOperation);
        Assert.Null(view.loading);
        Assert.Equal(0.25f, view.currentProgress);
        // The view did not take over the load, so the scene may still activate by itself.
        Assert.True(load.allowSceneActivation);
    }

    /// <summary>
    /// ID and VOICE share the English suffix, and NONE shares the Korean one. The comparison is
    /// case-sensitive, so "_ch" has to stay in lower case.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.NONE, "_Ko")]
    [InlineData(LanguageType.KR, "_Ko")]
    [InlineData(LanguageType.EN, "_En")]
    [InlineData(LanguageType.JP, "_Jp")]
    [InlineData(LanguageType.CN, "_ch")]
    [InlineData(LanguageType.TW, "_Tw")]
    [InlineData(LanguageType.ID, "_En")]
    [InlineData(LanguageType.TH, "_Th")]
    [InlineData(LanguageType.VN, "_Vn")]
    [InlineData(LanguageType.VOICE, "_En")]
    public void The_logo_suffix_follows_the_language(LanguageType language, string suffix)
    {
        using var f = new StartupFixture();
        MetaLanguageFactory.Instance.changeLanguageCd = language;
        Assert.Equal(suffix, f.Scenes.uiSceneLoading!.GetLanguageCd());
    }

    [Theory]
    [InlineData(LanguageType.KR, "불러오는 중...")]
    [InlineData(LanguageType.EN, "Loading...")]
    public void The_bar_label_is_in_the_player_s_language(LanguageType language, string label)
    {
        using var f = new StartupFixture();
        // Localize takes the label from the loaded texts, so the tables and the language must both
        // be in place before it is called.
        f.Game.LoadSampleTables();
        MetaLanguageFactory.Instance.changeLanguageCd = language;
        var view = f.Scenes.uiSceneLoading!;

        view.Localize();

        Assert.Equal(label, view.txtLoading!.text);
    }
}
