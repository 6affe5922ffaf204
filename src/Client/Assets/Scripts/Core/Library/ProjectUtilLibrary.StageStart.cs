namespace Client;

public static partial class ProjectUtilLibrary
{
    /// <summary>Client-side errors; the message key is "Err_Client_" + the member name, upper-cased for the look-up.</summary>
    public enum ClientProjectError
    {
        None = 0,
        OverMaxLevel = 1,
        NoHaveEnoughMoney = 2,
        InvalidPlusLevel = 3,
        InvalidItem = 4,
        InvalidStageInfo = 5,
        InvalidJoinPartyInfo = 6,
        IsImpossibleJoin = 7,
    }

    /// <summary>A client-side error with the text formatted into its message (may be empty).</summary>
    public struct SimpleErrorInfo
    {
        public ClientProjectError Error;
        public string ErrorParam;

        public SimpleErrorInfo(ClientProjectError error, string errorParam = "")
        {
            Error = error;
            ErrorParam = errorParam;
        }

        public readonly bool IsResultError() => Error != ClientProjectError.None;
    }

    /// <summary>Shows a client error's text; the UI manager's alarm toast unless replaced.</summary>
    public static Action<string> ShowClientErrorAlarm { get => ClientServices.Current.Popups.ShowClientErrorAlarm; set => ClientServices.Current.Popups.ShowClientErrorAlarm = value; }

    // ---- entry conditions ----

    /// <summary>The stage's entry conditions; a daily dungeon's condition of today replaces the stage's own.</summary>
    public static List<StageStartSimpleInfo> GetStartInfoByStage(MetaStage? stage) =>
        GetStartInfoByStage(stage, stage is null ? null : MetaStageFactory.Instance.GetNowDailyEntryCondition(stage.chapterIdx));

    public static List<StageStartSimpleInfo> GetStartInfoByStage(MetaStage? stage, int dayKey) =>
        GetStartInfoByStage(stage, stage is null ? null : MetaStageFactory.Instance.GetDailyEntryCondition(stage.chapterIdx, dayKey));

    public static List<StageStartSimpleInfo> GetStartInfoByStage(int stageIndex) =>
        GetStartInfoByStage(MetaStageFactory.Instance.GetStage(stageIndex));

    private static List<StageStartSimpleInfo> GetStartInfoByStage(MetaStage? stage, MetaDailyDungeonEntryCondition? daily)
    {
        var list = new List<StageStartSimpleInfo>();
        if (stage is null)
            return list;
        if (daily is not null)
        {
            list.Add(new StageStartSimpleInfo { CheckType = (StageStartCheckType)daily.entryConditionTypeA, Param1 = daily.entryParamA1, Param2 = daily.entryParamA2 });
            list.Add(new StageStartSimpleInfo { CheckType = (StageStartCheckType)daily.entryConditionTypeB, Param1 = daily.entryParamB1, Param2 = daily.entryParamB2 });
            return list;
        }
        list.Add(new StageStartSimpleInfo { CheckType = (StageStartCheckType)stage.entryConditionType, Param1 = stage.entryParam1, Param2 = stage.entryParam2 });
        return list;
    }

    /// <summary>
    /// The jobs and grades that may enter under a list of conditions. Every job condition must hold (an empty job
    /// list means all jobs); a grade range that leaves no grade lets no hero in; no grade condition means all grades.
    /// </summary>
    public static StageStartResultInfo GetStartInfo(List<StageStartSimpleInfo>? start)
    {
        List<int>? jobs = null;
        List<int>? grades = null;
        foreach (var entry in start ?? [])
        {
            switch (entry.CheckType)
            {
                case StageStartCheckType.JobEquipCheck:
                case StageStartCheckType.JobBanCheck:
                    var allowed = GetJoinJobList(entry);
                    if (allowed.Count == 0)
                        allowed = GetTotalJobList();
                    jobs = jobs is null ? allowed : jobs.Intersect(allowed).ToList();
                    break;
                case StageStartCheckType.RateCheck:
                    grades = GetJoinGradeList(entry);
                    break;
            }
        }
        return new StageStartResultInfo
        {
            JobList = jobs ?? GetTotalJobList(),
            GradeList = grades ?? GetTotalGradeList(),
        };
    }

    public static StageStartResultInfo GetStartInfo(MetaStage? stage) => GetStartInfo(GetStartInfoByStage(stage));

