/*
 * Pins how Json.NET maps the server's records, so that a renamed, missing or too narrow field
 * shows up here. The main test reads a full sample of each listed record, writes it back and
 * compares the two as token trees, with Parse building the trees and KeyPaths listing their keys.
 * The other tests cover what a round trip can't show: defaults for missing keys, misspelt names
 * that must stay, map keys, date text and the copy constructor. The tests share only constant
 * texts and static tables, so they can run in any order.
 */
using Client;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Records;

public class ServerRecordJsonTests
{
    // Every key of each record as the server writes it. Values of 64-bit fields lie beyond the 32-bit range, so a
    // field declared too narrow fails to read.
    private const string Inven =
        """{"invenIdx":5000000001,"itemIdx":1001,"itemCount":5000000002,"lev":3,"exp":40,"ratingLev":2,"statArr":[1.5,0.25],"slot":[5000000003,0,0],"mountedIdx":5000000004,"gradeUpCount":1}""";
    /// <summary>
    /// Used alone as the sample for SelectSkillData and also nested in the lists of other records,
    /// so a key added here reaches those samples too.
    /// </summary>
    private const string Skill = """{"skillIdx":55000001,"skillLv":4}""";
    /// <summary>
    /// The sample contains a whole inventory entry as its one party member, so the round trip also
    /// covers the nested record. Being a constant joined from constants, it doesn't depend on the
    /// order in which static members are initialised.
    /// </summary>
    private const string Rank =
        """{"rank":1,"userIdx":5000000010,"mainIcon":1001,"nick":"top","accLev":30,"score":900,"partyMember":[""" + Inven + """],"mainGradeUpCount":2,"combatPower":5000000011,"uuid":"u-1"}""";

