using System.Collections;

namespace Client;

/// <summary>
/// Steps of the login keyed by <see cref="LoginSequenceType"/>, present only where the login screen's layout
/// carries it. Only the agreement step has a state; the step it asks for next has none, so it stays there.
/// </summary>
public class LoginSequenceController : Behaviour
{
    public UIViewLogin? uiViewLoing;
    public StateMachine<LoginSequenceType> stateMachine = new();

    public LoginSequenceType Sequence { get; set; }

    public bool IsActiveSequence { get; set; }

    protected override void Start()
    {
        uiViewLoing = GetComponentInParent<UIViewLogin>(true);
        Initialize();
        IsActiveSequence = true;
        ChangeSequence(LoginSequenceType.INIT_GAME_BASE);
    }

    public void Initialize()
    {
        stateMachine.AddState(LoginSequenceType.INIT_GAME_BASE, new ClientGameBaseVerionCheck(LoginSequenceType.INIT_GAME_BASE, this));
        stateMachine.AddState(LoginSequenceType.CLIENT_GAME_BASE_VERSION_CHECK,
            new ClientGameBaseVerionCheck(LoginSequenceType.CLIENT_GAME_BASE_VERSION_CHECK, this));
    }

    public void ChangeSequence(LoginSequenceType key, params object[] args)
    {
        if (!IsActiveSequence)
        {
            Log.Warning("Not Active Sequence");
            return;
        }
        try
        {
            stateMachine.ChangeState(key, args);
        }
        catch (Exception e) when (e.Message.StartsWith("invalid State : ", StringComparison.Ordinal))
        {
            // An unregistered step is refused: nothing leaves or enters, and the current step stays.
            Log.Error(e.Message);
        }
    }

    protected override void Update() => stateMachine.Update();

    public void Release() => StartCoroutine(ReleaseNextFrame());

    private IEnumerator ReleaseNextFrame()
    {
        yield return null;
        StopAllCoroutines();
    }
}
