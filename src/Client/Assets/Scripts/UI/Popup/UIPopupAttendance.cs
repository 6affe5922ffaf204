/*
 * Draws the daily and the accumulated attendance rewards and sends their claims. SetUIAttendance
 * copies the controller's check list, total and last claim into fields, works out the milestone
 * states, and draws both tracks from them. A click arrives in OnClickButton as a Buttons value and
 * becomes a claim, a detail view or the exit. Claims change nothing here by themselves: the reply
 * comes through MessageBroker, and OnAttendanceRewardRcv then reads the controller again and shows
 * the rewards.
 */
using System.Globalization;
using R3;

namespace Client;

/// <summary>
/// The login attendance: the seven-day cycle of daily rewards, each claimable on its day, and the accumulated track of
/// five milestones, one every two attended days within the block of ten of the last claim.
/// </summary>
public class UIPopupAttendance : UIPopup
{
    /// <summary>
    /// The order is a contract: OnClickButton tells the groups apart by number. Daily rewards are 0
    /// to 6, milestones 7 to 11, the exit 12, reward boxes 13 to 17 and item panels 18 to 27, so an
    /// entry added in the middle would send clicks to the wrong action.
    /// </summary>
    public enum Buttons
    {
        RewardButton1, RewardButton2, RewardButton3, RewardButton4, RewardButton5, RewardButton6, RewardButton7,
        ConRewardButton1, ConRewardButton2, ConRewardButton3, ConRewardButton4, ConRewardButton5,
        Exit_Btn,
        RewardBox1, RewardBox2, RewardBox3, RewardBox4, RewardBox5,
        ItemBackPanel1, ItemBackPanel2, ItemBackPanel3, ItemBackPanel4, ItemBackPanel5,
        ItemBackPanel6, ItemBackPanel7, ItemBackPanel8, ItemBackPanel9, ItemBackPanel10,
    }

    /// <summary>
    /// DayText and RewardDateTitle entries are reached by adding an index to the first of their
    /// group, so each group must stay unbroken and in order.
    /// </summary>
    public enum Texts
    {
        DayText1, DayText2, DayText3, DayText4, DayText5, DayText6, DayText7,
        RewardDateTitle1, RewardDateTitle2, RewardDateTitle3, RewardDateTitle4, RewardDateTitle5,
        AttendanceTitle, RewardDayText,
    }

    /// <summary>
    /// Entries 0 to 6 take each day's first reward; 7 to 9 take the second to fourth rewards of the
    /// last day.
    /// </summary>
    public enum Images { ItemImage1, ItemImage2, ItemImage3, ItemImage4, ItemImage5, ItemImage6, ItemImage7, ItemImage8, ItemImage9, ItemImage10 }

    public enum Sliders { Slider }

    // Declared with the layout's groups; the popup binds none of them.
    private enum GameObjects { Reward1, Reward2, Reward3, Reward4, Reward5 }

    /// <summary>
    /// The highest milestone day that can be claimed or viewed. It is read while the popup object
    /// is being constructed, so the attendance table has to be available by then.
    /// </summary>
    public readonly int MAX_DAY = 2 * MetaAttendanceFactory.Instance.getMaxConsecDate();

    /// <summary>
    /// One AttendsStateType number per day, with index 0 for day 1.
    /// </summary>
    public int[] _attendCheckList = Array.Empty<int>();
    public int _attendTotal;
    public int _lastReward;
    /// <summary>
    /// The attended-day count each milestone stands for, refilled by SetConsecReward. Claims and
    /// detail views look up their day here, so it has to be drawn before they are used.
    /// </summary>
    public int[] _consecAttendDay = new int[5];
    public AttendsStateType[] _consecAttendCheckList = new AttendsStateType[5];
    public List<UISwitch> rewardBtnList = new();
    public List<UISwitch> letterImageList = new();
    public List<GameObject> _doneRewardImage = new();
    public List<UISwitchReward> consecRewardBtnList = new();
    public List<UISwitchBox> rewardBoxList = new();
    public List<RewardItemIconPanel> _RewardItems = new();
    public List<RewardInfo> _RewardItemInfo = new();
    public GameObject? _selRewardBox;
    public List<RewardInfo> _rewardInfoList = new();

    public override bool IsLobby() => true;

