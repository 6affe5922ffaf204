namespace Client;

/// <summary>A party was wiped out: the end phase runs with the result it was entered with (1 win, 2 draw, 3 defeat).</summary>
public class EndBattleSequence : SequenceBase
{
    public override void OnStateEnter(GameModeSequence key, object[] args)
    {
        base.OnStateEnter(key, args);
        if (GameMode is not { } mode)
            return;
        int result = args.Length > 0 && args[0] is int code ? code : 3;
        mode.EndPhase(result, result == 1 ? GameDataManager.Instance.lastScenarioGroupIdx : 0);
    }
}
