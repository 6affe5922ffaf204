namespace Client;

/// <summary>A first step that hands over to the version check; no controller registers it.</summary>
public class GameBaseInit : LoginSequenceBase
{
    public GameBaseInit() { }

    public GameBaseInit(LoginSequenceType key) : base(key) { }

    public GameBaseInit(LoginSequenceType key, LoginSequenceController controller) : base(key, controller) { }

    public override void EndSequence()
    {
        CancelRoutine();
        loginController?.ChangeSequence(LoginSequenceType.CLIENT_GAME_BASE_VERSION_CHECK);
    }
}