    public static StageStartResultInfo GetStartInfo(int stageIndex) => GetStartInfo(GetStartInfoByStage(stageIndex));

    public static List<int> GetTotalJobList()
    {
        int count = (int)MetaBaseFactory.Instance.GetMetaBaseValue((int)MetaBaseType.TOTAL_JOB_KIND);
        var list = new List<int>(Math.Max(count, 0));
        for (int job = 1; job <= count; job++)
            list.Add(job);
        return list;
    }

    public static List<int> GetJoinJobList(StageStartCheckType startCheckType, int param, int param2)
    {
        switch (startCheckType)
        {
            case StageStartCheckType.JobBanCheck:
                var list = GetTotalJobList();
                if (param > 0)
                    list.Remove(param);
                if (param2 > 0)
                    list.Remove(param2);
                return list;
            case StageStartCheckType.JobEquipCheck:
                var only = new List<int>(2);
                if (param > 0)
                    only.Add(param);
                if (param2 > 0)
                    only.Add(param2);
                return only;
            default:
                return GetTotalJobList();
        }
    }

    public static List<int> GetJoinJobList(StageStartSimpleInfo start) => GetJoinJobList(start.CheckType, start.Param1, start.Param2);

    public static List<int> GetTotalGradeList() => [1, 2, 3, 4, 5, 6];

    /// <summary>The grades from <paramref name="param2"/> up to <paramref name="param"/> (0 or less: no upper bound).</summary>
    public static List<int> GetJoinGradeList(StageStartCheckType startCheckType, int param, int param2)
    {
        _ = startCheckType;
        var list = GetTotalGradeList();
        if (param > 0)
            list.RemoveAll(grade => grade > param);
        list.RemoveAll(grade => grade < param2);
        return list;
    }

    public static List<int> GetJoinGradeList(StageStartSimpleInfo start) => GetJoinGradeList(start.CheckType, start.Param1, start.Param2);

    // ---- party checks ----

    /// <summary>
    /// Marks each hero of the list with whether it may enter and whether it is in <paramref name="partyList"/>;
    /// the heroes refused are named in an <see cref="ClientProjectError.IsImpossibleJoin"/> error.
    /// </summary>
    public static SimpleErrorInfo CheckPossibleStartStage(StageStartResultInfo start, ref List<CharInfoData>? charList, List<CharInfoData>? partyList, bool isSetPower)
    {
        if (charList is null)
            return new SimpleErrorInfo(ClientProjectError.InvalidJoinPartyInfo);
        var result = ClientProjectError.None;
        var names = new List<string>();
        foreach (var hero in charList)
        {
            if (hero is null || !hero.IsValidCharacter())
                continue;
            var cha = hero;
            var error = CheckPossibleStartStage(start, ref cha, partyList, isSetPower);
            if (!error.IsResultError())
                continue;
            result = ClientProjectError.IsImpossibleJoin;
            if (!string.IsNullOrEmpty(error.ErrorParam))
                names.Add(error.ErrorParam);
        }
        return new SimpleErrorInfo(result, string.Join(", ", names));
    }

    public static SimpleErrorInfo CheckPossibleStartStage(MetaStage? stage, ref List<CharInfoData>? charList, List<CharInfoData>? partyList, bool isSetPower) =>
        CheckPossibleStartStage(GetStartInfo(stage), ref charList, partyList, isSetPower);

    public static SimpleErrorInfo CheckPossibleStartStage(int stageIndex, ref List<CharInfoData>? charList, List<CharInfoData>? partyList, bool isSetPower) =>
        CheckPossibleStartStage(GetStartInfo(stageIndex), ref charList, partyList, isSetPower);

    /// <summary>
    /// Marks one hero; a hero outside the allowed jobs or grades is refused, named by its hero name. The grade
    /// that counts is the item grade raised by the hero's grade-ups.
    /// </summary>
    public static SimpleErrorInfo CheckPossibleStartStage(StageStartResultInfo start, ref CharInfoData cha, List<CharInfoData>? partyList, bool isSetPower)
    {
        long invenIdx = cha.invenIdx;
        cha.IsInJoinToParty = partyList is not null && partyList.Exists(member => member is not null && member.invenIdx == invenIdx);
        if (isSetPower)
            cha.Power = MetaCharFactory.Instance.GetCharacterPower(cha.itemIdx);

        int grade = cha.GetGrade() + cha.gradeUpCount;
        cha.IsPossibleJoinToGame = start.IsPossibleStart(cha.GetJobType(), grade);
        if (cha.IsPossibleJoinToGame)
            return new SimpleErrorInfo(ClientProjectError.None);
        string name = cha.GetLocalizeName();
        return new SimpleErrorInfo(ClientProjectError.IsImpossibleJoin, string.IsNullOrEmpty(name) ? cha.itemIdx.ToString() : name);
    }

