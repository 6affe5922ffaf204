/*
 * Drives the badges on the lobby's menu buttons from player data, static tables and server
 * replies. Subscribe starts two repeating requests and the stream subscriptions, tied to the
 * shared disposables, while AlarmCheck runs the rule methods in one pass and
 * StartExploreRedDotCheck repeats the time-dependent ones. A rule usually switches its badge off,
 * then on again for each condition that holds, so the last write wins and the order of the tests
 * is their priority. Button badges go through SetIsActivateAlram; the profile and stage dots are
 * plain objects switched directly. The rules keep no results between runs, so they can be called
 * again at any time.
 */
using R3;

namespace Client;

// What keeps the lobby current while the player stays in it: the mail and message polls, the badges of the menu
// buttons, and the time-driven badges re-checked every minute.
public partial class UIViewLobbyButton
{
    public const int BadgeLoopMilliseconds = 60000;
    public const float PollSeconds = 20f;
    public const int PollReSendCount = 5;
    /// <summary>
    /// Minutes since the last explore reward after which the adventure badge lights whatever the
    /// quick explore count and stamina are.
    /// </summary>
    public const int ExploreRedMinutes = 10;
    public const int RouletteTicketItemIdx = 22000084;
    public const int AdShopSubIdx = 90000001;
    /// <summary>
    /// One row serves two limits: its first option value is the daily quick explore count, its
    /// first value the stamina one run needs.
    /// </summary>
    private const int ExploreBaseIdx = 68;
    private const int AwakeningMaxBaseIdx = 21;
    /// <summary>
    /// First of five consecutive rows, picked by adding ratingLev 0 to 4, so rows 54 to 58 must
    /// stay together and in order.
    /// </summary>
    private const int AwakeningCostBaseIdx = 54;
    /// <summary>
    /// The row's value is an item grade, not a number of copies: equipment of that grade needs one
    /// matching entry fewer in BagRedDotCheck.
    /// </summary>
    private const int SameGradeCopiesBaseIdx = 66;
    private const int RouletteTriesBaseIdx = 131;
    private const int RouletteCycleBaseIdx = 132;
    private const int ProfileRedDotKey = 44;
    private const int NewHeroRedDotKey = 11;
    /// <summary>
    /// Any one of these keys is enough to light the bag badge, ahead of the upgrade checks.
    /// </summary>
    private static readonly int[] NewEquipmentRedDotKeys = [21, 22, 23];
    private static readonly ItemGroup[] EquipmentGroups = [ItemGroup.WEAPON_ITEM, ItemGroup.ACC_ITEM, ItemGroup.ARMOR_ITEM];

    private static GameDataManager Hub => GameDataManager.Instance;

    private static InvenController Inven => GameDataManager.Instance.Inven;

    /// <summary>
    /// Pair each call with a disposal of disposables; a second call without one would double the
    /// polls and the handlers.
    /// </summary>
    public void Subscribe()
    {
        var polls = new CancellationTokenSource();
        // Both polls share this token, so disposing disposables cancels their waits as well as
        // ending the stream subscriptions.
        Disposable.Create(polls.Cancel).AddTo(disposables);
        _ = Poll(polls.Token, SendMailCheck);
        SendMailCheck();
        // A successful mail load switches the mail badge off directly, without asking the mail
        // controller.
        MessageBroker.Default.Receive<RestPacket.RestRES_LoadUserMail>()
            .Where(reply => reply.result == 1)
            .Subscribe(_ => SetIsActivateAlram((int)SymbolButtons.MailButton, false, true)).AddTo(disposables);
        _ = Poll(polls.Token, () => SendServerMessage(false));
        // Only this first request carries isLogin true; the repeats from the poll above send
        // false.
        SendServerMessage(true);

        var quests = Hub.questNewController;
        // The emitted value is ignored: whichever of the six alarms fires, the badge is recomputed
        // from the quest total, so one cleared alarm cannot hide another that is still on.
        Observable.Merge(quests.GetDailyAlarmObservable(), quests.GetWeekAlarmObservable(), quests.GetAccountAlarmObservable(),
                quests.GetExtraWeekAlarmObservable(), quests.GetExtraDailyAlarmObservable(), quests.GetExtraAccountAlarmObservable())
            .Subscribe(_ => QuestBadge()).AddTo(disposables);
        Hub.seasonController.GetSeasonRedDotObservable()
            .Subscribe(_ => SetIsActivateAlram((int)SymbolButtons.InfinityTowerButton, Hub.seasonController.getSeasonRedDot(), true)).AddTo(disposables);
        var attendance = Hub.attendenceController;
        Observable.Merge(attendance.GetAttendDailyObservable(), attendance.GetAttendConsecObservable())
            .Subscribe(_ => SetIsActivateAlram((int)SymbolButtons.AttendanceButton, attendance.GetAttendTotalDot(), true)).AddTo(disposables);

        User.Nick.Subscribe(SetNickName).AddTo(disposables);
        User.AccExp.Subscribe(SetUserExp).AddTo(disposables);
        MessageBroker.Default.Receive<RestPacket.RestRES_StageGameStart>().Subscribe(OnStageGameStart).AddTo(disposables);
    }

