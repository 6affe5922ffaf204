using System.Collections;

namespace Client;

/// <summary>A loading state that loads at once and goes on to the login scene; no key registers it.</summary>
public class SCLoading : SceneState
{
    public override IEnumerator LoadScene(SceneType key, object[] args)
    {
        SceneManager.LoadScene(key.ToString());
        SceneManagerInstance.ChangeScene(SceneType.SceneLogin, false);
        yield return null;
    }

    public override void OnComplete(AsyncOperation operation)
    {
        LogComplete();
        ChangeSceneComplete();
    }
}
