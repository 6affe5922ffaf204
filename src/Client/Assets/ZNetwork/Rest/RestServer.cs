namespace Client;

/// <summary>Which server a call goes to.</summary>
public enum RestServer
{
    Game,
    Auth,
}
