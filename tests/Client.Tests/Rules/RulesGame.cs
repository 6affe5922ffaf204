using Client.Tests.Heroes;
using Client.Tests.Protocol;
using Newtonsoft.Json.Linq;
using static Client.Tests.Heroes.HeroGame;

namespace Client.Tests.Rules;

/// <summary>
/// The hero game with stage and language tables, the request queue on a scripted exchange, a hand-moved real-time
/// clock for the start guard, and the client-error toasts and story pop-ups kept for reading.
/// </summary>
public sealed class RulesGame : IDisposable
{
    public const int Archer = 1003;   // job 1, grade 1
    public const int Mage = 1002;     // job 2, grade 4 (OtherHero)
    public const int Knight = 1001;   // job 4, grade 3 (Hero)

    public readonly HeroGame Heroes = new();
    public readonly ScriptedExchange Exchange;
    public readonly List<string> Alarms = new();
    public readonly List<(int Group, GameModeType Mode, ProjectUtilLibrary.GameStartPacketParam Param)> Stories = new();
    public float Now = 100f;

    public RulesGame()
    {
        Exchange = Heroes.Tables.Game.UseScriptedReplies();
        ProjectUtilLibrary.RealTimeSource = () => Now;
        ProjectUtilLibrary.ShowClientErrorAlarm = Alarms.Add;
        ProjectUtilLibrary.ShowStoryPopup = (group, mode, param) => Stories.Add((group, mode, param));
        LoadTables("[]");
    }

    public InvenController Inven => Heroes.Inven;

    /// <summary>Loads heroes of three jobs, 5 jobs in all, the given stages and daily conditions, and texts.</summary>
    public void LoadTables(string stages, string daily = "[]", string texts = "[]", string chapters = "[]")
    {
        Heroes.Load(
            (MetaTableType.Base, HeroGame.Constants.Append(Constant(121, 5)).ToArray()),
            (MetaTableType.Item, HeroGame.Items.Append(Item(Archer, ItemGroup.CHAR_ITEM, 1)).ToArray()),
            (MetaTableType.Character, new object[]
            {
                new { pcIdx = Knight, jobType = 4, recordCd = "HERO_KNIGHT" },
                new { pcIdx = Mage, jobType = 2, recordCd = "HERO_MAGE" },
                new { pcIdx = Archer, jobType = 1, recordCd = "HERO_ARCHER" },
            }));
        var tables = Heroes.Tables.Tables;
        tables.ClearTmpTableData();
        tables.SetTmpTableData(MetaTableType.Stage, stages);
        tables.SetTmpTableData(MetaTableType.DailyDungeonEntryCondition, daily);
        tables.SetTmpTableData(MetaTableType.ChapterInfo, chapters);
        tables.SetTmpTableData(MetaTableType.Language, texts);
        MetaStageFactory.Instance.Load();
        MetaLanguageFactory.Instance.Load();
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.EN;
        tables.ClearTmpTableData();
    }

    /// <summary>Gives the heroes under inventory indexes 1, 2, 3 ... and puts them in a party set.</summary>
    public void Party(int partySet, params int[] heroes)
    {
        Heroes.Give(heroes.Select((hero, i) => Entry(i + 1, hero)).ToArray());
        Inven.SetPartyCharPreSet([new PartyCharData { partyIdx = partySet, partyCharArr = heroes.Select((_, i) => (long)(i + 1)).ToArray() }]);
    }

    /// <summary>Lets the queue send everything waiting, answering each request with success.</summary>
    public List<(RestProtocolType Call, JObject Request)> Sent()
    {
        int first = Exchange.Attempts.Count;
        for (int i = 0; i < 40; i++)
        {
            Heroes.Tables.Engine.Step(0.02f);
            foreach (var attempt in Exchange.Attempts.Skip(first).Where(a => !a.Done.IsCompleted).ToList())
                attempt.Reply("""{"result":1}""");
        }
        return Exchange.Attempts.Skip(first).Select(a => (a.Call.Protocol, a.Request)).ToList();
    }

    public void Dispose() => Heroes.Dispose();
}
