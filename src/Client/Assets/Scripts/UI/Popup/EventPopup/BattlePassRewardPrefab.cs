/*
 * Draws one reward cell from fields that its track writes beforehand; InitImagePanel must come
 * after them. GetStateInfo (0 claimed, 1 reached, 2 current, other values not reached) chooses the
 * sprite names, the fading and whether the button can be pressed, while the lane chooses the
 * artwork family. A click sends the claim, asks for the tracks to be updated, then marks this cell
 * and its predecessors claimed without waiting for a reply. Redraws start from the template's
 * colours and fixed name prefixes, so InitImagePanel can be called repeatedly.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// One reward cell of a battle-pass lane: the step's reward, its name (free lane only), and the claim button.
/// Claiming a cell claims every earlier cell of its lane, which <see cref="_LinkScript"/> chains back to.
/// </summary>
public class BattlePassRewardPrefab : Behaviour
{
    public const string LockIconName = "BattlePassLockIcon_Image";
    public const string CheckIconName = "CheckIcon_Image";
    public const string HighShadowName = "HightShadow_Image";
    public const int ReSendCount = 5;

    public bool _IsCategoryView;
    public bool _IsLock;
    /// <summary>
    /// Derived from GetStateInfo on each full draw; it decides the check icon and which of the two
    /// button texts is shown.
    /// </summary>
    public bool _IsCheck;
    public bool _IsLastIndex;
    public GameObject? _CategoryNamePanel;
    public GameObject? _GetButton;
    public Image? RewardIconImage;
    public Text? BattlePassNameTxt;
    public Text? GetbuttonTxt;
    public Text? BattlePassCount_Txt;
    public List<Sprite> _PrefabBackImage = new();
    public List<Sprite> _PrefabLockImage = new();
    public RewardItemIconPanel? ItemIconPanel;
    /// <summary>
    /// The previous cell of the same lane, or null for the first; OnClickInit follows it to the
    /// start of the lane.
    /// </summary>
    public BattlePassRewardPrefab? _LinkScript;
    public MetaBattlepassDetailList? _RewardDetailData;
    public int _ListNumber;
    public int CompareNum;
    public string _BackgroundSlotName = "outgame_battlepass_";
    public string _NameSlotImageName = "outgame_battlepass_slot_";
    public int GetStateInfo;
    public Color NameColor;
    public Color CountColor;
    public Color IconColor;
    public int StepType;
    public float _AlphaColor = 0.7f;
    public bool _IsNowLevel;

    // The template's own colours: states fade from these, so a redraw never fades a faded colour again.
    [NonSerialized] private Color _baseName, _baseCount, _baseIcon;
    [NonSerialized] private bool _coloursTaken;
    [NonSerialized] private Action? _localize;

    protected override void Awake()
    {
        _localize = Localize;
        LanguageChangeHook.Listen(this, _localize);
        if (_GetButton?.GetComponent<Button>() is { } button)
            button.onClick.AddListener(OnGetButtonClick);
    }

    /// <summary>Sets every field a track would and draws the cell; the tracks set the fields themselves.</summary>
    public void InitRewardData(MetaBattlepassDetailList step, int listNumber, bool isLastIndex, bool isLock, int compareNum,
        int state, bool isNowLevel, int stepType)
    {
        _RewardDetailData = step;
        _ListNumber = listNumber;
        _IsLastIndex = isLastIndex;
        _IsLock = isLock;
        CompareNum = compareNum;
        GetStateInfo = state;
        _IsNowLevel = isNowLevel;
        StepType = stepType;
        InitImagePanel();
    }

    private GameObject? Child(string name) => transform.FindDeep(name)?.gameObject;

    private Button? ClaimButton => _GetButton?.GetComponent<Button>();

    /// <summary>The lane a cell is drawn as: the last lane of a track always looks like the high lane.</summary>
    public int DrawnLane => _ListNumber != 0 && _IsLastIndex ? 2 : _ListNumber;

    public void InitImagePanel()
    {
        // Both names are extended below, so they restart from their prefixes; otherwise a second
        // draw would append to the first draw's result and ask for a sprite name that was never
        // meant.
        _BackgroundSlotName = "outgame_battlepass_";
        _NameSlotImageName = "outgame_battlepass_slot_";
        _IsCategoryView = _ListNumber != 0;
        UIFill.Show(_CategoryNamePanel, _ListNumber == 0);
        UIFill.Show(Child(LockIconName), _IsLock);
        UIFill.Show(Child(CheckIconName), false);
        // Without step data only the name panel, lock and check icons have been set, and the rest
        // of the cell keeps its look.
        if (_RewardDetailData is not { } step)
            return;

        UIFill.SetText(BattlePassCount_Txt, string.Format(CultureInfo.InvariantCulture, "x{0}", step.RewardCount));
        UIFill.Set(RewardIconImage, ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(step.RewardItemIdx), false);
        ItemIconPanel?.InitItemSet(step.RewardItemIdx, step.RewardCount, false);

        // Free-lane cells leave the shadow as the template has it.
        if (_ListNumber != 0)
            UIFill.Show(Child(HighShadowName), _IsLastIndex);
        var lane = DrawnLane;
        var image = GetComponent<Image>();
        // A list too short for the lane leaves the present sprite in place; the same goes for the
        // lock image below.
        if (lane < _PrefabBackImage.Count)
            UIFill.Set(image, _PrefabBackImage[lane]);
        if (lane < _PrefabLockImage.Count)
            UIFill.Set(Child(LockIconName)?.GetComponent<Image>(), _PrefabLockImage[lane]);

        // Has to run before any colour is written, because it captures the unfaded values on the
        // first draw.
        TakeColours();
        var name = _baseName;
        var count = _baseCount;
        var icon = _baseIcon;
        // The lane part goes in here and the state part in the switch: a current cell of lane 0
        // ends up with "outgame_battlepass_free_slot_level" and the name slot
        // "outgame_battlepass_slot_ing".
        _BackgroundSlotName += lane switch { 0 => "free_", 1 => "original_", _ => "high_" };

        // A claim marks the cell before the reply; each redraw takes the look from the state again, so a step the
        // server refused reads claimable once more.
        _IsCheck = GetStateInfo == 0;
        var button = ClaimButton;
        switch (GetStateInfo)
        {
            case 0:
                SetInteractable(button, false);
                // A claimed cell at the player's current level keeps the level artwork, and other
                // claimed cells get the done artwork. The icon and count fade in both cases, while
                // the name keeps its full colour.
                _NameSlotImageName += _IsNowLevel ? "ing" : "done";
                _BackgroundSlotName += _IsNowLevel ? "slot_level" : "slot_done";
                icon = icon.WithAlpha(_AlphaColor);
                count = count.WithAlpha(_AlphaColor);
                break;
            case 1:
                _BackgroundSlotName += "slot_notdone";
                _NameSlotImageName += "done";
                SetInteractable(button, !_IsCheck);
                break;
            case 2:
                _BackgroundSlotName += "slot_level";
                _NameSlotImageName += "ing";
                SetInteractable(button, !_IsCheck);
                // Kept on the cell because a claim only changes GetStateInfo to 0; the following
                // redraw then still knows this was the current level.
                _IsNowLevel = true;
                break;
            default:
                _BackgroundSlotName += "slot_nolevel";
                _NameSlotImageName += "lock";
                SetInteractable(button, false);
                name = name.WithAlpha(_AlphaColor);
                icon = icon.WithAlpha(_AlphaColor);
                count = count.WithAlpha(_AlphaColor);
                break;
        }

        SetSlot(image, _BackgroundSlotName, StateColour(lane));
        SetSlot(_CategoryNamePanel?.GetComponent<Image>(), _NameSlotImageName, NameColour());
        // Follows the switch so that a lock overrides a state that would have enabled the button.
        if (_IsLock)
            SetInteractable(button, false);
        if (BattlePassNameTxt is not null) BattlePassNameTxt.color = name;
        if (BattlePassCount_Txt is not null) BattlePassCount_Txt.color = count;
        if (RewardIconImage is not null) RewardIconImage.color = icon;
        UIFill.Show(Child(CheckIconName), _IsCheck);
        Localize();
    }

    /// <summary>
    /// Runs its body once per cell. A missing text or image falls back to the matching public
    /// colour field, and those fields then receive the captured values.
    /// </summary>
    private void TakeColours()
    {
        if (_coloursTaken)
            return;
        _coloursTaken = true;
        _baseName = BattlePassNameTxt?.color ?? NameColor;
        _baseCount = BattlePassCount_Txt?.color ?? CountColor;
        _baseIcon = RewardIconImage?.color ?? IconColor;
        NameColor = _baseName;
        CountColor = _baseCount;
        IconColor = _baseIcon;
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button is not null)
            button.interactable = on;
    }

    /// <summary>The slot sprite when the art has it; until then a colour per lane and state keeps them apart.</summary>
    private static void SetSlot(Image? image, string sprite, Color stand)
    {
        if (image is null)
            return;
        // Only one of the two is written: a sprite that loads leaves the image's colour as it is,
        // and one that does not leaves its sprite.
        if (ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_BattlePass, sprite) is { } loaded)
            image.sprite = loaded;
        else
            image.color = stand;
    }

    private Color StateColour(int lane)
    {
        var c = lane switch
        {
            0 => new Color(0.22f, 0.36f, 0.58f, 1f),
            1 => new Color(0.42f, 0.28f, 0.62f, 1f),
            _ => new Color(0.62f, 0.42f, 0.16f, 1f),
        };
        // Claimed darkens the lane's colour and current brightens it, capped at 1: lane 0's blue
        // of 0.58 becomes 0.319 or 0.841. Not reached uses one grey for all lanes, and reached
        // keeps the lane's colour unchanged.
        return GetStateInfo switch
        {
            0 => new Color(c.R * 0.55f, c.G * 0.55f, c.B * 0.55f, 1f),
            2 => new Color(MathF.Min(1f, c.R * 1.45f), MathF.Min(1f, c.G * 1.45f), MathF.Min(1f, c.B * 1.45f), 1f),
            3 => new Color(0.16f, 0.19f, 0.26f, 1f),
            _ => c,
        };
    }

    private Color NameColour() => GetStateInfo switch
    {
        2 => new Color(0.91f, 0.72f, 0.29f, 1f),
        3 => new Color(0.20f, 0.23f, 0.31f, 1f),
        _ => new Color(0.29f, 0.39f, 0.58f, 1f),
    };

    /// <summary>
    /// Also runs on a language change, which can come before the cell has step data; the name is
    /// then left alone and only the button text is set.
    /// </summary>
    public void Localize()
    {
        if (_RewardDetailData is { } step)
            UIFill.SetText(BattlePassNameTxt, StepName(StepType, step));
        UIFill.SetText(GetbuttonTxt, UIFill.Loc(_IsCheck ? "UI_BTN_BATTLE_PASS_GOT_REWARD" : "UI_BTN_BATTLE_PASS_GET_REWARD"));
    }

    /// <summary>Attendance steps count days, stage steps name the stage, the others fill the step's own text.</summary>
    public static string StepName(int stepType, MetaBattlepassDetailList step) => stepType switch
    {
        3 => UIFill.LocFormat("UI_ATTENDANCE_ACCUMULATE_DAY_REWARD", step.StepValue),
        2 or 4 => UIFill.Loc("NAME_STAGE_" + step.StepValue.ToString(CultureInfo.InvariantCulture)),
        _ => UIFill.LocFormat(step.StepTypeRecordCd ?? "", step.StepValue),
    };

    /// <summary>
    /// The request names just this step. Local marking comes after the panel update, so a redraw
    /// made during that update cannot replace the claimed look.
    /// </summary>
    public void OnGetButtonClick()
    {
        if (_RewardDetailData is not { } step)
            return;
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.battlePassRewardRcv,
            new RestPacket.RestREQ_BattlePassRewardRcv { categoryIdx = step.CostCategoryIdx, stepValue = step.StepValue }, ReSendCount);
        ProjectUtilLibrary.UpdateBattlePassRewardViewPanel();
        OnClickInit();
    }

    /// <summary>This cell and every earlier one of the lane read claimed at once.</summary>
    public void OnClickInit()
    {
        // Walks backwards only: in a lane of four cells, claiming the third marks the third,
        // second and first, and the fourth keeps its state. Each cell is redrawn after its state
        // changes, since the drawing reads that state.
        for (var cell = this; cell is not null; cell = cell._LinkScript)
        {
            cell.GetStateInfo = 0;
            cell.InitImagePanel();
            cell._IsCheck = true;
        }
    }
}
