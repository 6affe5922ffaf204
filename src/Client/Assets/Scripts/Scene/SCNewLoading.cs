using System.Collections;

namespace Client;

/// <summary>The post-login loading scene; the scene's own loading controller does the work once it opens.</summary>
public class SCNewLoading : SceneState
{
    public override IEnumerator LoadScene(SceneType key, object[] args) => LoadEngineSceneThenComplete(key);

    public override void OnComplete(AsyncOperation operation)
    {
        LogComplete();
        ChangeSceneComplete();
    }
}