    /// <summary>
    /// Each row pairs a record type with one JSON object. Json.NET by default also writes fields
    /// that were left at null or zero, so a serialised field whose key is missing from its sample
    /// appears as an extra key and fails the round trip. A new field therefore needs its key added
    /// here, with a value above 2147483647, such as 5000000001, if it has 64 bits.
    /// </summary>
    public static TheoryData<Type, string> Samples => new()
    {
        { typeof(InvenData), Inven },
        { typeof(RestMessageData), """{"requestPacket":{"accountId":"a"},"protocol":20,"reSendCount":5}""" },
        { typeof(MailData), """{"mailIdx":5000000001,"mailTitle":"MAIL_T","mailDesc":"d","mailContents":"MAIL_C","mailState":1,"rewardList":[""" + Inven + """],"iconType":12,"sender":"GM","regDt":1767225600000,"expireDt":1767830400000}""" },
        { typeof(PartyCharData), """{"partyIdx":2,"partyCharArr":[5000000001,0,5000000002]}""" },
        { typeof(QuestInfo), """{"questIdx":1200301,"sortNum":2,"questCategory":3,"questCurrentValue":5000000001,"questClearValue":5000000002,"questState":1,"alarm":true}""" },
        { typeof(ExtraRewardInfo), """{"questCategory":1,"completionCount":4,"lastRewardCount":5000000001}""" },
        { typeof(QuestGroupInfo), """{"questGroup":7,"dailyValue":5000000001,"weekValue":5000000002,"accountValue":5000000003}""" },
        { typeof(LinkedQuestInfo), """{"linkedQuestGroup":3,"questGroup":7,"currentQuestNum":2,"qusetCategory":3,"currentProgress":5000000001,"targetValue":5000000002,"isCompleted":true}""" },
        { typeof(ClearQusetInfo), """{"qusetCategoryType":2,"clearQuestList":[11,12]}""" },
        { typeof(StageData), """{"chapterIdx":1,"stageInfoList":[3,2,0],"attemptsList":[1,1,3],"totalStars":5,"lastRewardValue":3}""" },
        { typeof(DungeonData), """{"chapterIdx":2,"isActive":true,"difficulty":4,"sort":1}""" },
        { typeof(RewardItemData), """{"itemIdx":1001,"itemSort":2,"isNew":true}""" },
        { typeof(ItemLimitData), """{"shopCostIdx":300,"purchaseCount":2,"purchaseDate":"2026-05-01T10:00:00"}""" },
        { typeof(PitySystemData), """{"subIdx":11,"pityItemValue1":40,"pityItemValue2":80}""" },
        { typeof(ShopCategoryData), """{"subIdx":11,"saleStartDate":1767225600000,"saleEndDate":1767830400000,"isForSale":true}""" },
        { typeof(ItemValueData), """{"itemIdx":5,"count":5000000001}""" },
        { typeof(MonthlyRewardData), """{"shopCostIdx":301,"isActive":true,"remainSubCnt":29}""" },
        { typeof(BattlePassData), """{"passCatrgoryIdx":2,"isActive":true,"lastStepValue":6}""" },
        { typeof(UserBattleCounterData), """{"passIdx":1,"battlePassType":2,"battlePassCount":17}""" },
        { typeof(BallteCategoryData), """{"passIdx":1,"showActive":true}""" },
        { typeof(ExploreData), """{"updateExploreTime":1767225600000,"isAdd":true,"updateCount":2}""" },
        { typeof(RouletteData), """{"tiesLeft":3,"lastRouletteDate":1767225600000}""" },
        { typeof(SeasonData), """{"seasonIdx":4,"seasonStartDt":1767225600000,"seasonEndDt":1767830400000,"seasonDesc":"s"}""" },
        { typeof(TowerRankBundleData), """{"rankBundleIdx":9,"bundleSort":1,"startRank":1,"endRank":10,"rankDetailRewardsDataList":[{"rankBundleIdx":9,"rewardNum":1,"rewardItemIdx":2,"rewardItemCount":500}]}""" },
        { typeof(RankDetailRewardsData), """{"rankBundleIdx":9,"rewardNum":1,"rewardItemIdx":2,"rewardItemCount":500}""" },
        { typeof(RankerData), """{"rank":3,"userIdx":5000000001,"mainIcon":1001,"nick":"n","accLev":12,"floor":45}""" },
        { typeof(UserSearchData), """{"userIdx":5000000001,"level":12,"nick":"n","charResourceCd":"c","towerRankData":{"rank":3,"clearFloor":0}}""" },
        { typeof(TowerRankData), """{"rank":3,"clearFloor":45}""" },
        { typeof(CombatPowerRankData), """{"rank":1,"userIdx":5000000001,"mainIcon":1001,"nick":"n","accLev":30,"combatPower":5000000002,"partyMemeberList":[1001,1002],"partyMemeberLvList":[10,20]}""" },
        { typeof(CombatPowerDetailData), """{"lastStageIdx":10105,"lastFloor":5000000001,"equipCollectionStatus":3,"charCount":5,"uuid":"u","partyMemeberList":[1001],"partyMemeberLvList":[10]}""" },
        { typeof(DetailRankData), """{"floor":45,"partyMemeberList":[1001,1002,1003],"weaponList":[""" + Skill + """],"passiveList":[""" + Skill + """],"clearTimeSec":612,"clearDt":1767225600000}""" },
        { typeof(SelectSkillData), Skill },
        { typeof(RankSeasonData), """{"seasonIdx":2,"rankType":1,"seasonState":1,"startDt":1767225600000,"endDt":1767830400000,"rankRewardInfoIdx":7,"topRankData":""" + Rank + "}" },
        { typeof(RankData), Rank },
        { typeof(RankDetailData), """{"userIdx":5000000001,"equipInvenList":[""" + Inven + """],"skillList":[""" + Skill + """],"passiveList":[],"profileDataList":[{"profileType":7,"profileData":1767225600000}]}""" },
        { typeof(ProfileData), """{"profileType":4,"profileData":5000000001}""" },
        { typeof(PvpUserData), """{"nick":"n","userIdx":5000000001,"rank":2,"score":5000000002,"pvpMember":[""" + Inven + """],"equipInven":[]}""" },
        { typeof(MercData), """{"mercIdx":3,"purchaseList":[1,2],"MercUpradeStatArr":[10,0,5]}""" },
        { typeof(RedDotInfoData), """{"redDotType":4,"redDotList":[1001,1002]}""" },
        { typeof(AlarmData), """{"alarmType":2,"alarmMessage":"ALARM_GACHA","key1":"nick","key2":"1001","key3":"x","lifeTime":5,"viewType":1}""" },
        { typeof(PopupInfoData), """{"urlType":1,"popupUrl":"u","popupImageType":2,"popupImagePath":"p","popupContents":"c","orderNum":3}""" },
        { typeof(CollectedMo), """{"collectListId":8,"isCollectItemId1":true,"isCollectItemId2":false,"isCollectItemId3":true}""" },
        { typeof(UserExpeditionPartyData), """{"userIdx":5000000009,"partyNum":2,"expeditionModeIdx":3,"mountCharMap":{"5000000001":""" + Inven + """},"expeditionRewardDataList":[{"rewardSec":600,"rewardList":[""" + Inven + """]}],"startDt":1767225600000,"endDt":1767229200000,"modifyEndDt":1767228000000,"rewardDt":1767226200000,"statusType":2,"expeditionSeed":5000000123,"shipIdx":1}""" },
        { typeof(ExpeditionRewardData), """{"rewardSec":600,"rewardList":[""" + Inven + """]}""" },
        { typeof(ChatMember), """{"index":1,"uuid":"u","nick":"n","charIdx":1001}""" },
        { typeof(ChatMessageData), """{"index":1,"uuid":"u","nick":"n","charIdx":1001,"actType":3,"msg":"hi","regDt":1767225600000}""" },
        { typeof(QuestData), """{"questIdx":1,"questCurrentValue":2,"questClearValue":3,"questState":1,"alarm":true}""" },
        { typeof(LevItemData), """{"invenIdx":5000000001,"itemGroup":3,"itemCount":5000000002}""" },
        { typeof(MountData), """{"slot":1,"itemIdx":2001}""" },
        { typeof(RestPacket.UserChapterInfo), """{"chapterIdx":1,"stageClearList":[1,2]}""" },
        { typeof(AchievementsInfo), """{"achievementsIdx":1,"achievementsCategory":2,"compensation":true}""" },
        { typeof(DailyCumulativeInfo), """{"cumulativeStageclear":1,"cumulativeChallengeClearList":[2],"cumulativeMonsterKill":5000000001,"cumulativeBossMonsterKill":5000000002,"cumulativeMagicStone":5000000003,"cumulativeEquipmentDraw":4,"cumulativeCharacterTalkList":[5],"cumulativeDailyClear":6,"dailyAchievementsIdxList":[7]}""" },
        { typeof(WeeklyCumulativeInfo), """{"cumulativeAttendance":1,"cumulativeStageClear":2,"cumulativeMonsterKill":5000000001,"cumulativeEliteMonsterKill":5000000002,"cumulativeBossMonsterKill":5000000003,"cumulativeStamia":5000000004,"cumulativeGold":5000000005,"cumulativeEquipmentLevelUp":3,"cumulativeEquipmentEnchant":4,"maxCharacterOrSkill":5,"weeklyAchievementsIdxList":[6]}""" },
        { typeof(AccountCumulativeInfo), """{"stageClear":5000000001,"monsterKill":5000000002,"cumulativeStamia":5000000003,"cumulativeGold":5000000004,"cumulativeMagicStone":5000000005,"equipmentLevelAchievement":1,"accountLev":2,"oneScoreClearList":[3],"stagesWithThreeStars":[4]}""" },
        { typeof(EventInfoData), """{"eventIdx":5000000001,"eventType":2,"eventTitle":"t","bannerImgUrl":"b","eventStartDt":1767225600000,"eventEndDt":1767830400000,"eventExpireDt":1768435200000,"eventBackgroundColor":"#FF8800","eventBackgroundImage":"bg","bannerBasicText":"x","bannerGradationText":"y","bannerGradationTextColor":"#FFFFFF","eventOrder":1,"uiNavType":4,"navOptValue1":1,"navOptValue2":2,"nextEventStartDt":1769040000000,"nextEventEndDt":1769644800000,"nextEventExpireDt":1770249600000}""" },
        { typeof(EventDetailInfoData), """{"eventDetailIdx":5000000002,"eventIdx":5000000001,"sortNum":1,"eventCategory":3,"questType":1,"detailTitle":"T","detailContents":"C","eventDetailImage":"i","rewardItemPanelImage":"p","eventDetailCharImage":"c"}""" },
        { typeof(EventRewardInfoData), """{"eventDetailIdx":5000000002,"sortNum":2,"eventQuestType":1,"questTargetType":3,"questConditionValue":10,"eventRecordCd":"EV_Q","uiNavType":4,"navOptValue1":1,"navOptValue2":0,"rewardItemIdx1":2,"rewardItemIdx2":5,"rewardItemValue1":100,"rewardItemValue2":1,"questStateType":1,"eventCurrentValue":5000000001}""" },
        { typeof(UserAttendEventInfoData), """{"eventDetailIdx":5000000002,"lastRewardCount":5000000001,"activeLastCount":4,"lastAttendCount":5000000003,"startDt":1767225600000,"eventState":1}""" },
    };

