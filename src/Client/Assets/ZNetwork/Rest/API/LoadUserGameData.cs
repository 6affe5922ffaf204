namespace Client;

/// <summary>Nickname and tutorial step; the post-login loading acts on `newAccount`.</summary>
public sealed class LoadUserGameData : GameRestProtocol<RestPacket.RestRES_LoadUserGameData>
{
    public LoadUserGameData() => defaultResult = new RestPacket.RestRES_LoadUserGameData();

    public override int SuccessCallback(RestPacket.RestRES_LoadUserGameData parm)
    {
        var account = GameDataManager.Instance.userInfoData;
        account.SetNick(parm.nick);
        account.CompleteTutorial = parm.completeTutorial;
        // The step must outlive the loading scene: the manager is made here when nothing made it yet.
        _ = TutorialManager.Instance;
        TutorialManager.SetNum(parm.completeTutorial);
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}