    public override void Init()
    {
        base.Init();
        // Binding and listeners are needed once, while the drawing and the subscription below are
        // renewed on each Init.
        if (FirstInit())
        {
            Bind<Button>(typeof(Buttons));
            Bind<Text>(typeof(Texts));
            Bind<Image>(typeof(Images));
            Bind<Slider>(typeof(Sliders));
            foreach (Buttons member in Enum.GetValues<Buttons>())
            {
                if (GetButton((int)member) is not { } button)
                    continue;
                var value = (int)member;
                button.onClick.RemoveAllListeners();
                button.onClick.AddListener(() => OnClickButton(value));
            }
        }
        SetUIAttendance();
        SetRewardItems();
        // Clearing before adding keeps one reply subscription however often Init runs; two would
        // show the same reward twice.
        disposables.Clear();
        disposables.Add(MessageBroker.Default.Receive<RestPacket.RestRES_AttendanceRewardRcv>().Subscribe(OnAttendanceRewardRcv));
        Localize();
    }

    public override void Localize()
    {
        // Day counts, button labels and milestone titles are localized while they are drawn, so a
        // language change needs the whole redraw and not just the title.
        SetUIAttendance();
        UIFill.SetText(GetText((int)Texts.AttendanceTitle), UIFill.Loc("UI_ATTENDANCE_TITLE"));
    }

    public override void ClosePopup()
    {
        ProjectUtilLibrary.CheckLobbyPopupReward();
        base.ClosePopup();
    }


    /// <summary>
    /// The state of milestone s (1 to 5) for T days attended and the last claim at L days: the block of the last claim
    /// is shown; beyond it every unclaimed milestone is due, within it those the attended days reach.
    /// </summary>
    public static AttendsStateType MilestoneState(int s, int total, int last)
    {
        // Two days make one milestone. With 7 days attended and the last claim at 4, done is 2 and
        // reach is 3: milestones 1 and 2 are DONE, 3 is NOW, 4 and 5 are YET.
        int t = total % 10, done = last % 10 / 2;
        if (s <= done)
            return AttendsStateType.DONE;
        // The attended days have left the block being shown. With 12 attended and the last claim
        // at 6, milestones 4 and 5 (days 8 and 10) are both NOW.
        if (total / 10 != last / 10)
            return AttendsStateType.NOW;
        // Right after day 10 is claimed on day 10, total and last are equal and the next block is
        // shown, so reach is 0 and days 12 to 20 all wait.
        var reach = t == 0 ? (total == last ? 0 : 5) : t / 2;
        return s <= reach ? AttendsStateType.NOW : AttendsStateType.YET;
    }

    /// <summary>Reads the controller afresh and draws both tracks.</summary>
    public void SetUIAttendance()
    {
        var controller = GameDataManager.Instance.attendenceController;
        _attendCheckList = controller.AttendanceCheckList ?? Array.Empty<int>();
        _attendTotal = controller.TotalAttends;
        _lastReward = controller.LastRewardCount;
        // The states must be ready before SetConsecReward, which draws the milestone buttons and
        // boxes from them.
        for (int i = 0; i < 5; i++)
            _consecAttendCheckList[i] = MilestoneState(i + 1, _attendTotal, _lastReward);
        DrawDaily(MetaAttendanceFactory.Instance.getDailyAttendanceRewardList());
        SetConsecReward(_attendTotal, _lastReward);
    }

