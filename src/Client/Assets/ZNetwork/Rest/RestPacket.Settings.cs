/*
 * Covers the player's own settings and small one-off calls: nickname, icon, push choices,
 * language, coupon, story and tutorial progress, and the stamina and survival ticket recharges.
 * Several replies add no field, so the envelope's result is the whole answer. Both nickname calls
 * return the name, so the client can show what the server settled on rather than what was typed.
 */
namespace Client;

public partial class RestPacket
{
    public class RestREQ_CreateNick : RESTRequestBase
    {
        // Left out, the server chooses the name.
        public string? nick;
    }

    public class RestRES_CreateNick : RestResponseBase
    {
        public string? nick;
    }

    public class RestREQ_EditUserNickName : RESTRequestBase
    {
        public string? editNickName;
    }

    public class RestRES_EditUserNickName : RestResponseBase
    {
        /// <summary>
        /// The capital U belongs to the JSON key, though the other fields here start in lower case.
        /// </summary>
        public string? UpdatedNickName;
        public long lastNickChange;
    }

    public class RestREQ_EditUserIcon : RESTRequestBase
    {
        public int charItemIdx;
    }

    public class RestRES_EditUserIcon : RestResponseBase;

    public class RestREQ_EditPush : RESTRequestBase
    {
        /// <summary>
        /// Both push flags travel in one record and start false, so a sender changing one has to
        /// set the other to its current value too.
        /// </summary>
        public bool isPush;
        public bool isNightPush;
    }

    public class RestRES_EditPush : RestResponseBase;

    public class RestRES_SaveLocalizeCode : RestResponseBase;

    public class RestRES_SaveUserContents : RestResponseBase;

    public class RestRES_TutorialEnd : RestResponseBase;

    public class RestREQ_UseCoupon : RESTRequestBase
    {
        public string? couponCode;
    }

    public class RestRES_UseCoupon : RestResponseBase;

    public class RestREQ_ScenarioGroupSaver : RESTRequestBase
    {
        public int scenarioGroupIdx;
    }

    public class RestRES_ScenarioGroupSaver : RestResponseBase;

    /// <summary>The reply of `scenarioGroupLoader`, which no call class serves.</summary>
    public class RestRES_ScenarioGroupLoader : RestResponseBase
    {
        public List<int> scenarioGroupList = new();
    }

    public class RestREQ_StaminaRecharge : RESTRequestBase;

    public class RestRES_StaminaRecharge : RestResponseBase
    {
        public List<InvenData> updateItemList = new();
    }

    public class RestRES_UserSurvivalTicketRecharge : RestResponseBase
    {
        public List<InvenData> updateItemList = new();
    }
}
