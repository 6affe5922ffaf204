/*
 * Tests the small visual helpers: colour pulse, fill bar, child switcher, entrance sequences,
 * button and popup animations, flash, sprite frames and the text alpha track. Each test builds its
 * objects in code, steps the engine by a set time and reads the resulting colour, scale, position
 * or sprite. Many step times are chosen just before or just after a change is due. The sound test
 * also alters the shared table and sound singletons, which Dispose resets before it closes the
 * engine.
 */
using System.Numerics;
using Client.Tests.Presentation;
using Engine.Animation;
using Engine.Animation.Timeline;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.Effects;

public class VisualHelperTests : IDisposable
{
    readonly PresentationFixture fx = new();

    public void Dispose()
    {
        // The temporary rows must go before the sound factory loads again, or it would read the
        // test sounds once more.
        TableManager.Instance.ClearTmpTableData();
        MetaSoundFactory.Instance.Load();
        fx.Dispose();
    }

    /// <summary>
    /// Records each colour instead of painting it, so an index in the list tells how many colours
    /// came before it.
    /// </summary>
    public class RecordingChanger : AutoColorChanger
    {
        public readonly List<Color> applied = new();
        public float speed = 1f;
        public override void SetChangeColor(Color newColor) => applied.Add(newColor);
        public override float GetSpeed() => speed;
    }