    /// <summary>
    /// Gives null outside the list, so a layout with fewer entries than there are days is drawn as
    /// far as it goes.
    /// </summary>
    static T? At<T>(List<T> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;

    private void DrawDaily(List<MetaAttendance> rows)
    {
        var items = MetaItemFactory.Instance;
        for (int d = 0; d < _attendCheckList.Length && d < 7; d++)
        {
            var state = (AttendsStateType)_attendCheckList[d];
            // The final entry of the check list is treated as the day with four rewards; with a
            // full week that is index 6.
            var last = d == _attendCheckList.Length - 1;
            if (d < rows.Count)
            {
                UIFill.Set(GetImage(d), ResourcePath.UI_Icon, items.getResourceCd(rows[d].rewardIdx1));
                if (last)
                {
                    UIFill.Set(GetImage(7), ResourcePath.UI_Icon, items.getResourceCd(rows[d].rewardIdx2));
                    UIFill.Set(GetImage(8), ResourcePath.UI_Icon, items.getResourceCd(rows[d].rewardIdx3));
                    UIFill.Set(GetImage(9), ResourcePath.UI_Icon, items.getResourceCd(rows[d].rewardIdx4));
                }
            }
            var button = GetButton(d);
            // Only a NOW day can be pressed: a DONE day loses its button, and a day still to come
            // keeps it visible but not interactable.
            UIFill.Show(button, state != AttendsStateType.DONE);
            At(rewardBtnList, d)?.Switch(state == AttendsStateType.NOW);
            if (button is not null)
                button.interactable = state == AttendsStateType.NOW;
            var label = button is null ? null : button.GetComponentInChildren<Text>(true);
            if (state == AttendsStateType.NOW)
            {
                UIFill.SetText(label, UIFill.Loc("UI_ATTENDANCE_DAY_REWARD_FULFLL"));
                At(letterImageList, d)?.Switch(true);
                UIFill.Show(At(_doneRewardImage, d), false);
                if (last)
                    ShowDay7Marks(false);
            }
            else
            {
                UIFill.SetText(label, state == AttendsStateType.DONE ? "" : UIFill.Loc("UI_ATTENDANCE_DAY_REWARD_NOT_FULFILL"));
                At(letterImageList, d)?.Switch(state != AttendsStateType.DONE);
                UIFill.Show(At(_doneRewardImage, d), state == AttendsStateType.DONE);
                if (last)
                    ShowDay7Marks(state == AttendsStateType.DONE);
            }
            UIFill.SetText(GetText((int)Texts.DayText1 + d), UIFill.LocFormat("UI_ATTENDANCE_DAY_COUNT", d + 1));
        }
    }

    private void ShowDay7Marks(bool on)
    {
        // Marks 6 to 9 belong to the four rewards of the last day and are switched together, as
        // one claim covers them all.
        for (int i = 6; i <= 9; i++)
            UIFill.Show(At(_doneRewardImage, i), on);
    }

    /// <summary>The ten reward icons: days 1 to 6, then the four rewards of day 7.</summary>
    private void SetRewardItems()
    {
        var table = MetaAttendanceFactory.Instance;
        for (int i = 0; i < 10 && i < _RewardItems.Count; i++)
        {
            // Icons 0 to 5 read days 1 to 6, and 6 to 9 all read day 7. The switch below then
            // picks the reward within the row: 6 falls to the default and takes the first, 7 to 9
            // take the second to fourth.
            if (table.getDailyAttendReward(i < 6 ? i + 1 : 7) is not { } row)
                continue;
            var (item, count) = i switch
            {
                7 => (row.rewardIdx2, row.rewardCount2),
                8 => (row.rewardIdx3, row.rewardCount3),
                9 => (row.rewardIdx4, row.rewardCount4),
                _ => (row.rewardIdx1, row.rewardCount1),
            };
            _RewardItems[i]?.InitItemSet(item, count, false);
        }
    }

    public void SetConsecReward(int total, int last)
    {
        UIFill.SetText(GetText((int)Texts.RewardDayText), UIFill.LocFormat("UI_ATTENDANCE_ACCUMULATE_DAY_COUNT", total));
        for (int i = 0; i < 5; i++)
        {
            // The integer division drops the last digit: a last claim at 14 gives a base of 10 and
            // milestones at 12, 14, 16, 18 and 20.
            _consecAttendDay[i] = last / 10 * 10 + 2 * (i + 1);
            UIFill.SetText(GetText((int)Texts.RewardDateTitle1 + i), UIFill.LocFormat("UI_ATTENDANCE_ACCUMULATE_DAY_REWARD", _consecAttendDay[i]));
        }
        if (Get<Slider>((int)Sliders.Slider) is { } slider)
        {
            slider.maxValue = 10;
            // The bar covers the block of the last claim. 13 attended with a claim at 12 shows 3;
            // 13 with a claim at 8 shows a full 10, because the first block has been attended to
            // its end.
            slider.value = total / 10 == last / 10 ? total % 10 : 10;
        }
        for (int i = 0; i < consecRewardBtnList.Count && i < 5; i++)
        {
            var state = _consecAttendCheckList[i];
            UIFill.Show(GetButton((int)Buttons.ConRewardButton1 + i), state != AttendsStateType.DONE);
            consecRewardBtnList[i]?.Switch(state);
            At(rewardBoxList, i)?.Switch(state);
        }
    }

    private void OnClickButton(int value)
    {
        // The cases are tried from top to bottom, so each upper bound relies on the ones before
        // it. Subtracting the group's first number gives a zero-based index: 9 becomes milestone
        // index 2, and 20 becomes item panel 2.
        switch (value)
        {
            case <= 6:
                SendWeeklyReward(value, (int)AttendType.WEEKLY);
                break;
            case <= 11:
                SendConsecReward(value - 7, (int)AttendType.CONSECUTIVE);
                break;
            case 12:
                UIManager.Instance.GoBackUI(true);
                break;
            case <= 17:
                ShowRewardInfo(value - 13, value - 13);
                break;
            default:
                ShowRewardItemInfo(value - 18);
                break;
        }
    }

    public void OnClickRewardBtn(int day, int attendType)
    {
        if (attendType == (int)AttendType.CONSECUTIVE)
            SendConsecReward(day, attendType);
        else
            SendWeeklyReward(day, attendType);
    }

    public void SendWeeklyReward(int day, int attendType)
    {
        // The day is zero-based here and in the check list, while the request counts from 1. A day
        // outside the list, or one not in NOW, sends nothing.
        if (day < 0 || day >= _attendCheckList.Length || _attendCheckList[day] != (int)AttendsStateType.NOW)
            return;
        Send(day + 1, (int)AttendType.WEEKLY);
    }

    public void SendConsecReward(int index, int attendType)
    {
        // The index must be 0 to 4. It is turned into the milestone's day count, and that count,
        // not the index, is checked and sent.
        if (!ConsecCheck(_consecAttendDay[index]))
            return;
        Send(_consecAttendDay[index], (int)AttendType.CONSECUTIVE);
    }

    /// <summary>
    /// The meaning of the value depends on the type: a day from 1 for the weekly track, a total of
    /// attended days for the accumulated one.
    /// </summary>
    private static void Send(int value, int type) =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.attendanceRewardRcv,
            new RestPacket.RestREQ_AttendanceRewardRcv { attendanceValue = value, attendanceType = type }, 5);

