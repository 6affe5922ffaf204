using System.Collections;

namespace Client;

/// <summary>The post-login loading scene; the scene's own loading controller does the work once it opens.</summary>
public class SCNewLoading : SceneState
{
    public override IEnumerator LoadScene(SceneType key, object[] args)
    {
        var operation = LoadEngineScene(key);
        operation.completed += OnComplete;
        while (!operation.isDone)
            yield return null;
    }

    public override void OnComplete(AsyncOperation operation)
    {
        LogComplete();
        ChangeSceneComplete();
    }
}
