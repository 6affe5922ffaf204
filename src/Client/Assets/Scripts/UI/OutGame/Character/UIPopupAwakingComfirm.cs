using System.Globalization;

namespace Client;

/// <summary>Asks once more before an awakening; only yes sends it.</summary>
public class UIPopupAwakingComfirm : UIPopup
{
    public enum Texts { AwakingComfirmText, CostText, NoText, YesText }

    public enum Buttons { NoButton, YesButton, CloseButton }

    public RestPacket.RestREQ_CharAwakening? _requestPacket;

    public override void Init()
    {
        base.Init();
        if (FirstInit())
        {
            Bind<Text>(typeof(Texts));
            Bind<Button>(typeof(Buttons));
        }
        Rewire(Buttons.YesButton, () => { SendAwaking(); ClosePopup(); });
        Rewire(Buttons.NoButton, ClosePopup);
        Rewire(Buttons.CloseButton, ClosePopup);
        Localize();
    }

    private void Rewire(Buttons which, Action action)
    {
        if (GetButton((int)which) is not { } button)
            return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    public override void Localize()
    {
        UIFill.SetText(GetText((int)Texts.AwakingComfirmText), UIFill.Loc("UI_CHARACTER_INFO_AWAKEN_CHECK_CONTENT"));
        UIFill.SetText(GetText((int)Texts.NoText), UIFill.Loc("UI_NO"));
        UIFill.SetText(GetText((int)Texts.YesText), UIFill.Loc("UI_YES"));
    }

    public void SetUI(RestPacket.RestREQ_CharAwakening request)
    {
        _requestPacket = request;
        UIFill.SetText(GetText((int)Texts.CostText), request.enhanceJewellCost.ToString(CultureInfo.InvariantCulture));
    }

    public void SendAwaking()
    {
        if (_requestPacket is null)
            return;
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.characterAwakening, _requestPacket, 5);
        _requestPacket = null;
    }
}
