/*
 * Signs the player in through Google, Facebook, Apple or as an anonymous guest, then sends
 * `authLogin` to the auth server. No sign-in can begin until InitFirebase's check has answered and
 * set `_auth`; Apple also needs InitAppleAuthManager first. A provider sign-in runs in stages: the
 * provider gives a credential, the auth client turns it into a user, the user gives an id token,
 * and Login sends that token. A guest skips the credential stage. Each stage is a task whose
 * continuation is queued for the main thread, so a button handler returns long before its sign-in
 * ends.
 */
using R3;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Client;

/// <summary>
/// Connects the client to the account sign-in service and turns a signed-in service user into the auth
/// server's `authLogin`. The service answers on its own threads: every answer goes through the main-thread
/// action queue before it touches this manager, the screens, the account or the request queue.
/// </summary>
public class FirebaseAuthManager : SingletonTemplate<FirebaseAuthManager>
{
    public const string NonceAlphabet = "abcdefghijklmnopqrstuvwxyz0123456789";
    /// <summary>
    /// Seconds, handed to Invoke. The limit covers the wait for Apple's own answer, because the
    /// flag it depends on is cleared when that answer arrives, before the credential and token
    /// stages.
    /// </summary>
    public const float AppleLoginTimeout = 30f;

    /// <summary>The sign-in service; tests and other deployments put theirs here before the first start.</summary>
    public static Func<ISignInService> ServiceFactory { get => ClientServices.Current.Platform.SignInServiceFactory; set => ClientServices.Current.Platform.SignInServiceFactory = value; }

    private bool _isAppleLoginInProgress;
    /// <summary>
    /// Null until the dependency check answers with the available status. CheckAuth and
    /// IsFirebaseInitialized both read non-null as "started".
    /// </summary>
    private ISignInAuth? _auth;
    /// <summary>
    /// Covers the gap in which a start is under way but `_auth` is still null; without it a second
    /// InitFirebase call would launch a second check.
    /// </summary>
    private bool _isInitializing;
#pragma warning disable CS0169, IDE0051 // kept with the manager's fields; no path reads it
    private string? _facebookLoginNonce;
#pragma warning restore CS0169, IDE0051
    /// <summary>
    /// Held only while the Facebook provider is being asked; it is already clear again during the
    /// credential and token stages.
    /// </summary>
    private bool _isFacebookLoginInProgress;
    // Before sign-in no overlay blocks the buttons, and a second anonymous sign-up would replace the first user.
    private bool _isGuestLoginInProgress;
    private GoogleSignInConfiguration? _configuration;
    /// <summary>
    /// Stays null until InitAppleAuthManager runs, and OnAppleSignInClick refuses to start while it
    /// is null.
    /// </summary>
    private IProviderSignIn? appleAuthManager;
    /// <summary>
    /// Made by the factory on first use and then kept, so replacing ServiceFactory later does not
    /// change the service this manager holds.
    /// </summary>
    private ISignInService? _service;

    /// <summary>The sign-in client id of the deployment, handed to Google sign-in.</summary>
    public static string WebClientId { get => ClientServices.Current.Platform.WebClientId; set => ClientServices.Current.Platform.WebClientId = value; }

    /// <summary>The Google sign-in configuration the last start built.</summary>
    public sealed record GoogleSignInConfiguration(bool RequestIdToken, string WebClientId);

    public ISignInAuth? GetAuth
    {
        get
        {
            // The warning does not stop the call: null is still returned, so callers must handle
            // it.
            if (_auth is null)
                Log.Warning("The sign-in service is not initialised yet.");
            return _auth;
        }
    }

    public bool IsFirebaseInitialized => _auth is not null;

    /// <summary>True while a start of the service has not answered yet (its answer comes through the main-thread queue).</summary>
    internal bool IsInitializing => _isInitializing;

    public IProviderSignIn? AppleAuthManager => appleAuthManager;

    public bool IsFacebookLoginInProgress => _isFacebookLoginInProgress;

    public bool IsAppleLoginInProgress => _isAppleLoginInProgress;

    protected override void AwakeSetting() => MainThreadActionQueue.Initialize();

    private ISignInService Service => _service ??= ServiceFactory();

    /// <summary>The sign-in service with its provider sign-ins, which the account link of the settings uses.</summary>
    public ISignInService SignInService => Service;

