using Engine.Objects;
using Engine.UI;

namespace Game;

/// <summary>
/// The controls a player presses in battle, found as they are shown and can be pressed: automatic play and the
/// tests' battle driver press the same ones.
/// </summary>
public static class BattleControls
{
    // First match wins: the real widgets' names first, the stand-ins' close button last.
    static readonly string[] BoxTargets = ["SkipButton"];
    static readonly string[] PauseContinueTargets = ["CancelButton"];
    static readonly string[] HintTargets = ["TutorialFinger", "TutorialOk"];

    /// <summary>The popup of that type when it is open and shown.</summary>
    public static T? Shown<T>() where T : Client.UIBase =>
        Client.UIManager.Instance.GetUI<T>() is { } popup && popup.gameObject.activeInHierarchy ? popup : null;

    /// <summary>The battle view once its party and counters are bound (or its result is up).</summary>
    public static Client.UIViewStageGame? View() =>
        Client.UIManager.Exists && Client.UIManager.Instance.GetUI<Client.UIViewStageGame>() is { } view ? view : null;

    /// <summary>The first-run hint to touch: the finger only while the view runs its tutorial, then the hint's button.</summary>
    public static GameObject? Hint(Client.UIViewStageGame view)
    {
        foreach (var hint in HintTargets)
        {
            // The finger stays up a moment after its touch; one touch is enough.
            if (hint == HintTargets[0] && !view.isTutorial)
                continue;
            if (FindShown(hint) is { } target)
                return target;
        }
        return null;
    }

    /// <summary>The first card on offer.</summary>
    public static GameObject? Card(Client.UIPopupSkillSelectNew cards)
    {
        foreach (var card in cards.GetComponentsInChildren<Client.SkillSelectionPanelNew>())
            if (Answer(card.gameObject))
                return card.gameObject;
        return null;
    }

    /// <summary>The auto toggle while automatic play is off and the view is bound.</summary>
    public static GameObject? AutoOff(Client.UIViewStageGame view) =>
        view.toggleAuto is { } auto && auto.gameObject.activeInHierarchy && !view.isAuto && view.isSetting ? auto.gameObject : null;

    public static GameObject? BoxOpen(Client.UIPopupBossBox box) => Under(box.gameObject, BoxTargets);

    public static GameObject? PauseContinue(Client.UIPopupPauseRemake pause) => Under(pause.gameObject, PauseContinueTargets);

    /// <summary>A button of the win panel when the panel is shown (its exit, retry or next stage).</summary>
    public static GameObject? Win(Client.UIViewStageGame view, Func<Client.UILayoutWinResult, Button?> button)
    {
        // Asked every half second through the battle: the lookups reuse their lists, so the timed frames carry no garbage of the player's.
        var frames = _winFrames ??= new List<Client.UILayoutWinResult>();
        view.GetComponentsInChildren(true, frames);
        GameObject? found = null;
        foreach (var frame in frames)
            if (frame.gameObject.activeInHierarchy && button(frame) is { } b && Answer(b.gameObject))
            {
                found = b.gameObject;
                break;
            }
        frames.Clear();
        return found;
    }

    public static GameObject? DefeatExit(Client.UIViewStageGame view)
    {
        var frames = _defeatFrames ??= new List<Client.UILayoutDefeatResult>();
        view.GetComponentsInChildren(true, frames);
        GameObject? found = null;
        foreach (var frame in frames)
            if (frame.gameObject.activeInHierarchy && frame.GetButton() is { } exit && Answer(exit.gameObject))
            {
                found = exit.gameObject;
                break;
            }
        frames.Clear();
        return found;
    }

    // Engines of parallel tests run on their own threads.
    [ThreadStatic] static List<Client.UILayoutWinResult>? _winFrames;
    [ThreadStatic] static List<Client.UILayoutDefeatResult>? _defeatFrames;

    /// <summary>Whether a result panel (win or defeat) is shown.</summary>
    public static bool ResultShown(Client.UIViewStageGame view) =>
        view.GetComponentsInChildren<Client.UILayoutWinResult>(true).Any(f => f.gameObject.activeInHierarchy)
        || view.GetComponentsInChildren<Client.UILayoutDefeatResult>(true).Any(f => f.gameObject.activeInHierarchy);

    public static bool Answer(GameObject go) => go.activeInHierarchy && (go.GetComponent<Selectable>() is not { } s || s.IsInteractable());

    static GameObject? Under(GameObject root, string[] names)
    {
        foreach (var name in names)
            foreach (var t in root.GetComponentsInChildren<Transform>())
                if (t.gameObject.name == name && Answer(t.gameObject))
                    return t.gameObject;
        return null;
    }

    static GameObject? FindShown(string name) => UiScript.FindShown(name);
}
