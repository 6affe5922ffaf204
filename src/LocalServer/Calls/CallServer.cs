namespace LocalServer.Calls;

/// <summary>Which path prefix a call is served under.</summary>
public enum CallServer
{
    Auth,
    Game,
}
