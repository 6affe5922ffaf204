namespace Client;

/// <summary>
/// The display records of the reward queue. The queue itself (turning inventory rewards into these records,
/// opening one reward popup at a time and keeping the waiting lists) is written in its own part of the class.
/// </summary>
public partial class RewardManager
{
    public enum RewardBgType { Default = 0, Grey = 1, Green = 2, Blue = 3, Purple = 4, Yellow = 5, Red = 6 }

    public enum RewardSkinType { Default = 0, Weapon = 1, Shield = 2, Accessory = 3 }

    public enum RewardPopupType { Normal = 0, LevelUp = 1, Monthly = 2 }

    public enum RewardType { Normal = 0, StaminaMaxPlus = 1 }

    /// <summary>An item and its count, as the developer screens grant them.</summary>
    public struct SimpleRewardItem
    {
        public int Index;
        public long Count;
    }

    /// <summary>A reward list waiting for the popup on screen to end.</summary>
    public struct RewardStackInfo
    {
        public List<RewardItem> List;
        public RewardPopupType RewardType;
        public string SubTitle;
    }

    /// <summary>One reward as shown: amount text, icon sprite name, grade background and the item's texts.</summary>
    public struct RewardItem
    {
        public string ValueString;
        public string IconPath;
        public RewardBgType BgType;
        public RewardSkinType SkinType;
        public int ItemIndex;
        public string Name;
        public string Desc;
    }

    /// <summary>The title key the queue hands the popup for each kind of reward list.</summary>
    public static string TitleKey(RewardPopupType type) => type switch
    {
        RewardPopupType.LevelUp => "UI_POP_UP_USER_LV_UP_TITLE",
        RewardPopupType.Monthly => "UI_MONTHLY_REWARD_PURCHASE_TITLE",
        _ => "UI_POP_UP_COMMON_REWARD_TITLE",
    };
}
