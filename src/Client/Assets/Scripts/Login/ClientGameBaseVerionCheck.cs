/*
 * Shows the terms popup when the step is entered and then waits for its close event.
 * HandleUIClosed passes that event to EndSequence, which cancels any routine and asks the
 * controller for LOGIN_CHECK.
 */
namespace Client;

/// <summary>The agreement step: shows the terms popup and, once it closes for any reason, asks for the login check.</summary>
public class ClientGameBaseVerionCheck : LoginSequenceBase
{
    public ClientGameBaseVerionCheck() { }

    public ClientGameBaseVerionCheck(LoginSequenceType key) : base(key) { }

    public ClientGameBaseVerionCheck(LoginSequenceType key, LoginSequenceController controller) : base(key, controller) { }

    public UIPopupUserAgree? popup;

    public override void OnStateEnter(LoginSequenceType key, object[] args)
    {
        popup = UIManager.Instance.ShowUI<UIPopupUserAgree>(ResourcePath.Prefab_Popup_Login);
        if (popup is not null)
            popup.OnClose += HandleUIClosed;
        base.OnStateEnter(key, args);
    }

    public void HandleUIClosed()
    {
        // Detaching before the step ends keeps a second close event of the same popup from asking
        // for the next step again.
        if (popup is not null)
            popup.OnClose -= HandleUIClosed;
        EndSequence();
    }

    public override void EndSequence()
    {
        Log.Info("The agreement step has ended.");
        CancelRoutine();
        loginController?.ChangeSequence(LoginSequenceType.LOGIN_CHECK);
    }
}
