namespace Client;

/// <summary>The revive offer when the whole party has fallen: revive after an ad, or give up and end the battle.</summary>
public class UIPopupReborn : UIPopup
{
    public override void Init()
    {
        _pausePopup = true;
        base.Init();
    }

    public override bool IsUseInGame() => true;

    public void OnClickRebornButton()
    {
        // Closing waits for the revive: an ad not watched leaves the offer (and its cancel) on screen, not a
        // fallen party with nothing left to end the battle.
        LevelPlayController.PayWithAd(Respawn);
    }

    public void OnClickCancel()
    {
        ProjectUtilLibrary.OnAllHeroDeathGameEnd(EPartyIndex.EPI_PartyZero);
        ClosePopup();
    }

    private void Respawn()
    {
        ProjectUtilLibrary.OnAllHeroDeathRespawn(EPartyIndex.EPI_PartyZero);
        ClosePopup();
    }
}
