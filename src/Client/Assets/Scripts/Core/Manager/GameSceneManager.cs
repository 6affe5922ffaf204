namespace Client;

/// <summary>
/// Every scene change of the client goes through here: a state machine keyed by <see cref="SceneType"/>, the
/// scene-loading view, and the actions to run once the next scene has finished loading.
/// </summary>
public sealed class GameSceneManager : SingletonTemplate<GameSceneManager>, ISessionScenes
{
    public const string SceneLoadingTemplate = "UISceneLoading";

    public UIViewLoading? uiSceneLoading;
    public SceneType currentScene;
    public StateMachine<SceneType> stateMachine = new();
    public Queue<Action?> loadCompleteActions = new();
    public object[] lastParams = Array.Empty<object>();
    public bool isCompleteSceneLoad = true;
    public bool isCancelLoading;
    public bool isRemainUI;
    public bool isLoading;

    protected override void AwakeSetting()
    {
        stateMachine = new StateMachine<SceneType>();
        stateMachine.AddState(SceneType.Intro, new IntroScene());
        stateMachine.AddState(SceneType.SceneLogin, new SCLogin());
        stateMachine.AddState(SceneType.SceneLobby, new SCLobby());
        stateMachine.AddState(SceneType.SceneStage, new InGameScene());
        stateMachine.AddState(SceneType.SceneInfinityTower, new SceneInfinityTower());
        stateMachine.AddState(SceneType.SceneNewLoading, new SCNewLoading());
        SetUISceneLoading();
        // The request queue's session endings (forced logout, loading failure) come back through here.
        ZNetworkManager.Instance.SessionScenes = this;
    }

    protected override void Update() => stateMachine.Update();

    /// <summary>Leaves the current state and enters <paramref name="scene"/>; actions queued for the old scene are dropped.</summary>
    public void ChangeScene(SceneType scene, params object[] args)
    {
        loadCompleteActions.Clear();
        lastParams = args ?? Array.Empty<object>();
        stateMachine.ChangeState(scene, lastParams);
        isRemainUI = false;
    }

    public void ReloadScene() => ChangeScene(currentScene, lastParams);

    /// <summary>The scene-loading view, made active; callers show progress on it or hide it.</summary>
    public UIViewLoading? GetLoadingUI()
    {
        if (uiSceneLoading is not null && uiSceneLoading)
            uiSceneLoading.gameObject.SetActive(true);
        return uiSceneLoading;
    }

    public void AddLoadCompleteAction(Action action) => loadCompleteActions.Enqueue(action);

    /// <summary>Runs the queued actions in order, including any they queue while running.</summary>
    public void StartCompleteAction()
    {
        isCompleteSceneLoad = true;
        while (loadCompleteActions.Count > 0)
            loadCompleteActions.Dequeue()?.Invoke();
    }

    public void ClearCompleteAction() => loadCompleteActions.Clear();

    public void SetUISceneLoading()
    {
        uiSceneLoading = null;
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_UI, SceneLoadingTemplate);
        if (template is null)
        {
            Log.Error("GameSceneManager :: SetUISceneLoading :: Resource Load Error " + ResourcePath.Prefab_UI.m_Path + SceneLoadingTemplate);
            return;
        }
        var go = Object.Instantiate(template, transform);
        go.name = SceneLoadingTemplate;
        go.SetActive(false);
        uiSceneLoading = go.GetComponent<UIViewLoading>() ?? go.AddComponent<UIViewLoading>();
    }

    // ---- session endings of the request queue ----

    public void CancelLoading(bool clearCompletionAction)
    {
        isCancelLoading = true;
        if (uiSceneLoading is not null && uiSceneLoading)
            uiSceneLoading.Hide();
        if (clearCompletionAction)
            ClearCompleteAction();
    }

    public void ChangeToLoginScene() => ChangeScene(SceneType.SceneLogin, false);
}