    public static SimpleErrorInfo CheckPossibleStartStage(MetaStage? stage, ref CharInfoData cha, List<CharInfoData>? partyList, bool isSetPower) =>
        CheckPossibleStartStage(GetStartInfo(stage), ref cha, partyList, isSetPower);

    public static SimpleErrorInfo CheckPossibleStartStage(int stageIndex, ref CharInfoData cha, List<CharInfoData>? partyList, bool isSetPower) =>
        CheckPossibleStartStage(GetStartInfo(stageIndex), ref cha, partyList, isSetPower);

    // ---- client errors ----

    public static void DisplayClientError(ClientProjectError error) => DisplayClientError(new SimpleErrorInfo(error));

    public static void DisplayClientError(SimpleErrorInfo errorInfo)
    {
        var text = GetClientErrorText(errorInfo);
        if (text is not null)
            ShowClientErrorAlarm(text);
    }

    /// <summary>The message of a client error in the player's language; null for no error.</summary>
    public static string? GetClientErrorText(SimpleErrorInfo errorInfo)
    {
        if (errorInfo.Error == ClientProjectError.None)
            return null;
        string key = "Err_Client_" + errorInfo.Error;
        string text = MetaLanguageFactory.Instance.getLocText(key.ToUpperInvariant());
        if (text == "none")
            return key;
        if (string.IsNullOrEmpty(errorInfo.ErrorParam))
            return text;
        try
        {
            return string.Format(text, errorInfo.ErrorParam);
        }
        catch (FormatException)
        {
            // A translation with stray braces still tells the player what went wrong.
            Log.Error("ProjectUtilLibrary :: bad format text of " + key + " : " + text);
            return text + " " + errorInfo.ErrorParam;
        }
    }

    // ---- job buff ----

    public static List<BuffData>? GetJobBuff(IReadOnlyList<CharInfoData?>? partyMemberList, out int maxJobType, out int maxCount) =>
        GetJobBuff(partyMemberList, out maxJobType, out maxCount, out _);

    /// <summary>
    /// The buff of the job most heroes of the party share (on a tie the job that got there first) and the
    /// positions of that job's heroes; null without such a job.
    /// </summary>
    public static List<BuffData>? GetJobBuff(IReadOnlyList<CharInfoData?>? partyMemberList, out int maxJobType, out int maxCount, out List<int> buffSetIndexList)
    {
        maxJobType = 0;
        maxCount = 0;
        buffSetIndexList = new List<int>();
        if (partyMemberList is null)
            return null;
        var counts = new Dictionary<int, int>();
        var positions = new Dictionary<int, List<int>>();
        for (int i = 0; i < partyMemberList.Count; i++)
        {
            var hero = partyMemberList[i];
            if (hero is null || hero.itemIdx == 0)
                continue;
            int job = hero.GetJobType();
            int count = counts.GetValueOrDefault(job) + 1;
            counts[job] = count;
            if (!positions.TryGetValue(job, out var list))
                positions[job] = list = new List<int>();
            list.Add(i);
            if (count > maxCount)
            {
                maxCount = count;
                maxJobType = job;
            }
        }
        if (maxJobType == 0)
            return null;
        buffSetIndexList = positions[maxJobType];
        return MetaNewSkillFactory.Instance.GetJobBuffData(maxJobType, maxCount);
    }

    public static string GetJobBuffString(List<BuffData>? buffList)
    {
        if (buffList is null)
            return "";
        var pieces = new List<string>(buffList.Count);
        foreach (var buff in buffList)
            // Seven digits, as a float holds: the shortest round-trip form would show 0.15 as 15.000001.
            pieces.Add(string.Format("{0} +{1:G7}%", GetBuffTypeName(buff.BuffType), buff.BuffValue * 100f));
        return string.Join(" ", pieces);
    }

    public static string GetBuffTypeName(int buffType)
    {
        string key = "KX_BUFF_BUFFTYPE_" + buffType;
        var language = MetaLanguageFactory.Instance;
        return language.IsValidLocalizeCode(key) ? language.getLocText(key) : ((EBuffType)buffType).ToString();
    }
}
