/*
 * Hides all ten panels, then shows the one asked for and writes the reward's name and description
 * into its texts. Init must have bound the panels before SetRewardUI is called.
 */
namespace Client;

/// <summary>Names and describes one daily attendance reward in one of ten panels; a tap outside closes it.</summary>
public class UIPopupRewardItemDetail : UIPopup
{
    public enum GameObejcts { RewardGroup1, RewardGroup2, RewardGroup3, RewardGroup4, RewardGroup5, RewardGroup6, RewardGroup7, RewardGroup8, RewardGroup9, RewardGroup10 }

    public enum Buttons { ClickOutPanel }

    [NonSerialized] private Action? _close;

    public override void Init()
    {
        base.Init();
        if (FirstInit())
        {
            Bind<GameObject>(typeof(GameObejcts));
            Bind<Button>(typeof(Buttons));
            GetButton((int)Buttons.ClickOutPanel)?.onClick.AddListener(_close ??= () => UIManager.Instance.GoBackUI(true));
        }
        resetUI();
    }

    private void resetUI()
    {
        // The bound of 10 has to match the number of panels in GameObejcts.
        for (int i = 0; i < 10; i++)
            UIFill.Show(GetObject(i), false);
    }

    public void SetRewardUI(int panel, MetaAttendance row)
    {
        resetUI();
        if (GetObject(panel) is not { } group)
            return;
        group.SetActive(true);
        // Panels 7, 8 and 9 show the second, third and fourth reward of the row; 0 to 6 all show
        // the first.
        var item = panel switch { 9 => row.rewardIdx4, 8 => row.rewardIdx3, 7 => row.rewardIdx2, _ => row.rewardIdx1 };
        var texts = new List<Text>();
        // Inactive children are included. The texts are told apart by hierarchy order alone: the
        // first takes the name, the second the description.
        group.GetComponentsInChildren(true, texts);
        var items = MetaItemFactory.Instance;
        if (texts.Count > 0)
            texts[0].text = items.getItemNm(item);
        if (texts.Count > 1)
            texts[1].text = items.getItemDesc(item);
    }
}
