using Client;
using Engine.Objects;
using Engine.Platform;
using Game;

namespace Client.Testing;

/// <summary>
/// A player's steps in a battle, pressed as the player would (real clicks and keys) on the controls automatic
/// play presses: the hints, the auto toggle, a card, the boss box, the back key, the pause menu's continue and exit,
/// the result's exit and retry.
/// </summary>
/// <example>
/// using var game = TestGame.StartInBattle();
/// var battle = new BattleDriver(game);
/// battle.PlayToResult();
/// battle.Retry();
/// </example>
public sealed class BattleDriver(TestGame game)
{
    public TestGame Game { get; } = game;

    public UIViewStageGame View => BattleControls.View() ?? throw new InvalidOperationException("no battle view");

    public bool WinShown => BattleControls.View() is { } view && BattleControls.Win(view, w => w.GetExit()) is not null;

    public bool DefeatShown => BattleControls.View() is { } view && BattleControls.DefeatExit(view) is not null;

    public bool PauseShown => BattleControls.Shown<UIPopupPauseRemake>() is not null;

    /// <summary>
    /// Plays on automatic play to the result: each hint, card choice and box answered, a pause menu closed, until
    /// the win or defeat panel is up. True for a win.
    /// </summary>
    public bool PlayToResult(double wallSeconds = 180)
    {
        PlayUntil(() => WinShown || DefeatShown, wallSeconds);
        return WinShown;
    }

    /// <summary>Plays on automatic play, answering what the battle asks, until <paramref name="done"/> holds.</summary>
    public void PlayUntil(Func<bool> done, double wallSeconds = 180) =>
        Game.StepUntil(() =>
        {
            if (done())
                return true;
            if (!AnswerOne())
                Game.StepFrames(10);
            return false;
        }, wallSeconds);

    /// <summary>Answers the first hints and card choice until nothing is asked and the battle plays on.</summary>
    public void PlayFreely() =>
        Game.StepUntil(() =>
        {
            if (AnswerOne())
                return false;
            Game.StepFrames(5);
            return !TutorialManager.IsActiveTutorial() && HUDManager.Instance.IsPlayingGame() && UIManager.Instance.baseList.Count == 1;
        }, 60);

    /// <summary>Presses what the battle asks for now (a hint, a card, the box, the pause menu's continue, the auto toggle); false when nothing asked.</summary>
    public bool AnswerOne()
    {
        var view = View;
        var target = BattleControls.Hint(view)
            ?? (BattleControls.Shown<UIPopupPauseRemake>() is { } pause ? BattleControls.PauseContinue(pause) : null)
            ?? (BattleControls.Shown<UIPopupSkillSelectNew>() is { } cards ? BattleControls.Card(cards) : null)
            ?? (BattleControls.Shown<UIPopupBossBox>() is { } box ? BattleControls.BoxOpen(box) : null)
            ?? BattleControls.AutoOff(view);
        // A cover still fading (the hint's finger, a banner) takes the touch: the press waits for it.
        if (target is null || !Game.CanPress(target))
            return false;
        Game.Ui.Click(target);
        return true;
    }

    /// <summary>The back key, pressed and released.</summary>
    public void Back()
    {
        Game.Ui.PressKey(Key.Escape);
        Game.StepFrames(2);
    }

    /// <summary>The pause menu's continue.</summary>
    public void Continue() => Press(BattleControls.Shown<UIPopupPauseRemake>() is { } pause ? BattleControls.PauseContinue(pause) : null, "the pause menu's continue");

    /// <summary>The pause menu's exit and its confirmation's yes.</summary>
    public void ExitFromPause()
    {
        var pause = BattleControls.Shown<UIPopupPauseRemake>() ?? throw new InvalidOperationException("the pause menu is not open");
        Game.Ui.Click(pause.transform.Find("Window/ExitButton")?.gameObject ?? throw new InvalidOperationException("the pause menu has no exit"));
        Press(pause.transform.GetComponentsInChildren<Transform>().FirstOrDefault(t => t.gameObject.name == "YesButton")?.gameObject, "the exit's yes");
    }

    /// <summary>The win panel's exit, or the defeat panel's.</summary>
    public void Exit() => Press(BattleControls.Win(View, w => w.GetExit()) ?? BattleControls.DefeatExit(View), "the result's exit");

    /// <summary>The win panel's retry; steps until the new battle plays.</summary>
    public void Retry()
    {
        Press(BattleControls.Win(View, w => w.GetRepeat()), "the win panel's retry");
        Game.StepUntil(() => Game.InBattle && !WinShown, 60);
    }

    private void Press(GameObject? target, string what)
    {
        if (target is null)
            throw new InvalidOperationException(what + " is not shown");
        // The loading cover of a call still in flight takes the touch, as it does a player's.
        Game.StepUntil(() => Game.CanPress(target), 10);
        Game.Ui.Click(target);
        Game.StepFrames(2);
    }
}
