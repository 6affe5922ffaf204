namespace Client;

/// <summary>The developer test battle: the party is spawned and plays, with no waves and no end request.</summary>
public class GameModeTest : GameModeAdventure
{
    public override void InitBattleSequence()
    {
        base.InitBattleSequence();
        var machine = NormalMachine();
        if (!machine.ContainsState(GameModeSequence.EmptySequence))
            machine.AddState(GameModeSequence.EmptySequence, new TestEmptySequence());
        Sequence = GameModeSequence.None;
    }

    public override void StartBattleProcess()
    {
        ChangeSequence(GameModeSequence.EmptySequence, BattleSequenceType.Normal);
        UIOverlayManager.Instance.ShowFadeOut();
    }

    // A test battle reports nothing.
    public override object? MakeEndRecord(int result, int scenarioGroupIdx) => null;
}
