using System.Collections;

namespace Client;

public class IntroScene : SceneState
{
    public override IEnumerator LoadScene(SceneType key, object[] args)
    {
        var operation = LoadEngineScene(key);
        operation.completed += OnComplete;
        while (!operation.isDone)
            yield return null;
    }

    public override void OnComplete(AsyncOperation operation) => LogComplete();
}
