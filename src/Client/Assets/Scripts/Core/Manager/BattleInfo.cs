namespace Client;

/// <summary>What a battle starts with: the game mode, the stage key and the difficulty step, and the monster modifiers.</summary>
public sealed record BattleInfo(GameModeType Mode, int StageIdx, int MutipleStageIdx)
{
    public float monAtkUpMultiple = 1f;
    public float monDefUpMultiple = 1f;
    public float monHpUpMultiple = 1f;
    public int monDodge;
    public int monHit;
    public int monPenetrationt;
}
