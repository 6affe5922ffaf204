namespace Client;

/// <summary>The mode of DUNGEON_DAILY battles; the base decides everything by the mode's type.</summary>
public class GameModeDungeon : GameModeBase
{
    public override void Initialize(BattleInfo info) => base.Initialize(info);

    public override void SetBattleInfo(BattleInfo? info) => base.SetBattleInfo(info);

    public override void ReleaseMode() => base.ReleaseMode();

    public override void ResetData() => base.ResetData();
}
