using System.Collections;

namespace Client;

/// <summary>
/// One scene of the client: entering loads the engine scene named like the key and, once loaded, opens the
/// scene's main view; leaving releases what the scene held.
/// </summary>
public abstract class SceneState : StateBase<SceneType>
{
    public const float SceneLoadTimeout = 30f;

    protected static GameSceneManager SceneManagerInstance => GameSceneManager.Instance;

    public override void OnStateEnter(SceneType key, object[] args)
    {
        SceneManagerInstance.currentScene = key;
        var ui = UIManager.Instance;
        if (ui.GetListCount() > 0)
            ui.CloseAllUI();
        // The routine runs on the scene manager, which outlives the scene change it starts.
        SceneManagerInstance.StartCoroutine(LoadScene(key, args));
    }

    public override void OnStateUpdate() => onUpdate?.Invoke();

    public override void OnStateExit(SceneType prevState, SceneType nextState, object[] args)
    {
        StopGameModeRoutines();
        ResourceManager.Instance.ClearCachedResource();
        UIManager.Instance.CloseSceneUI();
        ReleaseUnused();
        onExit?.Invoke();
    }

    /// <summary>A scene leaving stops the live mode's routines, which run on the persistent manager's object.</summary>
    protected static void StopGameModeRoutines()
    {
        if (GameModeManager.IsValidInstance() && GameModeManager.Instance.GameMode is { } mode)
            mode.StopAllCoroutines();
    }

    public abstract IEnumerator LoadScene(SceneType key, object[] args);

    public abstract void OnComplete(AsyncOperation operation);

    /// <summary>Waits on the scene manager until the inventory load has ended, then completes.</summary>
    public void WaitOnComplete(AsyncOperation operation) => SceneManagerInstance.StartCoroutine(WaitLoading(operation));

    private IEnumerator WaitLoading(AsyncOperation operation)
    {
        while (SceneManagerInstance.isLoading)
            yield return null;
        OnComplete(operation);
    }

    protected void LogComplete() => Log.Info(string.Format("<color=yellow>█ {0} █</color>", GetType().Name));

    protected static void ReleaseUnused()
    {
        Resources.UnloadUnusedAssets();
        // Behind the loading view a long pause costs nothing; the aggressive mode also hands the freed heap back
        // to the system, which a plain collection keeps committed for the next scene.
        Engine.Scenes.HeapRelease.Collect();
    }

    /// <summary>The scene is ready: the loading view goes away and game time runs at normal speed again.</summary>
    protected static void ChangeSceneComplete()
    {
        SceneManagerInstance.uiSceneLoading?.Hide();
        Time.timeScale = 1f;
    }

    /// <summary>The background load of the engine scene named like <paramref name="key"/>.</summary>
    protected static AsyncOperation LoadEngineScene(SceneType key) => SceneManager.LoadSceneAsync(key.ToString());

    /// <summary>
    /// The start of a battle scene's load: the sound stops, the change's first argument, when there is one, becomes
    /// <paramref name="param"/>, and the engine scene loads behind the loading view.
    /// </summary>
    protected static AsyncOperation StartBattleSceneLoad(SceneType key, object[] args, ref object? param)
    {
        SoundManager.Instance.StopAllSound();
        if (args.Length > 0)
            param = args[0];
        var operation = LoadEngineScene(key);
        SceneManagerInstance.GetLoadingUI()?.Show(key, operation);
        return operation;
    }

    /// <summary>Loads the engine scene of <paramref name="key"/> and ends once it is in; its load completes the scene.</summary>
    protected IEnumerator LoadEngineSceneThenComplete(SceneType key)
    {
        var operation = LoadEngineScene(key);
        operation.completed += OnComplete;
        while (!operation.isDone)
            yield return null;
    }
}
