/*
 * Starts the login scene's load in the background and returns after one frame; the load's
 * completed event then opens the login view and starts its music.
 */
using System.Collections;

namespace Client;

public class SCLogin : SceneState
{
    public const string LoginMusic = "kx_bgm_outgame1";

    public override IEnumerator LoadScene(SceneType key, object[] args)
    {
        var operation = LoadEngineScene(key);
        operation.completed += OnComplete;
        yield return null;
    }

    public override void OnComplete(AsyncOperation operation)
    {
        LogComplete();
        UIViewLogin.Display();
        SoundManager.Instance.PlayBackGroundDefaultSound(LoginMusic);
    }
}