    public void InitFirebase()
    {
        if (_auth is not null || _isInitializing)
        {
            Log.Info("The sign-in service is already starting or started");
            return;
        }
        // Set before the check is started, and cleared first thing in its answer whatever the
        // outcome, so a failed start can be tried again.
        _isInitializing = true;
        var service = Service;
        OnMainThread(service.CheckAndFixDependenciesAsync(), task =>
        {
            _isInitializing = false;
            // Folds three outcomes into one string: the check's own status, the root cause's
            // message when it faulted, or "Canceled", since a cancelled task carries no exception.
            // Only the available status passes the comparison below.
            var status = task.IsCompletedSuccessfully ? task.Result : task.Exception?.GetBaseException().Message ?? "Canceled";
            if (status == LocalSignInService.Available)
            {
                _auth = service.DefaultInstance;
                Log.Info("The sign-in service is ready");
            }
            else
                Log.Error(string.Format("Sign-in service initialisation failed: {0}", status));
        });
        // Runs straight after the check is launched, without waiting for its answer. The record
        // keeps the client id as it is now, so WebClientId has to be set before the start.
        _configuration = new GoogleSignInConfiguration(true, WebClientId);
        // The Facebook kit is one of the providers this machine does not have.
        if (!Service.Facebook.IsAvailable)
            Log.Warning("Facebook SDK initialisation failed");
    }

    /// <summary>Signs the player out of the sign-in service, also before the service has started.</summary>
    public void SignOut() => (_auth ?? Service.DefaultInstance).SignOut();

    public void InitAppleAuthManager() => appleAuthManager = Service.Apple;

    /// <summary>
    /// Closes the loading popup itself when it returns false, so a button handler can simply
    /// return.
    /// </summary>
    public bool CheckAuth()
    {
        if (_auth is null)
        {
            Log.Error("The sign-in service is not initialised.");
            UIOverlayManager.Instance.CloseLoadingPopup();
            return false;
        }
        return true;
    }

    public void OnGoogleSignInClick()
    {
        if (!CheckAuth())
            return;
        UIOverlayManager.Instance.ShowLoadingPopup(false);
        var auth = _auth!;
        OnMainThread(Service.Google.SignInAsync(null), google =>
        {
            // Cancellation and failure are both handled before `google.Result` is read, because
            // Result throws in either case. An exception inside a queued action would end the
            // queue's draining for that frame and leave the popup open.
            if (google.IsCanceled)
            {
                Log.Error("Google Sign-In canceled: User canceled login or process was interrupted.");
                UIOverlayManager.Instance.CloseLoadingPopup();
                return;
            }
            if (google.IsFaulted)
            {
                var e = google.Exception!;
                // The first line gives the root cause; the loop then adds each direct inner
                // exception with its type and stack trace.
                var text = new StringBuilder("Google Sign-In failed - Detailed error: ").Append(e.GetBaseException().Message);
                foreach (var inner in e.InnerExceptions)
                    text.Append("\n- Error type: ").Append(inner.GetType().Name)
                        .Append("\n- Error message: ").Append(inner.Message)
                        .Append("\n- Stack trace: ").Append(inner.StackTrace);
                Log.Error(text.ToString());
                UIOverlayManager.Instance.CloseLoadingPopup();
                return;
            }
            OnMainThread(auth.SignInWithCredentialAsync(google.Result), signIn =>
            {
                if (!SignedIn(signIn, "Firebase authentication canceled", "Firebase authentication failed: ", "- Detailed error: "))
                    return;
                // The 1 makes ProviderUserId look for the Google link. The popup is left open
                // after the request has been handed over.
                TokenThenLogin(signIn.Result, 1, PlatformType.GOOGLE, closeLoading: false);
            });
        });
    }

