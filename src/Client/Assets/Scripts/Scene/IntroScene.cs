/*
 * Loads the key's engine scene through an inherited helper and only logs its completion.
 */
using System.Collections;

namespace Client;

public class IntroScene : SceneState
{
    public override IEnumerator LoadScene(SceneType key, object[] args) => LoadEngineSceneThenComplete(key);

    public override void OnComplete(AsyncOperation operation) => LogComplete();
}
