/*
 * Runs the HUD event manager in a headless engine and watches it from three sides: the value a
 * call returns, what each View heard, and the warnings logged. The three are checked apart because
 * they can differ, as when a send returns true although the view answered false. Tests register
 * views, send events and compare, and some load scenes or step frames in between to see what lasts
 * and what is delayed.
 */
using Client.BattleUIEvent;

namespace Client.Tests.Battle;

/// <summary>The battle's HUD event channel: one listening view per type, sends delivered at once or lost with a warning.</summary>
public sealed class BattleHudEventManagerTests : IDisposable
{
    readonly EngineHost engine = EngineHost.CreateHeadless();
    readonly List<string> warnings = new();

    /// <summary>
    /// Notes each event before it answers, so a refused event is still found in Heard.
    /// </summary>
    sealed class View(bool answer) : IBattleHudEvent
    {
        public readonly List<(HudEvent Event, BattleHudParamaer? Param)> Heard = new();

        public bool OnEvent(HudEvent hudEvent, BattleHudParamaer? param)
        {
            Heard.Add((hudEvent, param));
            return answer;
        }
    }

    /// <summary>
    /// The log event is static and would hold on to this object, so Dispose has to remove the same
    /// handler.
    /// </summary>
    public BattleHudEventManagerTests() => Log.MessageReceived += OnLog;

    void OnLog(string text, string stackTrace, LogType type)
    {
        // Other log types are dropped, because the tests compare the whole list of warnings
        // exactly.
        if (type == LogType.Warning) warnings.Add(text);
    }

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        engine.Dispose();
    }

    static BattleHudEventManager Hud => BattleHudEventManager.Instance;

    [Fact]
    public void A_second_listener_of_a_type_is_refused_and_the_first_keeps_the_events()
    {
        var first = new View(true);
        var second = new View(true);
        Assert.True(Hud.AddListener(HudType.BATTLE_PLAY, first));
        Assert.False(Hud.AddListener(HudType.BATTLE_PLAY, second));
        Assert.Equal(["Already Event Listener"], warnings);

        Assert.True(Hud.SendEvent(HudType.BATTLE_PLAY, HudEvent.SHOW_WAVE_START, null));
        Assert.Equal([(HudEvent.SHOW_WAVE_START, (BattleHudParamaer?)null)], first.Heard);
        Assert.Empty(second.Heard);
    }

    [Fact]
    public void A_send_without_listener_is_lost_and_a_refusing_listener_still_counts_as_delivered()
    {
        Assert.False(Hud.SendEvent(HudType.BATTLE_PLAY, HudEvent.SHOW_TIME, null));
        Assert.Equal(["Need Regist Listener. Hud Type = BATTLE_PLAY, Event = SHOW_TIME"], warnings);

        var refusing = new View(false);
        Hud.AddListener(HudType.BATTLE_PLAY, refusing);
        // Removes the warning of the lost send, so that the next comparison sees just the one for
        // the refusal.
        warnings.Clear();
        // True means that a listener was there, not that it accepted. The plain 7 reaches the view
        // wrapped as an EventParamInt.
        Assert.True(Hud.SendEvent(HudType.BATTLE_PLAY, HudEvent.SHOW_WARNING, 7));
        Assert.Equal(["<color=red>Send Event Fail. Listener Type = BATTLE_PLAY, Event Name = SHOW_WARNING</color>"], warnings);
        Assert.Equal(7, Assert.IsType<EventParamInt>(refusing.Heard.Single().Param).value);
        Assert.Single(refusing.Heard);   // nothing queued from before it listened
    }

    [Fact]
    public void After_release_all_a_new_view_registers_both_types_and_the_manager_outlives_the_scene()
    {
        SceneManager.Register("SceneStage", _ => { });
        SceneManager.Register("SceneLobby", _ => { });
        SceneManager.LoadScene("SceneStage");
        engine.StepFrames(1);
        var old = new View(true);
        Hud.AddListener(HudType.BATTLE_PLAY, old);
        Hud.AddListener(HudType.BATTLE_RESULT, old);
        SceneManager.LoadScene("SceneLobby");
        // A frame is stepped after each load so that the scene change takes place before the
        // manager is used again.
        engine.StepFrames(1);

        // The old view still holds both types at this point, and a taken type refuses a second
        // listener, so the two registrations below depend on this release.
        Hud.ReleaseAll();
        var view = new View(true);
        Assert.True(Hud.AddListener(HudType.BATTLE_PLAY, view));
        Assert.True(Hud.AddListener(HudType.BATTLE_RESULT, view));
        // Frees one type only: the result event is then lost, while the play event still arrives
        // and is the single one heard.
        Hud.ReleaseListener(HudType.BATTLE_RESULT);
        Assert.False(Hud.SendEvent(HudType.BATTLE_RESULT, HudEvent.SHOW_BATTLE_RESULT, true));
        Assert.True(Hud.SendEvent(HudType.BATTLE_PLAY, HudEvent.SHOW_TOWER_FLOOR, 2.5f));
        Assert.Equal(2.5f, Assert.IsType<EventParamFloat>(view.Heard.Single().Param).value);
        Assert.Empty(old.Heard);
    }

    [Fact]
    public void A_delayed_send_waits_its_scaled_seconds_and_carries_its_value()
    {
        var view = new View(true);
        Hud.AddListener(HudType.BATTLE_PLAY, view);
        Hud.SendDelayEvent(1f, HudType.BATTLE_PLAY, HudEvent.SHOW_WARNING_WAVE, "boss");
        // Five frames of 0.15 make 0.75 seconds, short of the 1 asked for; three more make 1.2 and
        // bring the event, once.
        engine.StepFrames(5, 0.15f);
        Assert.Empty(view.Heard);
        engine.StepFrames(3, 0.15f);
        var (hudEvent, param) = Assert.Single(view.Heard);
        Assert.Equal(HudEvent.SHOW_WARNING_WAVE, hudEvent);
        Assert.Equal("boss", Assert.IsType<EventParamString>(param).value);
    }
}
