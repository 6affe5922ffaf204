/*
 * Registers one scene per result screen and builds each in two steps. Build prepares the shared
 * managers (tables, user, stage, game mode, play clock and three heroes), then makes a canvas and
 * leaves a driver object holding a closure. On its first Update the driver runs Fill, which picks
 * the screen by scene name, sets the counters or stage conditions for it and shows it with made-up
 * values. The managers are singletons, so Fill finds there what Build stored.
 */
using System.Numerics;

namespace Samples.Client;

/// <summary>
/// The battle's result screens on the shipped sample tables, one scene per screen ("result-win",
/// "result-defeat", "result-clear-condition", "result-quest"), filled as the battle view fills them from an end
/// reply, to look at each as the player sees it.
/// </summary>
public static class ResultSampleScene
{
    /// <summary>
    /// Each name needs a matching case in Fill, because Register makes a scene for every entry and
    /// a name without a case would show only the backdrop.
    /// </summary>
    public static readonly string[] Names = { "result-win", "result-defeat", "result-clear-condition", "result-quest" };

    // Score conditions of the quest sample, kept in memory only.
    private const string QuestConditions = """
        {"clearIdx": 9901, "clearType": 0, "clearValue": 0, "clearDesc": ""},
        {"clearIdx": 9902, "clearType": 1, "clearValue": 2000, "clearDesc": ""},
        {"clearIdx": 9903, "clearType": 1, "clearValue": 5000, "clearDesc": ""},
        """;

    public static void Register()
    {
        foreach (var name in Names)
            SceneManager.Register(name, _ => Build(name));
    }

    /// <summary>
    /// Puts the quest rows ahead of the shipped ones: the shipped text loses its opening bracket, a
    /// new one goes in front, and the trailing comma in QuestConditions joins row 9903 to the first
    /// shipped row. Other tables pass through unchanged.
    /// </summary>
    private static void LoadTables() =>
        SampleSceneTables.Load((type, text) =>
            type == MetaTableType.ClearCondition ? "[" + QuestConditions + text.TrimStart().TrimStart('[') : text);

    private static List<InvenData> Items(params (int Item, long Count)[] entries) =>
        entries.Select(e => new InvenData { itemIdx = e.Item, itemCount = e.Count }).ToList();

    private static void Build(string name)
    {
        // Must run first, since the level, stage and item lookups below read the loaded tables.
        LoadTables();
        GameDataManager.Instance.userInfoData ??= new UserInfoData("sample", "sample");
        var user = GameDataManager.Instance.userInfoData;
        user.SetAccLev(3);
        // Sets experience to 40 past the cumulative figure in level 2's row, or to just 40 when
        // that row is missing.
        user.AccExp.Value = (MetaUserLevelInfoFactory.Instance.getMetaUserLevelInfoData(2)?.userLevelExpCumulative ?? 0) + 40;
        var stages = StageManager.Instance;
        stages.StageCode = 101;
        stages.Stage = MetaStageFactory.Instance.GetStage(101);
        var mode = new GameObject("SampleMode").AddComponent<SampleMode>();
        GameModeManager.Instance.gameMode = mode;
        // Comes before GetClock because the next line relies on the PlayTime clock existing.
        TimeManager.Instance.InitGamePlayTime(SimpleClock.ClockType.PlayTime, SimpleClock.ClockTimeCheckType.Normal, 0);
        TimeManager.Instance.GetClock(SimpleClock.ClockType.PlayTime)!.RecordTime = 125;
        foreach (var itemIdx in new[] { 1001, 1002, 1003 })
        {
            var hero = new GameObject("hero" + itemIdx).AddComponent<Hero>();
            hero._itemidx = itemIdx;
            hero.resourceCd = MetaItemFactory.Instance.getResourceCd(itemIdx);
            hero.IsAlive = true;
            PlayerController.Instance.minions.Add(hero);
        }
        var view = ViewCanvas();
        // Filled a frame later, as the battle view does on the end reply: the mode and the heroes have started.
        new GameObject("SampleDriver").AddComponent<ResultSampleDriver>().fill = () => Fill(name, mode, view);
    }

