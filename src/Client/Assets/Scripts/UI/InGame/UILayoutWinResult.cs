namespace Client;

/// <summary>The win panel of the battle view.</summary>
public class UILayoutWinResult : Behaviour
{
    public Text? txtGold;
    public Text? txtKill;
    public Button? btnNextStage;
    public Button? btnRepeat;
    public Button? btnExit;

    public void SetUI(RestPacket.RestRES_StageGameEnd reply) => SetCounts(reply.rewardGold);

    public void SetUI(RestPacket.RES_DungeonGameEnd reply) => SetCounts(reply.rewardGold);

    public void SetUI(RestPacket.RestRES_TowerDungeonEnd reply) => SetCounts(reply.rewardGold);

    public void SetUI(RestPacket.RestRES_SurvivalGameEnd reply) => SetCounts(reply.defaultGold);

    public void SetUI(RestPacket.RestRES_TreasureEnd reply) => SetCounts(0);

    private void SetCounts(int gold)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (txtGold)
            txtGold!.text = gold.ToString(inv);
        if (txtKill)
            txtKill!.text = (GameModeManager.Instance.GameMode?.GetTotalKill() ?? 0).ToString(inv);
    }

    public Button? GetNextStage() => btnNextStage;

    public Button? GetRepeat() => btnRepeat;

    public Button? GetExit() => btnExit;
}