    /// <summary>
    /// A key the record doesn't know is dropped on reading and so is missing from the written text,
    /// while a field the sample doesn't name appears as an extra key. Comparing both ways finds
    /// either mistake.
    /// </summary>
    [Theory, MemberData(nameof(Samples))]
    public void A_round_trip_keeps_every_key_and_value(Type type, string json)
    {
        // The type is known only at run time, hence the overload that takes a Type. No settings
        // are passed here, so the library's usual handling applies in both directions.
        var record = JsonConvert.DeserializeObject(json, type);
        var written = JsonConvert.SerializeObject(record);

        // Both texts are parsed again, since comparing them as strings would fail on mere
        // differences in key order or spacing.
        var expected = Parse(json);
        var actual = Parse(written);
        // Comparing the keys first makes a missing or extra key show up by its path, before the
        // value check below, whose message holds the whole written record.
        Assert.Equal(KeyPaths(expected), KeyPaths(actual));
        // DeepEquals ignores the order of an object's keys but not the order of array items. It
        // also compares token types, so an integer 4 that came back as 4.0 would fail.
        Assert.True(JToken.DeepEquals(expected, actual), $"{type.Name}: {written}");
    }

    // The lists and texts that the constructors create; every other field starts at its type's default.
    public static TheoryData<Type, string[]> Created => new()
    {
        { typeof(TowerRankBundleData), ["rankDetailRewardsDataList"] },
        { typeof(CombatPowerRankData), ["partyMemeberList", "partyMemeberLvList"] },
        { typeof(CombatPowerDetailData), ["partyMemeberList", "partyMemeberLvList"] },
        { typeof(RedDotInfoData), ["redDotList"] },
        { typeof(UserExpeditionPartyData), ["mountCharMap"] },
        { typeof(ChatMember), ["uuid", "nick"] },
        { typeof(ChatMessageData), ["uuid", "nick", "msg"] },
        { typeof(DailyCumulativeInfo), ["cumulativeChallengeClearList", "cumulativeCharacterTalkList", "dailyAchievementsIdxList"] },
        { typeof(WeeklyCumulativeInfo), ["weeklyAchievementsIdxList"] },
        { typeof(AccountCumulativeInfo), ["oneScoreClearList", "stagesWithThreeStars"] },
        { typeof(MailData), [] },
        { typeof(DetailRankData), [] },
        { typeof(RankData), [] },
        { typeof(InvenData), [] },
        { typeof(RestPacket.UserChapterInfo), [] },
        { typeof(EventRewardInfoData), [] },
    };

