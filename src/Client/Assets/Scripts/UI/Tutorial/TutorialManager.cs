namespace Client;

/// <summary>
/// Holds the player's tutorial step for the whole client: -1 until the account's step arrives, over once it is
/// past 17. While a step panel shows, the lobby and treasure screens ignore the back key.
/// </summary>
public class TutorialManager : Behaviour
{
    public const int LastStep = 17;

    public static TutorialManager? _instance
    {
        get => ClientServices.Current.Store.Get<TutorialManager>();
        set => ClientServices.Current.Store.Set(value);
    }

    public int TutorialNum = -1;
    public bool isSKillInfoText;
    public bool isActiveTutorial;

    private static TutorialManager? Current => _instance is { } manager && manager ? manager : null;

    public static TutorialManager Instance
    {
        get
        {
            if (Current is { } manager)
                return manager;
            new GameObject("TutorialManager").AddComponent<TutorialManager>();
            return _instance!;
        }
    }

    protected override void Awake()
    {
        if (Current is not null && !ReferenceEquals(Current, this))
            return;
        _instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>The step the panels compare with: -1 without a manager, and always in the NOVA edition.</summary>
    public static int GetTutorialNumber()
    {
        var manager = Current;
        if (manager is null || UIManager.ProjectType() == PROJECT_TYPE.NOVA)
            return -1;
        return manager.TutorialNum;
    }

    public static void SetNum(int value)
    {
        var manager = Current;
        if (manager is null)
        {
            Log.Info("Instance == null.");
            return;
        }
        Log.Info("TutorialManager SetNum : " + value);
        manager.TutorialNum = value;
        Log.Info("TutorialManager TutorialNum : " + manager.TutorialNum);
    }

    public static void UpdateTutorialNum()
    {
        if (Current is { } manager)
            manager.TutorialNum++;
    }

    public static bool IsTutorialEnd() => (Current?.TutorialNum ?? -1) > LastStep;

    /// <summary>Whether a step panel is showing; false without a manager.</summary>
    public static bool IsActiveTutorial() => Current?.isActiveTutorial ?? false;
}