    private static void Fill(string name, SampleMode mode, Transform view)
    {
        var user = GameDataManager.Instance.userInfoData;
        var stages = StageManager.Instance;
        mode.isWin = name != "result-defeat";
        mode.CurLevel.Value = 12;
        switch (name)
        {
            case "result-win":
            {
                // No hero died, 40 of 50 kills, won: the first and third stars.
                var stage = stages.Stage!;
                (stage.stageClear1tier, stage.stageClear2tier, stage.stageClear3tier) = (1, 2, 3);
                mode.normalKill.Value = 40;
                user.SetStageAdCount(3);
                var tutorial = new GameObject("Tutorial").AddComponent<TutorialManager>();
                // One past the last step, and installed as the instance before the win panel is
                // filled, so a panel that reads it sees a number beyond the final step.
                tutorial.TutorialNum = TutorialManager.LastStep + 1;
                TutorialManager._instance = tutorial;
                var win = Panel<UILayoutWinResult>(view);
                win?.SetUI(new RestPacket.RestRES_StageGameEnd
                {
                    currentStageIdx = 101, rewardGold = 1500, rewardBonusGold = 300, addExp = 120, clearBonusGold = 250,
                    singleRewardList = Items((10002, 1500), (31, 1)),
                    constantRewardList = Items((10003, 50), (32, 1), (31, 1)),
                });
                break;
            }
            case "result-defeat":
            {
                mode.normalKill.Value = 1234;
                Panel<UILayoutDefeatResult>(view)?.SetUI(new RestPacket.RestRES_StageGameEnd
                {
                    rewardGold = 2500,
                    constantRewardList = Items((10002, 2500), (10003, 20)),
                });
                break;
            }
            case "result-clear-condition":
                // Opened through UIManager instead of Panel, so it is not placed under the view
                // canvas here.
                UIManager.Instance.ShowUI<UIPopupClearCondition>(ResourcePath.Prefab_Popup_Adventure)
                    ?.SetUI(new StageInfo(stages.Stage!) { clear = (StageClearTier)5 });
                break;
            case "result-quest":
            {
                // Points the stage at the three rows LoadTables adds. The 3400 given to Init lies
                // above the values 0 and 2000 and below 5000, so the sample has conditions on both
                // sides of it.
                var stage = stages.Stage!;
                (stage.stageClear1tier, stage.stageClear2tier, stage.stageClear3tier) = (9901, 9902, 9903);
                var frame = Panel<QuestResultFrame>(view);
                frame?.BatchScoreLine();
                frame?.Init(true, 3400, MetaLanguageFactory.Instance.getLocText("UI_TITLE_STAGE_CLEAR_SUCCESS"), null);
                break;
            }
        }
    }

    /// <summary>A canvas like the battle view's, with a field's colours behind the panels.</summary>
    private static Transform ViewCanvas()
    {
        var root = EquipmentSampleScene.Backdrop(new Color(0.30f, 0.45f, 0.32f), new Color(0.16f, 0.26f, 0.18f));
        root.GetComponent<CanvasScaler>()!.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        root.gameObject.AddComponent<GraphicRaycaster>();
        return root;
    }

    /// <summary>
    /// The prefab is looked up by the class name of T, so renaming a panel class also changes which
    /// prefab is loaded. Returns null when the prefab is missing or its root has no T; callers use
    /// a null-conditional call, so the panel is then left out or unfilled.
    /// </summary>
    private static T? Panel<T>(Transform parent) where T : Component
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGame, typeof(T).Name);
        return template is null ? null : Object.Instantiate(template, parent).GetComponent<T>();
    }
}

/// <summary>Runs the sample's fill on its first frame.</summary>
public sealed class ResultSampleDriver : Behaviour
{
    public Action? fill;

    protected override void Update()
    {
        // The field is cleared before the call, so the action runs once even if it throws, and
        // later frames find null and do nothing.
        var once = fill;
        fill = null;
        once?.Invoke();
    }
}

/// <summary>A battle mode that only holds the sample's counters.</summary>
public sealed class SampleMode : GameModeBase
{
}