    public void OnFacebookSignInClick()
    {
        if (!CheckAuth() || _isFacebookLoginInProgress)
            return;
        _isFacebookLoginInProgress = true;
        UIOverlayManager.Instance.ShowLoadingPopup(false);
        var auth = _auth!;
        OnMainThread(Service.Facebook.SignInAsync(null), facebook =>
        {
            // Cleared before the outcome is examined, so success, failure and cancellation alike
            // let the button work again.
            _isFacebookLoginInProgress = false;
            if (!facebook.IsCompletedSuccessfully)
            {
                Log.Info("Facebook sign-in cancelled or failed: " + (facebook.Exception?.GetBaseException().Message ?? "Canceled"));
                UIOverlayManager.Instance.CloseLoadingPopup();
                return;
            }
            OnMainThread(auth.SignInWithCredentialAsync(facebook.Result), signIn =>
            {
                if (signIn.IsCanceled)
                {
                    Log.Error("Sign-in through Facebook was cancelled");
                    UIOverlayManager.Instance.CloseLoadingPopup();
                    return;
                }
                if (signIn.IsFaulted)
                {
                    Log.Error("Sign-in through Facebook failed: " + signIn.Exception!.GetBaseException().Message);
                    UIOverlayManager.Instance.CloseLoadingPopup();
                    return;
                }
                Log.Info("Facebook sign-in succeeded: " + signIn.Result.DisplayName);
                // The 8 selects the Facebook link. Here the popup closes once `authLogin` has been
                // handed to the network manager, without waiting for the server's reply.
                TokenThenLogin(signIn.Result, 8, PlatformType.FACEBOOK, closeLoading: true);
            });
        });
    }

    public void OnAppleSignInClick()
    {
        if (!CheckAuth())
            return;
        // Checked before the popup opens and the flag is set, so this early return leaves no
        // sign-in marked as running.
        if (appleAuthManager is null)
        {
            Log.Error("The Apple sign-in manager is not initialised.");
            UIOverlayManager.Instance.CloseLoadingPopup();
            return;
        }
        UIOverlayManager.Instance.ShowLoadingPopup(false);
        _isAppleLoginInProgress = true;
        Log.Info("Apple sign-in starting...");
        // Apple is given only the hash of this nonce, while the raw text is added to the
        // credential later. The auth service can then hash the raw text and compare it with the
        // value inside Apple's token, which ties the token to this request.
        var rawNonce = GenerateNonce(32);
        var auth = _auth!;
        Invoke(nameof(AppleLoginTimedOut), AppleLoginTimeout);
        OnMainThread(appleAuthManager.SignInAsync(ComputeSha256(rawNonce)), apple =>
        {
            if (!apple.IsCompletedSuccessfully)
            {
                Log.Info("Apple sign-in error callback received");
                _isAppleLoginInProgress = false;
                Log.Error("Apple sign-in failed: " + (apple.Exception?.GetBaseException().Message ?? "Canceled"));
                UIOverlayManager.Instance.CloseLoadingPopup();
                return;
            }
            Log.Info("Apple sign-in success callback received");
            _isAppleLoginInProgress = false;
            Log.Info("Handling the Apple sign-in success callback");
            // `with` makes a copy that carries the raw nonce; the provider's own result does not
            // change.
            var credential = apple.Result with { RawNonce = rawNonce };
            Log.Info("Sign-in starting...");
            OnMainThread(auth.SignInWithCredentialAsync(credential), signIn =>
            {
                if (!SignedIn(signIn, "Sign-in was cancelled.", "Sign-in failed: ", "- details: "))
                    return;
                Log.Info("Apple sign-in succeeded: " + signIn.Result.DisplayName);
                TokenThenLogin(signIn.Result, 2, PlatformType.APPLE, closeLoading: false);
            });
        });
    }

    private void AppleLoginTimedOut()
    {
        // The provider's answer clears the flag in both its outcomes, so there is nothing to time
        // out once it has arrived.
        if (!_isAppleLoginInProgress)
            return;
        _isAppleLoginInProgress = false;
        Log.Warning("Apple sign-in timed out");
        UIOverlayManager.Instance.CloseLoadingPopup();
    }

    public bool IsGuestLoginInProgress => _isGuestLoginInProgress;