    private static void SendMailCheck() =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.mailCheck, new RestPacket.RestREQ_MailCheck(), PollReSendCount);

    private static void SendServerMessage(bool isLogin) =>
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.loadServerMessage, new RestPacket.RestREQ_LoadServerMessage { isLogin = isLogin }, PollReSendCount);

    // The first send comes after one period; the immediate one is the caller's. A failed poll waits for the next.
    private static async Task Poll(CancellationToken token, Action send)
    {
        // Only cancellation is caught, so send must not throw: any other exception ends this poll,
        // and the discarded task would not report it to the caller.
        try
        {
            while (!token.IsCancellationRequested)
            {
                // The delay takes milliseconds: 20 s becomes 20000.
                await EngineTask.Delay((int)(PollSeconds * 1000), cancellationToken: token);
                // Tested again because cancellation may arrive just as the wait completes; without
                // this, one more request could go out after disposal.
                if (!token.IsCancellationRequested)
                    send();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void QuestBadge() =>
        SetIsActivateAlram((int)SymbolButtons.QuestButton, Hub.questNewController.getQuestTotalAlarm(), true);

    /// <summary>Recomputes the badges of the menu buttons; the NOVA edition keeps only the subscribed ones.</summary>
    public void AlarmCheck()
    {
        if (UIManager.ProjectType() == PROJECT_TYPE.NOVA)
            return;
        QuestBadge();
        var events = MetaEventFactory.Instance;
        events.CheckRedDotEvent();
        events.CheckRedDotAttendence();
        // The event button stands for two sources, so the combined flag is rebuilt after both
        // checks above have run and before the badge reads it.
        Hub._isEventRedDot = Hub._isEventQuestRedDot || Hub._isEventAttendenceRedDot;
        SetIsActivateAlram((int)SymbolButtons.EventButton, Hub._isEventRedDot, true);
        DailyDungeonRedDotCheck();
        BattlePassRedDotCheck();
        ExploreRedDotCheck();
        RecruitRedDotCheck();
        ShoppingRedDotCheck();
        CharacterRedDotCheck();
        BagRedDotCheck();
        // The second test is the engine's own bool conversion, which is false for a destroyed
        // object whose reference is not null.
        if (ProfileRedDot is not null && ProfileRedDot)
            ProfileRedDot.SetActive(Hub.redDotController.ContainsKeyUserRedDot(ProfileRedDotKey));
        MercenaryRedDotCheck();
        // One watch of the mail dot at a time, however often the badges are checked.
        _mailBadge?.Dispose();
        var mail = Hub.mailController;
        _mailBadge = mail.GetMailRedDotObservable().Subscribe(_ => SetIsActivateAlram((int)SymbolButtons.MailButton, mail.getMailAlarm(), true));
        StageStarRewardRedDotCheck();
        TimedBadges();
        SetIsActivateAlram((int)SymbolButtons.CollectButton, CollectManager.Instance.IsCollectReddot(), true);
        AdShopRedDotCheck();
    }

    /// <summary>
    /// Held apart from disposables so that AlarmCheck can replace it on each run. Disposing
    /// disposables does not end it; StopMailBadge must be called for that.
    /// </summary>
    [NonSerialized] private IDisposable? _mailBadge;

    private void StopMailBadge()
    {
        _mailBadge?.Dispose();
        _mailBadge = null;
    }

    // The badges the minute loop re-checks.
    private void TimedBadges()
    {
        RouletteRedDotCheck();
        ExpeditionRedDotCheck();
        SetIsActivateAlram((int)SymbolButtons.PowerRankingButton, Hub.rankController.GetIsRedDot(), true);
    }

    private void Badge(SymbolButtons button, bool value, bool isRedDot) => SetIsActivateAlram((int)button, value, isRedDot);

    public void DailyDungeonRedDotCheck()
    {
        // Cleared first like the other rules, so a spent ticket takes its badge away.
        Badge(SymbolButtons.DailyDungeonButton, false, true);
        if (Inven.GetItemList(ItemGroup.DUNGEON_TICKET_ITEM).Any(item => item.itemCount > 0))
            Badge(SymbolButtons.DailyDungeonButton, true, false);
    }

    /// <summary>
    /// The tests run from weakest to strongest: an added quick explore sets isRedDot false, and
    /// either later test overwrites it with true.
    /// </summary>
    public void ExploreRedDotCheck()
    {
        Badge(SymbolButtons.AdventureButton, false, true);
        var constants = MetaBaseFactory.Instance;
        int daily = constants.GetMetaBaseOptValue1(ExploreBaseIdx);
        int stamina = constants.GetMetaBaseValue1(ExploreBaseIdx);
        if (User.GetQuickExploreIsAdd())
            Badge(SymbolButtons.AdventureButton, true, false);
        // Both must hold: with a daily count of 3 and 2 used, one run is left, but it counts only
        // if stamina covers its price.
        if (daily - User.GetQuickExploreCount() > 0 && User.GetStamina() >= stamina)
            Badge(SymbolButtons.AdventureButton, true, true);
        // Clock and reward time are both in milliseconds; 10 minutes is 600,000, and exactly that
        // much already counts.
        if (Clock.UnixTimeMilliseconds - User.GetLastExploreRewardTime() >= ExploreRedMinutes * 60_000L)
            Badge(SymbolButtons.AdventureButton, true, true);
    }

    /// <summary>
    /// An item with no purchase record counts as bought zero times.
    /// </summary>
    private static int Bought(int shopCostIdx, List<ItemLimitData> records) =>
        records.FirstOrDefault(r => r.shopCostIdx == shopCostIdx)?.purchaseCount ?? 0;

    /// <summary>
    /// Looks for a row payable with held tickets, which ends the scan at once with isRedDot true. A
    /// row that merely has purchases left sets isRedDot false and the scan goes on, since a later
    /// row may still be covered by tickets.
    /// </summary>
    public void RecruitRedDotCheck()
    {
        Badge(SymbolButtons.RecruitButton, false, true);
        var shop = MetaShopFactory.Instance;
        var records = Inven.GetItemLimitList();
        foreach (var main in shop.GetMainCategoryList(ShopType.RECRUIT))
            foreach (var sub in shop.GetSubCategoryList(main.mainIdx))
                foreach (var row in shop.GetShopItemList(sub.subIdx))
                {
                    if (row.salesType is not ((int)SaleType.AD or (int)SaleType.TICKET or (int)SaleType.DIA_MIX))
                        continue;
                    int remaining = row.purchaseLimit - Bought(row.shopCostIdx, records);
                    // A ticketIdx of 0 means the category has no ticket, so the inventory is not
                    // asked for one.
                    int ticketIdx = shop.GetSubCategory(sub.subIdx)?.ticketIdx ?? 0;
                    long held = ticketIdx == 0 ? 0 : Inven.GetTicket(ticketIdx).itemCount;
                    // The test for held tickets keeps a row with a rewardCount of 0 from matching
                    // when the player has none.
                    if (ticketIdx != 0 && held != 0 && held >= row.rewardCount)
                    {
                        Badge(SymbolButtons.RecruitButton, true, true);
                        return;
                    }
                    if (remaining >= 1)
                        Badge(SymbolButtons.RecruitButton, true, false);
                }
    }

    public void ShoppingRedDotCheck()
    {
        Badge(SymbolButtons.ShoppingButton, false, true);
        var shop = MetaShopFactory.Instance;
        var records = Inven.GetItemLimitList();
        // Remembered instead of shown at once, because a free item further on takes precedence and
        // returns with isRedDot true.
        bool ad = false;
        foreach (var main in shop.GetMainCategoryList(ShopType.SHOP))
            foreach (var sub in shop.GetSubCategoryList(main.mainIdx))
            {
                // Sales groups 4, 5 and 6 use the lookup that also takes the group and may yield
                // null rows; the cast gives both branches one type, and the loop skips the nulls.
                IEnumerable<MetaShopCost?> rows = sub.salesGroup is 4 or 5 or 6
                    ? shop.GetShopItemList(sub.subIdx, sub.salesGroup)
                    : shop.GetShopItemList(sub.subIdx).Cast<MetaShopCost?>();
                foreach (var row in rows)
                {
                    if (row is null)
                        continue;
                    var record = records.FirstOrDefault(r => r.shopCostIdx == row.shopCostIdx);
                    if (record is not null && record.purchaseCount >= row.purchaseLimit)
                        continue;
                    if (row.salesType == (int)SaleType.FREE)
                    {
                        Badge(SymbolButtons.ShoppingButton, true, true);
                        return;
                    }
                    ad |= row.salesType == (int)SaleType.AD;
                }
            }
        if (ad)
            Badge(SymbolButtons.ShoppingButton, true, false);
    }

    public void CharacterRedDotCheck()
    {
        Badge(SymbolButtons.CharacterButton, false, true);
        // A new hero outranks a hero that can grow, so the costlier scan of the whole inventory is
        // skipped.
        if (Hub.redDotController.ContainsKeyUserRedDot(NewHeroRedDotKey))
        {
            Badge(SymbolButtons.CharacterButton, true, true);
            return;
        }
        if (Inven.GetCharInven().Any(CanGrowHero))
            Badge(SymbolButtons.CharacterButton, true, false);
    }

    /// <summary>Whether the player can afford the hero's next level, grade level or awakening.</summary>
    public static bool CanGrowHero(CharInfoData hero)
    {
        if (MetaCharFactory.Instance.GetCharacter(hero.itemIdx) is not { } meta)
            return false;
        long gold = User.GetGold();
        var levels = MetaCharLevelFactory.Instance;
        // A non-zero gradeUpCount switches levelling from gold to two kinds of star stone, both
        // needed. The count starts at 1 and the row at 0, so count 1 reads row 0. When levelling
        // is not possible, either way falls through to the awakening test.
        if (hero.gradeUpCount != 0)
        {
            if (MetaCharGradeUpFactory.Instance.GetGradeUpData(meta.gradeUpGroupIdx, hero.gradeUpCount - 1) is { } grade
                && hero.Level < grade.gradeUpMaxLevel
                && Inven.GetStarStone(levels.GetGradeUpCharLevelCostIdx1(meta.levelGroup, hero.Level)).itemCount
                    >= levels.GetGradeUpCharLevelCostValue1(meta.levelGroup, hero.Level, hero.Level + 1)
                && Inven.GetStarStone(levels.GetGradeUpCharLevelCostIdx2(meta.levelGroup, hero.Level)).itemCount
                    >= levels.GetGradeUpCharLevelCostValue2(meta.levelGroup, hero.Level, hero.Level + 1))
                return true;
        }
        else if (hero.Level < meta.originMaxLevel && gold >= levels.GetTotalCharLevelCost(hero.Level, hero.Level + 1, meta.levelGroup))
        {
            return true;
        }
        // A hero at the awakening maximum has no awakening step; the heroes after it are still looked at.
        var constants = MetaBaseFactory.Instance;
        // Reaching the maximum ends the test with false, since a possible level-up has already
        // returned true.
        if (hero.ratingLev >= constants.GetMetaBaseValue1(AwakeningMaxBaseIdx))
            return false;
        int need = 0;
        int cost = 0;
        if (hero.ratingLev is >= 0 and <= 4)
        {
            // The value is the number of the hero's own jewels and the second option value the
            // gold: ratingLev 2 reads row 56 for both.
            need = (int)constants.GetMetaBaseValue(AwakeningCostBaseIdx + hero.ratingLev);
            cost = constants.GetMetaBaseOptValue2(AwakeningCostBaseIdx + hero.ratingLev);
        }
        return gold >= cost && Inven.GetJewellData(meta.uniqueJewelIdx).itemCount >= need;
    }

    public void BagRedDotCheck()
    {
        Badge(SymbolButtons.BagButton, false, true);
        if (NewEquipmentRedDotKeys.Any(Hub.redDotController.ContainsKeyUserRedDot))
        {
            Badge(SymbolButtons.BagButton, true, true);
            return;
        }
        var equip = MetaEquipFactory.Instance;
        long gold = User.GetGold();
        int oneCopyGrade = (int)MetaBaseFactory.Instance.GetMetaBaseValue(SameGradeCopiesBaseIdx);
        foreach (var group in EquipmentGroups)
        {
            var items = Inven.GetItemList(group);
            if (items.Count == 0)
                continue;
            // The stone kind is looked up once per group, from the level of its first entry, and
            // the held amount is then used for all entries.
            int stoneIdx = equip.GetEquipmentLvInfo(group, items[0].lev).itemRequire;
            long stonesHeld = Inven.GetItemList(ItemGroup.CONSUME_ITEM).FirstOrDefault(i => i.itemIdx == stoneIdx)?.itemCount ?? 0;
            foreach (var item in items)
            {
                if (item.itemCount <= 0)
                    continue;
                int stones = equip.GetTotalStoneCount(group, item.lev, item.lev + 1);
                long cost = equip.GetTotalLevCost(group, item.lev, item.lev + 1);
                if (stonesHeld >= stones && gold >= cost)
                    Badge(SymbolButtons.BagButton, true, false);
                // An entry whose next level costs anything settles its group, affordable or not;
                // the loop goes past it only when stones and gold are both zero. List order
                // therefore matters.
                if (stones != 0 || cost != 0)
                    break;
                // Zero costs always pass the affordability test above, so the badge it has just
                // set is taken back before copies are counted.
                Badge(SymbolButtons.BagButton, false, true);
                int grade = MetaItemFactory.Instance.GetMetaItem(item.itemIdx)?.itemGrade ?? 0;
                int needed = grade == oneCopyGrade ? 1 : 2;
                // The count includes the item itself: with needed at 2, three entries of the same
                // itemIdx are required, at the one-copy grade two.
                if (items.Count(i => i.itemIdx == item.itemIdx) > needed)
                    Badge(SymbolButtons.BagButton, true, false);
                if (item.ratingLev < 5)
                    break;
                // At ratingLev 5 or more extra copies do not count, so their badge is withdrawn
                // and the next entry is examined.
                Badge(SymbolButtons.BagButton, false, true);
            }
        }
    }

    public void MercenaryRedDotCheck()
    {
        Badge(SymbolButtons.MercenaryButton, false, true);
        long gold = User.GetGold();
        var bought = Hub.mercenary.purchaseList;
        foreach (var group in MetaMercenaryFactory.Instance.getMercUprade())
        {
            // The first row's levelRequire stands for the whole group; the count test comes first
            // because an empty group has no first row.
            if (group.Count == 0 || group[0].levelRequire > User.GetAccLev())
                continue;
            if (group.Any(row => !bought.Contains(row.mercUpgradeIdx) && gold >= row.costValue))
                Badge(SymbolButtons.MercenaryButton, true, true);
        }
    }

    /// <summary>Stars of one stage clear code: 1-3 one, 4-6 two, 7 three.</summary>
    public static int StageStars(int clear) => StagePoint.StarCount(clear);

    public void StageStarRewardRedDotCheck()
    {
        if (StageRedDot is null || !StageRedDot)
            return;
        StageRedDot.SetActive(false);
        var stages = StageManager.Instance;
        foreach (var chapter in stages._StageStarMap.Keys)
        {
            int sum = stages.GetStageList(chapter).Sum(s => StageStars((int)s.clear));
            int last = stages.GetStageStar(chapter)?.lastRewardValue ?? 0;
            // Whole-number division counts reward steps. If the interval were 10, 19 stars after a
            // last reward at 10 give 1 against 1 and no dot, while 20 stars give 2 against 1 and
            // light it. A chapter without a record starts from 0.
            if (sum / STAGE_STAR_REWARD_INTERVAL_COUNT > last / STAGE_STAR_REWARD_INTERVAL_COUNT)
            {
                StageRedDot.SetActive(true);
                return;
            }
        }
    }

    public void RouletteRedDotCheck()
    {
        Badge(SymbolButtons.Roulette, false, true);
        if (Inven.GetItemCount(RouletteTicketItemIdx) >= 1)
        {
            Badge(SymbolButtons.Roulette, true, true);
            return;
        }
        if (User.GetRouletteData() is not { } roulette)
            return;
        var constants = MetaBaseFactory.Instance;
        long cycle = constants.GetMetaBaseValue1(RouletteCycleBaseIdx);
        int tries = constants.GetMetaBaseValue1(RouletteTriesBaseIdx);
        // The last spin is in milliseconds and the cycle in seconds. With a cycle of 3600 and a
        // spin 10 minutes ago, 3000 seconds remain; after 70 minutes the result is -600 and the
        // wait is over.
        long waitSeconds = (roulette.lastRouletteDate + cycle * 1000 - Clock.UnixTimeMilliseconds) / 1000;
        // A remainder longer than the cycle means the stored time lies ahead of the clock, and is
        // not treated as waiting.
        bool waiting = waitSeconds >= 0 && waitSeconds <= cycle && roulette.tiesLeft != 0;
        Badge(SymbolButtons.Roulette, !waiting, false);
        // These cases override the wait: no tries left switches the badge off, and an untouched
        // set of tries shows it with isRedDot true even during a wait.
        if (roulette.tiesLeft == 0)
            Badge(SymbolButtons.Roulette, false, true);
        else if (roulette.tiesLeft == tries)
            Badge(SymbolButtons.Roulette, true, true);
    }

    public void ExpeditionRedDotCheck() =>
        Badge(SymbolButtons.ExpeditionButton, Hub.GetExpeditionPartyController.GetCompleteUserExpeditionPartyData().Count > 0, true);

    public void AdShopRedDotCheck()
    {
        var records = Inven.GetItemLimitList();
        // One row with purchases left, or with no record yet, lights the badge and ends the scan.
        // An empty list leaves the badge as it was.
        foreach (var row in MetaShopFactory.Instance.GetShopItemList(AdShopSubIdx))
        {
            var record = records.FirstOrDefault(r => r.shopCostIdx == row.shopCostIdx);
            if (record is null || row.purchaseLimit - record.purchaseCount > 0)
            {
                Badge(SymbolButtons.AdButton, true, false);
                return;
            }
            Badge(SymbolButtons.AdButton, false, true);
        }
    }

    /// <summary>The time-driven badges, every 60 s while the layer is shown.</summary>
    public async Task StartExploreRedDotCheck(CancellationToken token)
    {
        try
        {
            // The checks run at once and then after each wait. Hiding the layer ends the loop at
            // its next wake-up, so it has to be started again when the layer is shown.
            while (!token.IsCancellationRequested && gameObject.activeInHierarchy)
            {
                ExploreRedDotCheck();
                TimedBadges();
                await EngineTask.Delay(BadgeLoopMilliseconds, cancellationToken: token);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>Shows or hides a menu button's badge; an index without a bound button is skipped.</summary>
    public void SetIsActivateAlram(int buttonIndex, bool value, bool isRedDot)
    {
        // The length works as an upper bound only while the enum's values run from 0 without gaps.
        if (buttonIndex < 0 || buttonIndex >= Enum.GetValues<SymbolButtons>().Length)
            return;
        GetSymbolButton((SymbolButtons)buttonIndex)?.SetIsActivateAlram(value, isRedDot);
    }
}
