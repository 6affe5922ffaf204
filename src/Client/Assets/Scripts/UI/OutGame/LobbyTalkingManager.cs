/*
 * Start gathers the handlers of the direct children, and OnClickEvent lets one speak while closing
 * the rest, which keeps a single bubble open. RandomSpeech chooses among the active handlers and
 * goes through OnClickEvent. The wait loop lives on one token source: OnClickEvent and OnDisable
 * cancel it, and SetUpSpeechToken starts a new one.
 */
namespace Client;

/// <summary>The talking heroes under one "BtnFrame" object: one bubble at a time across the group.</summary>
public class LobbyTalkingManager : Behaviour
{
    private const int WaitMilliseconds = 10000;

    public List<HeroBtnHandler> BtnPos = new();
    public List<HeroBtnHandler> ActiveButtonHandlers = new();
    public CancellationTokenSource? cancellationTokenSource;

    protected override void Start()
    {
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).GetComponent<HeroBtnHandler>() is { } button)
                BtnPos.Add(button);
        cancellationTokenSource = new CancellationTokenSource();
        // The task is not awaited; it ends when its token is cancelled or when a check, made every
        // ten seconds, finds the group hidden.
        _ = WaitLoop(cancellationTokenSource.Token);
    }

    protected override void OnDisable() => cancellationTokenSource?.Cancel();

    // Waits while the group is shown; what a wait should trigger is not settled, RandomSpeech is there for it.
    private async Task WaitLoop(CancellationToken token)
    {
        try
        {
            while (this && gameObject.activeInHierarchy)
                await EngineTask.Delay(WaitMilliseconds, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    public void OnClickEvent(HeroBtnHandler handle)
    {
        cancellationTokenSource?.Cancel();
        foreach (var button in BtnPos)
        {
            // BtnPos is filled once in Start, so it can still hold handlers destroyed since then.
            if (button is null || !button)
                continue;
            if (ReferenceEquals(button, handle))
                button.HeroTalkClick();
            else
                button.StopTalking();
        }
    }

    public void RandomSpeech()
    {
        if (BtnPos.Count == 0)
            return;
        // Rebuilt on each call, because handlers are shown by SetHeroBtnData and hidden by
        // DestroytBtnInfo in the meantime.
        ActiveButtonHandlers.Clear();
        foreach (var button in BtnPos)
            if (button is not null && button && button.gameObject.activeSelf)
                ActiveButtonHandlers.Add(button);
        if (ActiveButtonHandlers.Count > 0)
            OnClickEvent(ActiveButtonHandlers[GameRandom.Range(0, ActiveButtonHandlers.Count)]);
    }

    public void StopTalkProses()
    {
        foreach (var button in BtnPos)
            if (button is not null && button)
                button.StopTalking();
    }

    public void SetUpSpeechToken()
    {
        // The old loop must be cancelled before its source is replaced, or two loops would run
        // side by side.
        cancellationTokenSource?.Cancel();
        cancellationTokenSource = new CancellationTokenSource();
        _ = WaitLoop(cancellationTokenSource.Token);
    }
}