    /// <summary>
    /// The array names the fields that must hold an empty list, map or text. An empty array, as for
    /// MailData, demands that the constructor creates nothing, so its lists stay null when the
    /// server omits them and callers have to expect that.
    /// </summary>
    [Theory, MemberData(nameof(Created))]
    public void Missing_keys_keep_the_constructor_defaults(Type type, string[] created)
    {
        // One unknown member besides: it is ignored, not an error.
        var record = JsonConvert.DeserializeObject("""{"notAKey":1}""", type)!;
        // GetFields returns the public fields, inherited ones included, and leaves out properties.
        // A field added to a listed record is thus checked without a change here, unless its
        // constructor creates it, in which case its name belongs in the table.
        foreach (var field in type.GetFields())
        {
            var value = field.GetValue(record);
            if (created.Contains(field.Name))
            {
                Assert.NotNull(value);
                // Texts and collections are both enumerable, so one check serves both: an empty
                // nick has no characters and an empty mountCharMap has no entries.
                Assert.Empty(value is string s ? s : (System.Collections.IEnumerable)value!);
            }
            else
            {
                // Gives the boxed zero value of a value type, such as 0, false or the earliest
                // DateTime. For a nullable value type CreateInstance returns null, which is also
                // that field's default.
                var fallback = field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null;
                // The static Equals compares boxed values by content and accepts null on both
                // sides, so a single line covers numbers, flags and references.
                Assert.True(Equals(fallback, value), $"{type.Name}.{field.Name} is {value}");
            }
        }
    }

