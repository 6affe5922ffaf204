using System.Collections;

namespace Client;

/// <summary>A login state that also runs the queued completion actions; no key registers it.</summary>
public class LoginScene : SceneState
{
    public override IEnumerator LoadScene(SceneType key, object[] args) => LoadEngineSceneThenComplete(key);

    public override void OnComplete(AsyncOperation operation)
    {
        LogComplete();
        UIViewLogin.Display();
        SceneManagerInstance.StartCompleteAction();
    }
}
