/*
 * Gives battle sequences a shared life cycle: entering records the key on the live game mode,
 * updating polls a running wait, and exiting stops the routines and drops the wait. A subclass
 * does its work in OnStateEnter after the base call, and can start a wait whose end its own
 * GetWaitEnd decides. The wait's callback can then lead to Next, which asks the mode for another
 * sequence. Routines run on the mode's object, not on the sequence, so starting or stopping one
 * needs a live mode.
 */
using static Client.SimpleClock;
using System.Collections;

namespace Client;

/// <summary>One sequence of a battle: a wait with a callback, and routines run on the live mode's object.</summary>
public class SequenceBase : StateBase<GameModeSequence>
{
    public const string StartLog = "Sequence Start : {0}";
    public const string NoModeError = "GameModeManager.Instance.GameMode is Null";

    public GameModeSequence seq;
    public float waitTime;
    public bool isWait;
    public Action? waitCallback;
    public Coroutine? coBaseProcess;
    public Coroutine? coSeqProcess;

    protected static GameModeBase? GameMode => GameModeManager.Instance.GameMode;

    // A battle's first sequence writes every key's line: the later starts, the first wave's among them, write none.
    private static string[]? startLines;

    private static string StartLine(GameModeSequence key)
    {
        if (startLines is null)
        {
            // Enum.GetValues sorts by value, so the last key is the highest and sizes the array;
            // numbers that no key uses stay null.
            var keys = Enum.GetValues<GameModeSequence>();
            var lines = new string[(int)keys[^1] + 1];
            foreach (var k in keys)
                lines[(int)k] = string.Format(StartLog, k);
            startLines = lines;
        }
        // The uint cast turns a negative key into a huge number, so one comparison checks both
        // ends; a key without a stored line is formatted on the spot.
        return (uint)key < (uint)startLines.Length && startLines[(int)key] is { } line ? line : string.Format(StartLog, key);
    }

    public override void OnStateEnter(GameModeSequence key, object[] args)
    {
        base.OnStateEnter(key, args);
        seq = key;
        Log.Info(StartLine(key));
        // Without a mode the key is still kept in seq, and a subclass's code after the base call
        // runs all the same.
        if (GameMode is not { } mode)
        {
            Log.Error(NoModeError);
            return;
        }
        mode.Sequence = seq;
    }

    public override void OnStateUpdate()
    {
        base.OnStateUpdate();
        if (isWait)
            UpdateStay();
    }

    public void UpdateStay()
    {
        if (!GetWaitEnd())
            return;
        // The wait is cleared before the callback, which may start a new wait; clearing afterwards
        // would wipe that one out.
        isWait = false;
        waitTime = 0;
        waitCallback?.Invoke();
    }

    public override void OnStateExit(GameModeSequence prevState, GameModeSequence nextState, object[] args)
    {
        base.OnStateExit(prevState, nextState, args);
        StopSequenceCoroutine();
        // Leaving drops a running wait without calling its callback.
        isWait = false;
    }

    public virtual void StartSequence() { }

    public virtual void EndSequence() => StopSequenceCoroutine();

    public virtual void StartWait(float waitTime, Action action)
    {
        this.waitTime = waitTime;
        waitCallback = action;
        // A time of zero or less leaves no wait running, so the update does not call the action.
        isWait = waitTime > 0;
    }

    public virtual void StartWait(Action action)
    {
        waitCallback = action;
        isWait = true;
    }

    /// <summary>
    /// Ends the wait without asking GetWaitEnd, and calls the last callback even when no wait is
    /// running.
    /// </summary>
    public void EndWait()
    {
        isWait = false;
        waitTime = 0;
        waitCallback?.Invoke();
    }

    /// <summary>A wait without an override never ends by itself.</summary>
    public virtual bool GetWaitEnd() => false;

    public void StopSequenceCoroutine()
    {
        var mode = GameMode;
        if (coSeqProcess is not null)
            mode?.StopCoroutine(coSeqProcess);
        if (coBaseProcess is not null)
            mode?.StopCoroutine(coBaseProcess);
        // The handles are forgotten even when the mode is gone, so a later stop cannot pass them
        // to another mode.
        coSeqProcess = null;
        coBaseProcess = null;
    }

    public Coroutine? StartCoroutine(IEnumerator routine, Action? action) => StartCoroutine(routine, null, 0f, action);

    public Coroutine? StartCoroutine(IEnumerator routine, IEnumerator? actionRoutine, float waitTime, Action? action)
    {
        if (GameMode is not { } mode)
            return null;
        StopSequenceCoroutine();
        return mode.StartCoroutine(Run(mode, routine, actionRoutine, waitTime, action));
    }

    private IEnumerator Run(GameModeBase mode, IEnumerator routine, IEnumerator? actionRoutine, float waitTime, Action? action)
    {
        // coBaseProcess holds whichever inner routine is running, so StopSequenceCoroutine can
        // reach it; the action comes last, after the delay and the second routine.
        coBaseProcess = mode.StartCoroutine(routine);
        yield return coBaseProcess;
        if (waitTime > 0)
            yield return new WaitForSeconds(waitTime);
        if (actionRoutine is not null)
        {
            coBaseProcess = mode.StartCoroutine(actionRoutine);
            yield return coBaseProcess;
        }
        action?.Invoke();
    }

    // ---- steps the sequences share ----

    protected static void FollowLeader()
    {
        if (StageManager.Instance.StageBaseData?.StageCamera is { } camera && PlayerController.IsValidInstance())
            camera.SetTargetMove(PlayerController.Instance.Leader?.transform);
    }

    /// <summary>The battle clocks and the wave spawner start.</summary>
    protected static void StartPlay()
    {
        TimeManager.Instance.InitGamePlayTime(ClockType.PlayTime, ClockTimeCheckType.Normal, 0);
        MonsterSpawnManager.Instance.InitMonsterSpawn();
    }

    protected static void SetLeaderMove(bool canMove)
    {
        if (PlayerController.IsValidInstance() && PlayerController.Instance.Leader is { } leader)
            leader.canMove = canMove;
    }

    protected static void ShowHud(HudEvent hudEvent) =>
        BattleHudEventManager.Instance.SendEvent(HudType.BATTLE_PLAY, hudEvent, null);

    protected static void Next(GameModeSequence next) =>
        GameMode?.ChangeSequence(next, BattleSequenceType.Normal);
}
