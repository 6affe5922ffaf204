using Client.Tests.Screens;
using Engine.Animation;
using Engine.UI;

namespace Client.Tests.Results;

/// <summary>
/// The result screens over the sample tables: a screen fixture with a canvas for the battle view's panels, a
/// counting battle mode, the play-time clock, a party of sample heroes and the reward queue recorded.
/// </summary>
public sealed class ResultFixture : IDisposable
{
    public readonly ScreenFixture Screens = new();
    public readonly Canvas Canvas;
    public readonly List<(int Count, RewardManager.RewardPopupType Kind)> Rewards = new();

    public ResultFixture()
    {
        Screens.Game.LoadSampleTables();
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.EN;
        var go = new GameObject("ViewCanvas", typeof(RectTransform));
        Canvas = go.AddComponent<Canvas>();
        Mode = new GameObject("mode").AddComponent<Units.UnitGame.CountingMode>();
        GameModeManager.Instance.gameMode = Mode;
        TimeManager.Instance.InitGamePlayTime(SimpleClock.ClockType.PlayTime, SimpleClock.ClockTimeCheckType.Normal, 0);
        GameDataManager.Instance.userInfoData = new UserInfoData("acc", "token");
        EconomyHooks.DisplayReward = (list, kind) => Rewards.Add((list.Count, kind));
        Ui.Step();
    }

    public Engine.Testing.UiDriver Ui => Screens.Ui;

    public readonly Units.UnitGame.CountingMode Mode;

    public float PlayTime { set => TimeManager.Instance.GetClock(SimpleClock.ClockType.PlayTime)!.RecordTime = value; }

    /// <summary>Kills counted by the mode, all as normal monsters.</summary>
    public int Kills { set => Mode.normalKill.Value = value; }

    /// <summary>The current stage: a sample one, or one made of the given clear-condition rows.</summary>
    public MetaStage Stage(int stageIdx, params int[] tiers)
    {
        var stage = MetaStageFactory.Instance.GetStage(stageIdx) ?? new MetaStage { stageIdx = stageIdx, stageNum = 7 };
        if (tiers.Length > 0)
            (stage.stageClear1tier, stage.stageClear2tier, stage.stageClear3tier) =
                (tiers[0], tiers.Length > 1 ? tiers[1] : 0, tiers.Length > 2 ? tiers[2] : 0);
        StageManager.Instance.StageCode = stageIdx;
        StageManager.Instance.Stage = stage;
        return stage;
    }

    /// <summary>A hero of the player's party; the first one leads.</summary>
    public Hero Hero(int itemIdx, bool alive = true)
    {
        var hero = new GameObject("hero" + itemIdx).AddComponent<Hero>();
        hero._itemidx = itemIdx;
        hero.resourceCd = MetaItemFactory.Instance.getResourceCd(itemIdx);
        hero.IsAlive = alive;
        PlayerController.Instance.minions.Add(hero);
        return hero;
    }

    public T Panel<T>(string name) where T : Component
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGame, name)!;
        var panel = Object.Instantiate(template, Canvas.transform).GetComponent<T>()!;
        Ui.Step();
        return panel;
    }

    public static string? Playing(SkeletonGraphic? figure) => figure?.AnimationState?.GetCurrent(0)?.Animation.Name;

    public static (int Item, string Count, bool Bonus)[] Items(Transform content) =>
        content.GetComponentsInChildren<UISpineItem>(true)
            .Select(i => (i.data?.itemIdx ?? 0, i.txtItem!.text, i.BonusImage!.activeSelf)).ToArray();

    public void Dispose()
    {
        StageManager.Instance.Stage = null;
        Screens.Dispose();
    }
}
