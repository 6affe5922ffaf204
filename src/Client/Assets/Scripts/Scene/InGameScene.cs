using System.Collections;

namespace Client;

/// <summary>The battle scene: covered by the loading view while it loads, then handed to the game mode.</summary>
public class InGameScene : SceneState
{
    /// <summary>What the battle starts with: the first argument of the scene change.</summary>
    public object? param;

    public override void OnStateEnter(SceneType key, object[] args)
    {
        UIManager.Instance.CloseLobbyScene();
        base.OnStateEnter(key, args);
    }

    public override IEnumerator LoadScene(SceneType key, object[] args)
    {
        var operation = StartBattleSceneLoad(key, args, ref param);
        Log.Info("Starting scene load");
        operation.completed += OnComplete;
        return WaitForLoad(operation);
    }

    /// <summary>Polls once a second; after 30 seconds of game time it only warns, the view opens whenever the load ends.</summary>
    internal static IEnumerator WaitForLoad(AsyncOperation operation)
    {
        float start = Time.time;
        while ((!operation.isDone || ResourceManager.Instance._isLoading) && Time.time - start < SceneLoadTimeout)
        {
            Log.Info(string.Format("Loading... async.isDone: {0}, ResourceManager.Instance._isLoading: {1}",
                operation.isDone, ResourceManager.Instance._isLoading));
            yield return YieldInstructionCache.WaitForSeconds(1f);
        }
        if (Time.time - start >= SceneLoadTimeout)
            Log.Warning("Scene load timeout.");
    }

    public override void OnComplete(AsyncOperation operation)
    {
        ResourceManager.Instance._isLoading = false;
        LogComplete();
        UIManager.Instance.ShowUI<UIViewStageGame>(ResourcePath.Prefab_UI_View, false);
        var modes = GameModeManager.Instance;
        modes.InitEnterGame(param as StartEventParam);
        modes.LoadAssets();
        SceneManagerInstance.StartCompleteAction();
        modes.ChangeSceneComplete();
    }

    public override void OnStateExit(SceneType prevState, SceneType nextState, object[] args)
    {
        GameModeManager.Instance.ClearGameMode();
        base.OnStateExit(prevState, nextState, args);
    }
}