    /// <summary>
    /// The limits are tested in turn and the first that fails decides the message: above the cap,
    /// not yet attended, already claimed. The last is only logged.
    /// </summary>
    public bool ConsecCheck(int days)
    {
        if (days > MAX_DAY)
        {
            UIToast.Show("UI_REWARD_ERROR_3");
            return false;
        }
        if (days > _attendTotal)
        {
            UIToast.Show("UI_REWARD_ERROR_1");
            return false;
        }
        // A single number records the claims, so each milestone at or below it counts as received:
        // a last claim at 6 refuses 2, 4 and 6.
        if (_lastReward >= days)
        {
            Log.Info("Already Received");
            return false;
        }
        return true;
    }

    public bool checkLastDay(int days)
    {
        if (days <= MAX_DAY)
            return true;
        UIToast.Show("UI_REWARD_ERROR_3");
        return false;
    }

    public void ShowRewardInfo(int groupIndex, int index)
    {
        // Only the cap is tested, so rewards not yet reached or already claimed can still be
        // viewed.
        if (!checkLastDay(_consecAttendDay[index]))
            return;
        if (MetaAttendanceFactory.Instance.getConsecReward(_consecAttendDay[index]) is { } row)
            At(_RewardItemInfo, groupIndex)?.SetRewardItem(row, index);
    }

    public void ShowRewardItemInfo(int number)
    {
        if (MetaAttendanceFactory.Instance.getDailyAttendReward(number < 6 ? number + 1 : 7) is not { } row)
            return;
        // Panels 6 to 9 share the row of day 7, so the number goes along to tell them apart.
        UIManager.Instance.ShowUI<UIPopupRewardItemDetail>(ResourcePath.Prefab_Popup_Common)?.SetRewardUI(number, row);
    }

    /// <summary>Empties the milestone reward cells made so far; nothing calls it.</summary>
    public void ResetRewardInfo()
    {
        _rewardInfoList.Clear();
        if (_selRewardBox is null)
            return;
        for (int i = _selRewardBox.transform.childCount - 1; i >= 0; i--)
            Destroy(_selRewardBox.transform.GetChild(i).gameObject);
    }

    private void OnAttendanceRewardRcv(RestPacket.RestRES_AttendanceRewardRcv reply)
    {
        // A failed claim leaves the screen as it was.
        if (reply.result != 1)
            return;
        _attendCheckList = GameDataManager.Instance.attendenceController.AttendanceCheckList ?? Array.Empty<int>();
        // The redraw takes its data from the controller and not from the reply, so the controller
        // has to be up to date before the message is published.
        SetUIAttendance();
        // The rewards are copied into a new list, so changes to the displayed list do not reach
        // the reply's own. An empty reward list opens no display.
        if (reply.rewardList is { Count: > 0 })
            EconomyHooks.DisplayReward?.Invoke(new List<InvenData>(reply.rewardList), RewardManager.RewardPopupType.Normal);
    }
}
