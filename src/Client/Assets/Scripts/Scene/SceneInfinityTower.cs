using System.Collections;

namespace Client;

/// <summary>The tower battle scene: its loading view runs until the game mode reports its loading complete.</summary>
public class SceneInfinityTower : SceneState
{
    public object? param;

    /// <summary>The game mode's loading record; the battle start creates the game mode before the scene change.</summary>
    public LoadingProgressData? loading;

    public override IEnumerator LoadScene(SceneType key, object[] args)
    {
        var operation = StartBattleSceneLoad(key, args, ref param);
        loading = GameModeManager.Instance.GetLoadingProgress();
        if (loading is null)
        {
            Log.Error("SceneInfinityTower :: no game mode loading record");
            yield break;
        }
        loading.isComplete = false;
        loading.Current = loading.Total;
        operation.completed += OnComplete;
        while (!loading.isComplete)
            yield return null;
        GameModeManager.Instance.ChangeSceneComplete();
    }

    public override void OnComplete(AsyncOperation operation)
    {
        ResourceManager.Instance._isLoading = false;
        LogComplete();
        UIManager.Instance.ShowUI<UIViewInfinityTowerGame>(ResourcePath.Prefab_UI_View, false);
        var modes = GameModeManager.Instance;
        modes.InitEnterGame(param as StartEventParam);
        modes.LoadAssets();
        SceneManagerInstance.StartCompleteAction();
    }

    public override void OnStateExit(SceneType prevState, SceneType nextState, object[] args)
    {
        NewSkillManager.Instance.Reset();
        GridManager.Instance.Initialize();
        GameModeManager.Instance.ClearGameMode();
        base.OnStateExit(prevState, nextState, args);
    }
}
