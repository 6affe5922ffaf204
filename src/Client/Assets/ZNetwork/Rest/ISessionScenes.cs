namespace Client;

/// <summary>
/// What ending a session needs of the scene manager: stop its loading (set `isCancelLoading`, hide its
/// loading view, and drop its pending completion action when asked) and change to the login scene. The scene
/// manager puts itself behind <see cref="ZNetworkManager.SessionScenes"/>.
/// </summary>
public interface ISessionScenes
{
    void CancelLoading(bool clearCompletionAction);

    void ChangeToLoginScene();
}
