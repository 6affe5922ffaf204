/*
 * Switches the quest panel between tabs and sends claim-all for the current one. The current tab
 * lives in the shared quest controller, so a claim reads it from there, while this class handles
 * the colours, sprites and the tap loop.
 */
namespace Client;

/// <summary>The quest panel's tab bar: the chosen tab's look, the controller's current tab, and the claim-all button.</summary>
public class ChallengeButtonEvent : Behaviour
{
    public const int ClaimAllIndex = 4;

    public List<Text> buttonTexts = new();
    public List<Button> buttons = new();
    public Sprite? selectedSprite, defaultSprite;
    public float defaultScale = 1f;
    public bool isSelected;

    private static NewQuestController Quests => GameDataManager.Instance.questNewController;

    protected override void OnEnable()
    {
        // Each show starts again on tab 1.
        Quests.setQuestType(1);
        SetLook(1, true);
    }

    private void SetLook(int i, bool selected)
    {
        // A slot with no button, or a destroyed one, is skipped.
        if (i >= buttons.Count || buttons[i] is not { } button || !button)
            return;
        if (button.GetComponent<Image>() is { } image && (selected ? selectedSprite : defaultSprite) is { } sprite)
            image.sprite = sprite;
        // Without sprites the chosen tab is lit by its colour.
        if (button.GetComponent<Image>() is { } plate)
            plate.color = selected ? new Color(0.96f, 0.77f, 0.32f, 1f) : new Color(0.27f, 0.34f, 0.52f, 1f);
        if (i < buttonTexts.Count && buttonTexts[i] is { } text)
            text.color = selected ? ChallengesSimpleInfo.Brown : new Color(0.95f, 0.96f, 0.98f, 1f);
    }

    public void onClickTab(int currentType)
    {
        // One pass lights the tapped tab and dims the others; slot 0 and claim-all are never
        // repainted. Tapping 2 while 3 is lit: tab 1 is dimmed and clears isSelected, so 2 passes
        // the test below, then 3 is dimmed.
        for (int i = 0; i < buttonTexts.Count; i++)
        {
            if (i == currentType && i != ClaimAllIndex)
            {
                // Tab 1 is exempt because no earlier slot clears isSelected for it.
                if (currentType == 1 || !isSelected)
                {
                    Quests.setQuestType(currentType);
                    isSelected = true;
                    SetLook(i, true);
                }
            }
            else if (currentType == ClaimAllIndex)
            {
                if (i != 0 && i != ClaimAllIndex && i != Quests.getQuestType())
                {
                    isSelected = false;
                    SetLook(i, false);
                }
            }
            else if (i != 0 && i != ClaimAllIndex)
            {
                isSelected = false;
                SetLook(i, false);
            }
            if (currentType == ClaimAllIndex && i == ClaimAllIndex)
            {
                // Reached only when buttonTexts has an entry at ClaimAllIndex. The claim covers
                // the controller's current tab, with a copy of its rewardable quests, or null if
                // there is no list.
                int tab = Quests.getQuestType();
                var list = Quests.GetRewardableQuests(tab);
                if (!NewQuestRewardRcv.SendClaim((QuestType)tab, 0, list is null ? null : new List<int>(list)))
                    break;
            }
        }
    }
}
