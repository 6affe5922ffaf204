using Client.Tests.Screens;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Login;

/// <summary>Answers auth calls from a table of replies and keeps every request; a call without a reply never ends.</summary>
public sealed class ScriptedExchange : IRestExchange
{
    public readonly List<(RestProtocolType Call, JObject Body)> Sent = new();
    public readonly Dictionary<RestProtocolType, JObject> Replies = new();

    public Task RunAsync(AbstractRestProtocol call, JObject request, int reSendCount)
    {
        Sent.Add((call.Protocol, request));
        if (!Replies.TryGetValue(call.Protocol, out var reply))
            return new TaskCompletionSource().Task;
        call.ServerResponsePacketProcess(reply.ToString());
        return Task.CompletedTask;
    }

    public List<JObject> To(RestProtocolType call) => Sent.Where(s => s.Call == call).Select(s => s.Body).ToList();
}

/// <summary>A sign-in service under the test's control: when it becomes ready, its user and what the token request does.</summary>
public sealed class ScriptedSignIn : ISignInService, ISignInAuth
{
    public int DependencyChecks;
    public TaskCompletionSource<string> Ready = new();
    public SignInUser? User;
    public Func<Task<string>> Token = static () => Task.FromResult("id-token-1");
    public int AnonymousSignIns;
    /// <summary>When set, anonymous sign-ins answer only once the test completes it.</summary>
    public TaskCompletionSource? AnonymousGate;

    public Task<string> CheckAndFixDependenciesAsync()
    {
        DependencyChecks++;
        return Ready.Task;
    }

    public ISignInAuth DefaultInstance => this;
    public IProviderSignIn Google { get; } = new UnavailableProviderSignIn("Google");
    public IProviderSignIn Facebook { get; } = new UnavailableProviderSignIn("Facebook");
    public IProviderSignIn Apple { get; } = new UnavailableProviderSignIn("Apple");
    public SignInUser? CurrentUser => User;

    public Task<SignInUser> SignInAnonymouslyAsync()
    {
        AnonymousSignIns++;
        var user = new SignInUser("guest-" + AnonymousSignIns, true, []);
        if (AnonymousGate is not { } gate)
            return Task.FromResult(User = user);
        return gate.Task.ContinueWith(_ => User = user);
    }

    public Task<SignInUser> SignInWithCredentialAsync(ProviderCredential credential) => throw new SignInUnavailableException(credential.ProviderId);

    public Task<string> GetIdTokenAsync(SignInUser user, bool forceRefresh) => Token();

    public Task<SignInUser> LinkWithCredentialAsync(SignInUser user, ProviderCredential credential) => throw new SignInUnavailableException(credential.ProviderId);

    public void SignOut() => User = null;
}

/// <summary>The screen fixture with the login view's real layouts, a scripted auth server and sign-in service.</summary>
public sealed class LoginFixture : IDisposable
{
    public readonly ScreenFixture Screens = new(1280, 720);
    public readonly ScriptedExchange Auth = new();
    public readonly ScriptedSignIn SignIn = new();

    public LoginFixture()
    {
        FirebaseAuthManager.ServiceFactory = () => SignIn;
        ZNetworkManager.Instance.AuthExchange = Auth;
        MainThreadActionQueue.Initialize();
        SceneManager.Register(nameof(SceneType.SceneNewLoading), _ => { });
    }

    public UIViewLogin OpenView(int versionResult = 1)
    {
        Auth.Replies[RestProtocolType.versionCheck] = new JObject { ["result"] = versionResult };
        var view = UIViewLogin.Display() ?? throw new InvalidOperationException("no login view");
        Step(10);
        return view;
    }

    public void Step(int frames = 1) => Screens.Ui.Step(frames);

    /// <summary>
    /// Steps until <paramref name="condition"/> holds; the sign-in answers come through the main-thread queue from
    /// other threads, so the limit is wall time: a loaded machine runs many frames before they arrive.
    /// </summary>
    public void StepUntil(Func<bool> condition, double wallSeconds = 20)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && watch.Elapsed.TotalSeconds < wallSeconds)
        {
            Screens.Ui.Step();
            Thread.Sleep(1);
        }
        Assert.True(condition(), "never got there");
    }

    public bool Shown(string path) => Screens.Ui.TryFind(path) is { activeInHierarchy: true };

    public T? Open<T>() where T : UIBase => UIManager.Instance.GetUI<T>();

    public void Dispose() => Screens.Dispose();
}

