namespace Client;

/// <summary>
/// The lobby's base view: preset 1's heroes on the background, the monthly claim once per sign-in, the lobby
/// music and the back key. Its close, disable and refresh go on to the button layer opened beside it.
/// </summary>
public class UIViewLobby : UIView
{
    public const string LobbyMusic = "KX_BGM_OUTGAME_LOBBY_1";
    private const int MonthlyReSendCount = 5;

    public LobbyBg? lobbyBg;

    /// <summary>The talking heroes over the figures, one per party slot (under "BtnFrame").</summary>
    public List<HeroBtnHandler> talkingHeroes = new();

    public override void Init()
    {
        base.Init();
        SetHeroParty();
        Localize();
        var monthly = GameDataManager.Instance.monthlyRewardController;
        if (!monthly.getRewardCheck() && monthly.getUserMonthyCheck())
        {
            ZNetworkManager.Instance.SendRestObject(RestProtocolType.monthlyRewardRcv,
                new RestPacket.RestREQ_MonthlyRewardRcv { shopCostIdx = 0 }, MonthlyReSendCount);
            monthly.setRewardCheck();
        }
        SoundManager.Instance.PlayBGMSoundName(LobbyMusic, 0, false);
    }

    /// <summary>Places party preset 1 on the background; the party reply calls it again when preset 1 changed.</summary>
    public void SetHeroParty()
    {
        var party = GameDataManager.Instance.Inven.GetPartyCharList(1);
        if (lobbyBg is not null && lobbyBg)
            lobbyBg.InitLobbyShipMainPartyCharacter(party);
        for (int i = 0; i < talkingHeroes.Count; i++)
        {
            var hero = talkingHeroes[i];
            if (hero is null || !hero)
                continue;
            int itemIdx = i < party.Count ? party[i].itemIdx : 0;
            if (itemIdx != 0 && MetaItemFactory.Instance.GetMetaItem(itemIdx) is not null)
                hero.SetHeroBtnData(itemIdx);
            else
                hero.DestroytBtnInfo();
        }
    }

    public override void ClosePopup()
    {
        if (UIManager.Exists && UIManager.Instance.GetUI<UIViewLobbyButton>() is { } layer)
            layer.ClosePopup();
        base.ClosePopup();
    }

    public override void UpdateDisable()
    {
        if (UIManager.Exists && UIManager.Instance.GetUI<UIViewLobbyButton>() is { } layer)
            layer.UpdateDisable();
        base.UpdateDisable();
    }

    public override bool IsLobby() => true;

    public override void RefreshThis()
    {
        if (UIManager.Instance.GetUI<UIViewLobbyButton>() is { } layer)
            layer.RefreshThis();
    }

    public override void Localize() { }

    protected override void Update() => InputCheck();

    public void InputCheck()
    {
        if (Input.backKeyDown && !TutorialManager.IsActiveTutorial())
            OnEscape();
    }

    public void OnEscape() => UIManager.Instance.GoBackUI(true);
}