    public void OnGuestSignInClick()
    {
        if (!CheckAuth() || _isGuestLoginInProgress)
            return;
        _isGuestLoginInProgress = true;
        UIOverlayManager.Instance.ShowLoadingPopup(false);
        var auth = _auth!;
        OnMainThread(auth.SignInAnonymouslyAsync(), signIn =>
        {
            // The failing branches fall through to the release at the end of this continuation.
            // Only a real user goes on to the token request, which then takes over the flag and
            // the popup.
            if (signIn.IsCanceled)
                Log.Error("The guest sign-in request was cancelled.");
            else if (signIn.IsFaulted)
                Log.Error("Guest sign-in failed: " + signIn.Exception!.GetBaseException().Message);
            else if (signIn.Result is null)
                Log.Error("The guest user could not be read.");
            else
            {
                var user = signIn.Result;
                OnMainThread(auth.GetIdTokenAsync(user, false), token =>
                {
                    if (token.IsCanceled)
                        Log.Error("The token request was cancelled.");
                    else if (token.IsFaulted)
                        Log.Error("Getting the token failed: " + token.Exception!.GetBaseException().Message);
                    else
                    {
                        // Must come before Login: it subscribes to the reply and to the release of
                        // the call, and a subscription made after sending could miss them.
                        HoldGuestUntilLoginAnswered();
                        Login(user, token.Result, 4);
                        GameDataManager.Instance.platform = PlatformType.GUEST;
                        // Skips the release below, since from here the flag is freed by
                        // HoldGuestUntilLoginAnswered or by a new login screen.
                        return;
                    }
                    // Reached only when the token request was cancelled or failed; no login was
                    // sent, so the button is freed at once.
                    _isGuestLoginInProgress = false;
                    UIOverlayManager.Instance.CloseLoadingPopup();
                });
                // The token continuation is still pending, so the flag must stay set; falling
                // through would allow a second sign-up meanwhile.
                return;
            }
            _isGuestLoginInProgress = false;
            UIOverlayManager.Instance.CloseLoadingPopup();
        });
    }

    /// <summary>
    /// A press while the guest's login is on its way would sign up a second guest. An accepted login leaves the
    /// login screen, so the press stays refused until a login screen opens again; a refused one frees it.
    /// </summary>
    private void HoldGuestUntilLoginAnswered()
    {
        var network = ZNetworkManager.Instance;
        // Stays false when the call is released without any reply, so a lost login frees the
        // button just as a refused one does.
        bool accepted = false;
        var reply = MessageBroker.Default.Receive<RestPacket.RES_AuthLogin>()
            .Subscribe(r => accepted = r.result == (int)ErrorType.ERR_SUCCESS);
        // The release event says only that a call has ended, so the result code is taken from the
        // broker's reply, which has to be published before the release.
        void Released(RestProtocolType call)
        {
            if (call != RestProtocolType.authLogin)
                return;
            // Both subscriptions serve one login and are dropped together; left in place, they
            // would pile up with each attempt and react to later logins.
            network.RequestReleased -= Released;
            reply.Dispose();
            if (!accepted)
                _isGuestLoginInProgress = false;
        }
        network.RequestReleased += Released;
    }

    /// <summary>A new login screen: the guest button signs in again.</summary>
    public void OnLoginScreenOpened() => _isGuestLoginInProgress = false;

    /// <summary>
    /// Expects a task that has already ended. Success has no side effects; otherwise it logs the
    /// caller's wording, closes the popup and returns false, so the caller only has to return.
    /// </summary>
    private bool SignedIn(Task<SignInUser> signIn, string canceled, string failed, string innerPrefix)
    {
        if (signIn.IsCompletedSuccessfully)
            return true;
        if (signIn.IsCanceled)
            Log.Error(canceled);
        else
        {
            var text = new StringBuilder(failed).Append(signIn.Exception!.GetBaseException().Message);
            foreach (var inner in signIn.Exception.InnerExceptions)
                text.Append('\n').Append(innerPrefix).Append(inner.Message);
            Log.Error(text.ToString());
        }
        UIOverlayManager.Instance.CloseLoadingPopup();
        return false;
    }

    /// <summary>
    /// The shared last stage of the Google, Facebook and Apple sign-ins. `osType` goes into the
    /// request and picks the provider link, while `platform` is stored in the game data once the
    /// request has been handed over, before the server has accepted it.
    /// </summary>
    private void TokenThenLogin(SignInUser user, int osType, PlatformType platform, bool closeLoading)
    {
        OnMainThread(_auth!.GetIdTokenAsync(user, false), token =>
        {
            if (!token.IsCompletedSuccessfully)
            {
                Log.Error("Token request failed: " + (token.Exception?.GetBaseException().Message ?? "Canceled"));
                UIOverlayManager.Instance.CloseLoadingPopup();
                return;
            }
            Login(user, token.Result, osType);
            GameDataManager.Instance.platform = platform;
            if (closeLoading)
                UIOverlayManager.Instance.CloseLoadingPopup();
        });
    }

