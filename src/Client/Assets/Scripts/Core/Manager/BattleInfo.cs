namespace Client;

/// <summary>What a battle starts with: the game mode, the stage key and the difficulty step.</summary>
public sealed record BattleInfo(GameModeType Mode, int StageIdx, int MutipleStageIdx);
