namespace Client.BattleUIEvent;

/// <summary>A stage's result: gold, experience, and each hero's experience before the battle.</summary>
public class StageResultBase : BattleResultBase
{
    public List<long> gold = new();
    public List<long> exp = new();
    public List<long> charBeforeExp = new();
}
