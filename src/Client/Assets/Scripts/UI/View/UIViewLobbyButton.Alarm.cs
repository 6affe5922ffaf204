using R3;

namespace Client;

// The layer's subscriptions and the members its badge, poll and offer part is built on. Only the player panel's
// and the quick start's subscriptions are made here; the badge rules, the mail and message polls, the offer
// buttons and the battle pass buttons are not built yet, so those members leave the buttons as the layout has them.
public partial class UIViewLobbyButton
{
    public const int BadgeLoopMilliseconds = 60000;

    public void Subscribe()
    {
        User.Nick.Subscribe(SetNickName).AddTo(disposables);
        User.AccExp.Subscribe(SetUserExp).AddTo(disposables);
        MessageBroker.Default.Receive<RestPacket.RestRES_StageGameStart>().Subscribe(OnStageGameStart).AddTo(disposables);
    }

    /// <summary>Recomputes the badges of the menu buttons.</summary>
    public void AlarmCheck() { }

    /// <summary>Fills the offer buttons from the lobby offer table.</summary>
    public void SetPopupButton() { }

    /// <summary>Shows the battle pass buttons of the passes on sale.</summary>
    public void SetBattlePassButton() { }

    /// <summary>Opens today's first offer not yet opened.</summary>
    public void OnLobbyPopup(int InIndex, string InStr) { }

    public void UpdateUIViewLobbyButton(int InType, int InIndex, string InStr)
    {
        if (InType != 0)
            return;
        if (InIndex == 1)
        {
            OnLobbyPopup(InIndex, InStr);
        }
        else if (InIndex == 0)
        {
            if (mUIPopupInAppStore is not null && mUIPopupInAppStore)
                mUIPopupInAppStore.UpdateOpenPopupParam(0, InStr);
            SetPopupButton();
        }
    }

    /// <summary>The time-driven badges, every 60 s while the layer is shown.</summary>
    public async Task StartExploreRedDotCheck(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                await EngineTask.Delay(BadgeLoopMilliseconds, cancellationToken: token);
                AlarmCheck();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>Shows or hides a menu button's badge; an index without a bound button is skipped.</summary>
    public void SetIsActivateAlram(int buttonIndex, bool value, bool isRedDot)
    {
        if (buttonIndex < 0 || buttonIndex >= Enum.GetValues<SymbolButtons>().Length)
            return;
        GetSymbolButton((SymbolButtons)buttonIndex)?.SetIsActivateAlram(value, isRedDot);
    }
}
