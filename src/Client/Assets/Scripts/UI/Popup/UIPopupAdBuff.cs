/*
 * Offers one in-game buff and applies it once the ad pays out. SetInGameAdBuff must load the row
 * first, because both the yes button and the reward callback do nothing without it. RunAdBuff
 * hands OnAdbuff to PayWithAd, and OnAdbuff applies the effect and closes the popup.
 */
namespace Client;

/// <summary>The ad-buff offer the box opens: the buff, and after an ad (or with the monthly pass) its effect.</summary>
public class UIPopupAdBuff : UIPopup
{
    /// <summary>
    /// These are compared with the row's buffType, not with its adBuffIdx.
    /// </summary>
    public const int HealBuff = 10;
    public const int ShardBuff = 22;
    public const int BombBuff = 23;

    public Image? IconImage;
    public Text? TitleText;
    public Text? DescText;
    public MetaIngameAdBuff? adbuff;

    public override void Init()
    {
        _pausePopup = true;
        base.Init();
    }

    public override bool IsUseInGame() => true;

    public void SetInGameAdBuff(int adBuffIdx)
    {
        adbuff = MetaBuffFactory.Instance.GetIngameAdBuffData(adBuffIdx);
        if (adbuff is null || adbuff.adBuffIdx == 0)
            return;
        UIFill.Set(IconImage, ResourcePath.UI_Icon, adbuff.adBuffIcon);
        UIFill.SetText(TitleText, UIFill.Loc(adbuff.adBuffName));
        UIFill.SetText(DescText, UIFill.Loc(adbuff.adBuffDesc));
        gameObject.SetActive(true);
    }

    public void OnYesButton() => RunAdBuff();

    public void OnNoButton() => ClosePopup();

    /// <summary>An ad that does not pay out leaves the popup open.</summary>
    public bool RunAdBuff()
    {
        if (adbuff is null)
            return false;
        // The true returned below says only that the payment was asked for; the effect waits for
        // the callback.
        LevelPlayController.PayWithAd(OnAdbuff);
        return true;
    }

    public void OnAdbuff()
    {
        if (adbuff is null)
            return;
        var player = PlayerController.Instance;
        player.OnAdbuff(adbuff.adBuffIdx);
        var leader = player.Leader;
        // The player has already been told of the buff above; the cases add the immediate effect
        // of three types, and any other type gets none here.
        switch (adbuff.buffType)
        {
            case HealBuff:
                // The value is a share of maximum health: 0.3 with 1000 MaxHp asks for 300.
                // Without a leader the healing is skipped, but the sound still plays.
                leader?.RecoveryHealth(adbuff.buffValue * leader.MaxHp);
                SoundManager.Instance.PlayFxSoundName("KX_SFX_OBJECT_FIELDDROP_POTION1", 0f, false, (int)UnitType.FIRLDITEM_HEAL);
                break;
            case BombBuff:
                FieldBomb.Explode(leader);
                SoundManager.Instance.PlayFxSoundName("KX_SFX_OBJECT_FIELDDROP_BOMB1", 0f, false, (int)UnitType.FIRLDITEM_BOMB);
                break;
            case ShardBuff:
                UnitManager.Instance.ReturnShardAll(leader);
                break;
        }
        if (GameModeManager.Instance.GameModeType == GameModeType.ADVENTURE)
            ProjectUtilLibrary.LogAdventureStageEvent("_InGameAdBuff", TimeManager.Instance.GetRecordTime(SimpleClock.ClockType.PlayTime));
        ClosePopup();
    }
}
