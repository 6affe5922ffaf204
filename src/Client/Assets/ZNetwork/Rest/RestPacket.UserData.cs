namespace Client;

public partial class RestPacket
{
    public class RestREQ_LoadUserInven : RESTRequestBase;

    public class RestREQ_LoadUserGameData : RESTRequestBase;

    public class RestREQ_PopupLoad : RESTRequestBase;

    public class RestREQ_LoadRedDot : RESTRequestBase;

    public class RestREQ_LoadServerMessage : RESTRequestBase
    {
        // True for the first request when the lobby's panel subscribes, false for the polls.
        public bool isLogin;
    }

    public class RestRES_LoadUserGameData : RestResponseBase
    {
        // No nickname yet: the loading creates one and asks again.
        public bool newAccount;
        public string? nick;
        public long userIdx;
        public int completeTutorial;
    }

    public class RestRES_PopupLoad : RestResponseBase
    {
        public List<PopupInfoData>? popupLoginList;
        public List<PopupInfoData>? popupInGameList;
    }

    public class RestRES_LoadServerMessage : RestResponseBase
    {
        public List<AlarmData> alarmDataList = new();
    }

    public class RestRES_LoadRedDot : RestResponseBase
    {
        public List<RedDotInfoData> redDotInfoDataList = new();
    }

    public class RestRES_DeleteRedDot : RestResponseBase;
}