    static RectTransform Rect(string name, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent != null) go.transform.SetParent(parent, false);
        return (RectTransform)go.transform;
    }

    // ---- colour pulse ----

    [Theory]
    [InlineData(1f, 8)]    // 0.5 s in frames of 0.0625 s
    [InlineData(2f, 4)]    // twice the speed: half the frames
    public void The_pulse_runs_from_goal_to_origin_in_one_half_cycle_then_back(float speed, int framesPerHalf)
    {
        var c = new GameObject("Unit").AddComponent<RecordingChanger>();
        c.speed = speed;
        c.SetActivate();

        // 0.0625 is exact in binary, so eight frames add up to exactly 0.5 s. Two frames beyond
        // the half cycle give the pair of colours that shows the direction after the turn.
        fx.Engine.StepFrames(framesPerHalf + 2, 0.0625f);

        var first = c.applied[0];
        // The bound is loose because the first frame has already moved the colour a little away
        // from white.
        Assert.True(first.R > 0.5f && first.A == 1f, $"first colour {first} should be near white");
        Assert.Equal(new Color(0, 0, 0, 1), c.applied[framesPerHalf - 1]);
        Assert.True(c.applied[framesPerHalf].R < c.applied[framesPerHalf + 1].R, "turns back toward white");
        Assert.False(c.isChangeToGoalColor);
    }

    [Fact]
    public void Switching_a_pulse_off_applies_the_origin_colour_and_the_static_helpers_find_it()
    {
        var go = new GameObject("Unit");
        var c = go.AddComponent<RecordingChanger>();
        c.originColor = new Color(0.2f, 0.2f, 0.2f, 1);

        // The overload with a colour both switches the pulse on and sets its goal colour.
        AutoColorChanger.SetActivateAutoColorChanger(go, new Color(1, 0, 0, 1));
        Assert.True(c.isActivateChangeColor);
        Assert.Equal(new Color(1, 0, 0, 1), c.goalColor);

        AutoColorChanger.SetActivateAutoColorChanger(go, false);
        fx.Engine.StepFrames(3);
        Assert.False(c.isActivateChangeColor);
        // One entry after three frames: switching off applies the origin colour once, and the idle
        // frames add nothing.
        Assert.Equal(new[] { c.originColor }, c.applied);

        Assert.Null(AutoColorChanger.GetAutoColorChanger(null));
        AutoColorChanger.SetActivateAutoColorChanger(new GameObject("Bare"), true);   // nothing to switch
    }

    // ---- fill and switcher ----

    [Theory]
    [InlineData(0f, 0.7f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.5f, 0.6f, 0.3f)]
    [InlineData(1f, 1f, 1f)]
    public void The_fill_is_a_share_of_the_usable_maximum(float useMax, float percent, float fill)
    {
        var image = Rect("Bar").gameObject.AddComponent<Image>();
        var setter = image.gameObject.AddComponent<ImageFillRangeSetter>();
        setter.mainImage = image;
        setter.useMaxValue = useMax;
        setter.SetPercent(percent);
        // The fill is the product of the two inputs, for example 0.5 * 0.6 = 0.3, so a maximum of
        // 0 keeps the bar empty at any percentage.
        Assert.Equal(fill, image.fillAmount, 5);
    }

    [Fact]
    public void The_switcher_shows_one_child_and_an_index_out_of_range_shows_none()
    {
        var root = Rect("Switcher");
        for (int i = 0; i < 3; i++) Rect("State" + i, root);
        // Only the last child has a Text, so the typed lookup finds one when index 2 is shown and
        // returns null for index 0.
        root.GetChild(2).gameObject.AddComponent<Text>();
        var switcher = root.gameObject.AddComponent<ObjectSwitcher>();
        // Set as a field, the index takes effect in the first frame; SetActiveByChildIndex below
        // works at once.
        switcher.activeIndex = 1;
        fx.Engine.StepFrames(1);

        bool[] Shown() => Enumerable.Range(0, 3).Select(i => root.GetChild(i).gameObject.activeSelf).ToArray();
        Assert.Equal(new[] { false, true, false }, Shown());

        switcher.SetActiveByChildIndex(2);
        Assert.Equal(new[] { false, false, true }, Shown());
        Assert.NotNull(switcher.GetActivePrefab<Text>());

        switcher.SetActiveByChildIndex(-1);
        Assert.Equal(new[] { false, false, false }, Shown());
        Assert.Null(switcher.GetActiveObject());
        Assert.Null(switcher.GetActivePrefab<Text>());

        switcher.SetActiveByChildIndex(0);
        Assert.Equal(new[] { true, false, false }, Shown());
        Assert.Null(switcher.GetActivePrefab<Text>());
    }

    // ---- entrance sequence ----

    [Fact]
    public void A_zero_length_step_is_skipped_so_the_next_scale_follows_at_once()
    {
        var order = new GameObject("Popup").AddComponent<SimpleDirectionOrder>();
        order.diretionList = new()
        {
            new() { directionType = SimpleDirectionType.DefaultTypeChangeScale, playTime = 0.5f, directionFloatValue = 2f },
            new() { directionType = SimpleDirectionType.WaitToDelayTime, playTime = 0f },
            new() { directionType = SimpleDirectionType.DefaultTypeChangeScale, playTime = 0.3f, directionFloatValue = 3f },
        };
        order.PlayDirection();

        // The second argument is the frame length. The coarse tolerance allows for the frame in
        // which one scale ends and the next begins.
        fx.Engine.StepSeconds(0.5f, 0.01f);
        Assert.Equal(2f, order.transform.localScale.X, 1);
        // The steps need 0.5 + 0 + 0.3 = 0.8 s and this reaches 0.82, so a frame or two lost on
        // the empty step still fits.
        fx.Engine.StepSeconds(0.32f, 0.01f);
        Assert.Equal(3f, order.transform.localScale.X, 3);
        // An index equal to the number of steps means that the sequence has run to its end.
        Assert.Equal(3, order._nowPlayDirectionIndex);
    }

    [Fact]
    public void A_wait_step_holds_the_next_scale_back()
    {
        var order = new GameObject("Popup").AddComponent<SimpleDirectionOrder>();
        order.diretionList = new()
        {
            new() { directionType = SimpleDirectionType.WaitToDelayTime, playTime = 0.4f },
            new() { directionType = SimpleDirectionType.DefaultTypeChangeScale, playTime = 0.2f, directionFloatValue = 0.5f },
        };
        order.PlayDirection();
        // At 0.35 s the 0.4 s wait still holds, so the scale is untouched. The next step reaches
        // 0.65 s, past the end at 0.6.
        fx.Engine.StepSeconds(0.35f, 0.01f);
        Assert.Equal(1f, order.transform.localScale.X);
        fx.Engine.StepSeconds(0.3f, 0.01f);
        Assert.Equal(0.5f, order.transform.localScale.X, 3);
    }

    [Fact]
    public void A_shown_screen_plays_the_sequences_of_its_children()
    {
        var screen = Rect("Screen");
        screen.gameObject.AddComponent<ShownScreen>();
        var badge = Rect("Badge", screen);
        var order = badge.gameObject.AddComponent<SimpleDirectionOrder>();
        order.diretionList = new() { new() { directionType = SimpleDirectionType.DefaultTypeChangeScale, playTime = 0.2f, directionFloatValue = 0.5f } };

        // The badge's sequence is never started directly; the call on the parent screen has to
        // find and play it.
        screen.GetComponent<ShownScreen>()!.DisplayShowDirection();
        fx.Engine.StepSeconds(0.25f);
        Assert.Equal(0.5f, badge.localScale.X, 3);
    }

    public class ShownScreen : UIBase
    {
        public override void Init() { }
    }

    // ---- button and popup animations ----

    [Fact]
    public void Pressing_a_button_shrinks_it_with_a_sound_unless_it_is_not_interactable()
    {
        TableManager.Instance.ClearTmpTableData();
        // The factory reads these rows when it loads, so Load must follow. The names have to match
        // the two sound constants of the button script.
        TableManager.Instance.SetTmpTableData(MetaTableType.SoundInfo, """
            [{"soundIdx": 8901, "soundName": "KX_UI_SFX_BTN_FAIL_TOUCH", "resourceCd": "KX_UI_SFX_BTN_FAIL_TOUCH"},
             {"soundIdx": 8902, "soundName": "KX_UI_SFX_BTN_INPUT_GLOBAL", "resourceCd": "KX_UI_SFX_BTN_INPUT_GLOBAL"}]
            """);
        MetaSoundFactory.Instance.Load();
        var sound = SoundManager.Instance;
        sound.InitDefaultSound();
        // Lists only interface sounds that are still playing, which is why the second press checks
        // with Contains: the fail sound may not have ended yet.
        string[] Played() => sound._audioSourceQueMap[SoundType.UI].Where(q => q.IsPlaying).Select(q => q.soundName).ToArray();

        var rt = Rect("Button");
        var button = rt.gameObject.AddComponent<Button>();
        var anim = rt.gameObject.AddComponent<UIButtonAnimationScript>();
        // One frame lets the script start before it receives pointer events.
        fx.Engine.StepFrames(1);
        var press = new PointerEventData(null);

        button.interactable = false;
        anim.OnPointerDown(press);
        Assert.Equal(new[] { UIButtonAnimationScript.FailSound }, Played());
        // Longer than the 0.25 s given to the real press below, so a shrink started by mistake
        // would be visible.
        fx.Engine.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, rt.localScale);

        button.interactable = true;
        anim.OnPointerDown(press);
        Assert.Contains(UIButtonAnimationScript.InputSound, Played());
        fx.Engine.StepSeconds(0.25f);
        Assert.Equal(0.9f, rt.localScale.X, 4);

        anim.OnPointerEnter(press);
        fx.Engine.StepSeconds(0.25f);
        Assert.Equal(1.05f, rt.localScale.X, 4);
        anim.OnPointerExit(press);
        fx.Engine.StepSeconds(0.25f);
        Assert.Equal(1f, rt.localScale.X, 4);
    }

    [Fact]
    public void A_popup_grows_in_with_an_overshoot_and_a_page_shrinks_in()
    {
        var popup = Rect("Popup");
        // The object is off while the script is added, so the entrance starts only when it is
        // switched on, after fields such as isPage are set.
        popup.gameObject.SetActive(false);
        popup.gameObject.AddComponent<UIPopupAnimationScript>();
        popup.gameObject.SetActive(true);
        Assert.Equal(Vector3.Zero, popup.localScale);
        float peak = 0f;
        // The overshoot lies between start and end, so the largest scale has to be sampled frame
        // by frame.
        for (int i = 0; i < 15; i++) { fx.Engine.StepFrames(1); peak = MathF.Max(peak, popup.localScale.X); }
        fx.Engine.StepSeconds(0.05f);
        Assert.True(peak > 1f, "OutBack overshoots");
        Assert.Equal(1f, popup.localScale.X, 4);

        var page = Rect("Page");
        page.gameObject.SetActive(false);
        var pageAnim = page.gameObject.AddComponent<UIPopupAnimationScript>();
        pageAnim.isPage = true;
        page.gameObject.SetActive(true);
        Assert.Equal(1.25f, page.localScale.X);
        fx.Engine.StepSeconds(0.1f);
        // Halfway through 0.2 s the scale lies midway between 1.25 and 1, at 1.125.
        Assert.Equal(1.125f, page.localScale.X, 1);   // linear halfway
        fx.Engine.StepSeconds(0.12f);
        Assert.Equal(1f, page.localScale.X, 4);
        Assert.Equal(0.2f, pageAnim.Duration);
    }

    [Fact]
    public void A_moving_popup_drops_in_from_2000_above()
    {
        var popup = Rect("Popup");
        popup.position = new Vector3(0, 100, 0);
        popup.gameObject.SetActive(false);
        var anim = popup.gameObject.AddComponent<UIPopupAnimationScript>();
        anim.isMove = true;
        popup.gameObject.SetActive(true);
        // The start is the popup's own height plus 2000, here 100 + 2000, and is set as soon as
        // the object is switched on.
        Assert.Equal(2100f, popup.position.Y);
        fx.Engine.StepSeconds(0.3f);
        Assert.Equal(100f, popup.position.Y, 2);
        // The move takes the place of the growing entrance, so the scale stays at 1.
        Assert.Equal(Vector3.One, popup.localScale);
    }

    // ---- flash and sprite frames ----

    [Fact]
    public void The_flash_hides_itself_when_its_state_ends()
    {
        var go = new GameObject("Flash");
        var animator = go.AddComponent<Animator>();
        // Idle gives the animator another state to be in until StartAnimation asks for the flash.
        animator.states.Add(new AnimatorStateData { name = "Idle", length = 1f, loop = true });
        animator.states.Add(new AnimatorStateData { name = UIEffectFalsh.StateName, length = 0.3f });
        var flash = go.AddComponent<UIEffectFalsh>();
        flash.anim = animator;
        fx.Engine.StepFrames(1);

        flash.StartAnimation();
        // The flash state lasts 0.3 s: at 0.25 the object is still shown, at 0.35 it has been
        // hidden.
        fx.Engine.StepSeconds(0.25f);
        Assert.True(go.activeSelf);
        fx.Engine.StepSeconds(0.1f);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void Sprite_frames_advance_each_step_wrap_and_stop_blank()
    {
        var image = Rect("Hero").gameObject.AddComponent<Image>();
        var anim = image.gameObject.AddComponent<UICharacterController>();
        anim.m_Image = image;
        anim.m_SpriteArray = [new Sprite("run_0"), new Sprite("run_1"), new Sprite("run_2")];
        anim.m_Speed = 0.125f;
        anim.Func_PlayUIAnim();

        var shown = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            // Two frames of 0.0625 s make exactly one sprite step of 0.125 s, so each pass of the
            // loop sees one new sprite and the fourth wraps to the first.
            fx.Engine.StepSeconds(0.125f, 0.0625f);
            shown.Add(image.sprite?.name);
        }
        Assert.Equal(new[] { "run_0", "run_1", "run_2", "run_0", "run_1" }, shown);

        anim.Func_StopUIAnim();
        // This covers more than two sprite steps, so a routine still running would have set a
        // sprite again.
        fx.Engine.StepSeconds(0.3f, 0.01f);
        Assert.Null(image.sprite);
    }

    // ---- text alpha track ----

    static (PlayableDirector director, Text text) TextTrack(float textAlpha, params (double start, double duration, float from, float to)[] clips)
    {
        var text = Rect("Label").gameObject.AddComponent<Text>();
        text.color = new Color(1, 1, 1, textAlpha);
        var track = new TMP_TextAlphaTrack();
        foreach (var (start, duration, from, to) in clips)
            track.CreateClip(start, duration, new TMP_TextAlphaClip { template = { startAlpha = from, endAlpha = to } });
        var timeline = new TimelineAsset();
        timeline.tracks.Add(track);
        var director = text.gameObject.AddComponent<PlayableDirector>();
        // Nothing plays until a test asks for it, so the text keeps its own alpha up to that
        // point.
        director.playOnAwake = false;
        // The binding ties the track to this text; the clips themselves hold only alpha values.
        director.SetGenericBinding(track, text);
        director.playableAsset = timeline;
        return (director, text);
    }

    /// <summary>
    /// Halfway is the mean of the start and end alpha, as in (0.2 + 1) / 2 = 0.6. In the second row
    /// the start is the text's own 1, which gives 0.5.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Fades => new()
    {
        // text alpha, clip from, clip to, alpha halfway, alpha at the end
        { 1f, 1f, 0f, 0.5f, 0f },     // a fade-out to exactly 0 fades the text out
        { 1f, 0f, 0f, 0.5f, 0f },     // from 0: starts from the text's own alpha
        { 0f, 0.2f, 1f, 0.6f, 1f },   // a fade-in
    };

    [Theory, MemberData(nameof(Fades))]
    public void A_text_alpha_clip_fades_the_bound_text(float textAlpha, float from, float to, float half, float end)
    {
        var (director, text) = TextTrack(textAlpha, (0, 1, from, to));
        director.Play();
        fx.Engine.StepSeconds(0.5f, 0.05f);
        Assert.Equal(half, text.color.A, 2);
        // Setting the time and evaluating samples the exact end of the clip without a frame step.
        // The end alpha must hold there and not fall back to the text's own.
        director.time = 1;
        director.Evaluate();
        Assert.Equal(end, text.color.A, 3);
    }

    [Fact]
    public void Blended_clips_share_the_alpha_and_outside_them_the_text_keeps_its_own()
    {
        var (director, text) = TextTrack(0.4f, (1, 1, 1f, 1f));
        var clip = ((TMP_TextAlphaTrack)director.playableAsset!.tracks[0]).clips[0];
        clip.easeInDuration = 0.5;     // half weight a quarter of the way in
        director.Play();
        Assert.Equal(0.4f, text.color.A, 4);
        // The clip starts at 1, so 1.25 is halfway through its 0.5 s ease-in. Clip and text weigh
        // half each: 0.5 * 1 + 0.5 * 0.4 = 0.7.
        director.time = 1.25;
        director.Evaluate();
        Assert.Equal(0.5f * 1f + 0.4f * 0.5f, text.color.A, 3);

        var mixer = new TMP_TextAlphaMixerBehaviour();
        // An object that is not a Text makes the mixer return before it marks its first frame as
        // done.
        mixer.ProcessFrame(new TimelineFrame(), new GameObject("Not text"));
        Assert.False(mixer._firstFrameHappened);
    }
}