    /// <summary>Builds and sends `authLogin` for a signed-in service user (not awaited: the login view takes the reply).</summary>
    public void Login(SignInUser? user, string idToken, int osType)
    {
        var request = BuildLoginRequest(user, idToken, osType);
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.authLogin, request, 5);
    }

    /// <summary>
    /// Only builds the record and sends nothing. `platformType` is FIREBASE for every sign-in, so
    /// the provider shows in `osType` and `provideId`. A null user gives empty ids, and `fcmToken`
    /// is null when there is no push manager or it has no token yet.
    /// </summary>
    public static RestPacket.REQ_AuthLogin BuildLoginRequest(SignInUser? user, string idToken, int osType) => new()
    {
        platformId = user?.UserId ?? "",
        platformType = (int)PlatformType.FIREBASE,
        countryCd = GetDeviceRegionCode(),
        osType = osType,
        platformToken = idToken,
        provideId = ProviderUserId(user, osType),
        fcmToken = FirebasePushManager.Instance?.fcmToken,
        deviceOsType = 1,
        clientVersion = Application.version,
    };

    /// <summary>The user's id at the provider named by <paramref name="osType"/>, from the first matching link.</summary>
    public static string ProviderUserId(SignInUser? user, int osType)
    {
        // Values without a provider, such as the guest's 4, map to null and so give an empty id.
        var provider = osType switch
        {
            1 => SignInProviders.Google,
            8 => SignInProviders.Facebook,
            2 => SignInProviders.Apple,
            _ => null,
        };
        if (provider is null || user is null)
            return "";
        foreach (var info in user.ProviderData)
            if (info.ProviderId == provider)
                return info.UserId;
        return "";
    }

    /// <summary>The platform of the user's first linked Google, Facebook or Apple provider; a guest otherwise.</summary>
    public static PlatformType PlatformOf(SignInUser user)
    {
        // The order of the links decides: a user linked to Apple first and Google second counts as
        // APPLE. Unknown provider ids are passed over.
        foreach (var info in user.ProviderData)
        {
            switch (info.ProviderId)
            {
                case SignInProviders.Google: return PlatformType.GOOGLE;
                case SignInProviders.Facebook: return PlatformType.FACEBOOK;
                case SignInProviders.Apple: return PlatformType.APPLE;
            }
        }
        return PlatformType.GUEST;
    }

    public static string GenerateNonce(int length)
    {
        var bytes = RandomNumberGenerator.GetBytes(length);
        var chars = new char[length];
        // One random byte picks each character by its remainder modulo 36: byte 40 gives index 4,
        // which is 'e', and byte 250 gives index 34, which is '8'. A length of 0 returns an empty
        // string.
        for (int i = 0; i < length; i++)
            chars[i] = NonceAlphabet[bytes[i] % NonceAlphabet.Length];
        return new string(chars);
    }

    /// <summary>
    /// Gives 64 lowercase hex digits for the UTF-8 bytes of the input. The digest depends on every
    /// byte, so the raw nonce sent later must match the hashed text exactly.
    /// </summary>
    public static string ComputeSha256(string input) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(input)));

    public void SetIsAppleLoginInProgress(bool flag) => _isAppleLoginInProgress = flag;

    /// <summary>The two-letter region of the current culture; "US" when the culture names none.</summary>
    public static string GetDeviceRegionCode()
    {
        var culture = CultureInfo.CurrentCulture;
        // The invariant culture has an empty name and so no region to look up.
        if (culture.Name.Length == 0)
            return "US";
        try
        {
            // A culture named "de-AT" gives "AT". A name that RegionInfo cannot resolve throws
            // ArgumentException, which the catch turns into "US", so a login request can still be
            // built.
            return new RegionInfo(culture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "US";
        }
    }

    /// <summary>Runs <paramref name="then"/> on the main thread once <paramref name="task"/> has ended.</summary>
    private static void OnMainThread<T>(Task<T> task, Action<Task<T>> then) =>
        task.ContinueWith(t => MainThreadActionQueue.Execute(() => then(t)), TaskScheduler.Default);
}