    /// <summary>
    /// Each row holds a record type, JSON with the well-spelt key, and the field's actual name. The
    /// server writes the misspelt names, so correcting a field would silently leave it at 0 for
    /// real replies. The spellings differ in their letters and not just in case, which matters
    /// because Json.NET falls back to a match that ignores case.
    /// </summary>
    public static TheoryData<Type, string, string> CorrectedSpellings => new()
    {
        { typeof(ClearQusetInfo), """{"questCategoryType":2}""", "qusetCategoryType" },
        { typeof(LinkedQuestInfo), """{"questCategory":2}""", "qusetCategory" },
        { typeof(BattlePassData), """{"passCategoryIdx":2}""", "passCatrgoryIdx" },
    };

    [Theory, MemberData(nameof(CorrectedSpellings))]
    public void A_correctly_spelt_key_does_not_fill_the_misspelt_field(Type type, string json, string field)
    {
        var record = JsonConvert.DeserializeObject(json, type)!;
        // The value 2 was sent under the other spelling, so 0 shows that the key was ignored as
        // unknown. If the field were renamed, GetField would return null and the test would stop
        // with an exception, so the misspelt name itself is pinned too.
        Assert.Equal(0, type.GetField(field)!.GetValue(record));
    }

    [Fact]
    public void Member_names_in_decimal_become_64_bit_map_keys()
    {
        // JSON member names are always text, so the reader has to convert them to the map's key
        // type. The first name exceeds the 32-bit range and would fail with an int key, while 7
        // shows that short names work as well.
        var party = JsonConvert.DeserializeObject<UserExpeditionPartyData>(
            """{"partyNum":1,"mountCharMap":{"5000000001":{"itemIdx":1001},"7":{"itemIdx":1002}}}""")!;

        // The comparison respects order, so the keys must come back as they stood in the text,
        // with 5000000001 before 7. A map that sorts its keys would fail here.
        Assert.Equal([5000000001L, 7L], party.mountCharMap.Keys);
        Assert.Equal(1001, party.mountCharMap[5000000001L].itemIdx);
        Assert.Equal(1002, party.mountCharMap[7L].itemIdx);
    }

    [Fact]
    public void The_purchase_date_reads_the_servers_date_text()
    {
        // This text has a space between date and time, whereas the round-trip sample uses a T, so
        // between them the tests require both forms to be read. Hour, minute and second all
        // differ, so swapped parts would be noticed.
        var limit = JsonConvert.DeserializeObject<ItemLimitData>("""{"shopCostIdx":1,"purchaseDate":"2026-05-01 10:20:30"}""")!;
        Assert.Equal(new DateTime(2026, 5, 1, 10, 20, 30), limit.purchaseDate);
    }

    [Fact]
    public void The_copy_of_an_inventory_entry_shares_its_arrays()
    {
        // The full sample is used so that slot and statArr are real arrays. With nulls the two
        // reference checks below would pass without proving anything.
        var entry = JsonConvert.DeserializeObject<InvenData>(Inven)!;
        var copy = new InvenData(entry);

        Assert.Equal(JsonConvert.SerializeObject(entry), JsonConvert.SerializeObject(copy));
        // Sharing means that writing to a slot through the copy also changes the entry it was made
        // from. A caller that needs independent arrays has to clone them itself.
        Assert.Same(entry.slot, copy.slot);
        Assert.Same(entry.statArr, copy.statArr);
    }

    private static JToken Parse(string json)
    {
        // By default the reader turns text that looks like an ISO date into a date token. With
        // that switched off, purchaseDate stays a string and is compared character by character,
        // so an added zone suffix or a lost T is found.
        using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
        return JToken.ReadFrom(reader);
    }

    /// <summary>
    /// Collects the path of each property at any depth, for example partyMember[0].invenIdx in the
    /// rank sample. Values play no part, and the items of a plain number list add no path of their
    /// own. The set is sorted ordinally, so the result depends neither on the order of the keys nor
    /// on the culture.
    /// </summary>
    private static SortedSet<string> KeyPaths(JToken token)
    {
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        // The cast needs an object or an array at the root. A record that was written as a bare
        // null would stop here with an InvalidCastException.
        foreach (var t in ((JContainer)token).DescendantsAndSelf())
            if (t is JProperty p)
                paths.Add(p.Path);
        return paths;
    }
}
