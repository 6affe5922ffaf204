/*
 * Gives login steps their shared entry, exit and cancellation. Entering records the step's key on
 * the controller, and leaving, ending or stopping all go through CancelRoutine. StartSequence
 * holds at most one live cancellation source, because it cancels the previous one before it makes
 * its own.
 */
namespace Client;

/// <summary>One step of the login sequence, with a routine it can run and cancel.</summary>
public class LoginSequenceBase : StateBase<LoginSequenceType>
{
    public LoginSequenceType seq;
    public LoginSequenceController? loginController;
    public CancellationTokenSource? cancellationTokenSource;

    public LoginSequenceBase() { }

    public LoginSequenceBase(LoginSequenceType key) => seq = key;

    public LoginSequenceBase(LoginSequenceType key, LoginSequenceController controller)
    {
        seq = key;
        loginController = controller;
    }

    public override void OnStateEnter(LoginSequenceType key, object[] args)
    {
        Log.Info("Sequence Start : " + seq);
        if (loginController is not null)
            loginController.Sequence = seq;
        else
            Log.Error("LoginController is Null");
    }

    public override void OnStateExit(LoginSequenceType prevState, LoginSequenceType nextState, object[] args) => CancelRoutine();

    public virtual void EndSequence() => CancelRoutine();

    public void StopSequence() => CancelRoutine();

    /// <summary>Runs <paramref name="routine"/> under a fresh cancellation source, then <paramref name="callback"/>.</summary>
    public async Task StartSequence(Func<CancellationToken, Task> routine, Action? callback)
    {
        CancelRoutine();
        // The local keeps this run's own source. A later start or cancel replaces or clears the
        // field, yet the exception filter must still ask whether this run was canceled.
        var source = new CancellationTokenSource();
        cancellationTokenSource = source;
        try
        {
            await routine(source.Token);
            callback?.Invoke();
        }
        catch (OperationCanceledException) when (source.IsCancellationRequested)
        {
            Log.Info("Sequence was canceled.");
        }
    }

    protected void CancelRoutine()
    {
        if (cancellationTokenSource is null)
            return;
        // Cancel must precede Dispose, since a disposed source can no longer be canceled. The null
        // makes a repeated call return early.
        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
        cancellationTokenSource = null;
    }
}
