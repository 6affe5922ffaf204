using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>
/// The account sign-in service of this machine: the sign-in endpoints of the auth server's host (anonymous
/// sign-up, ID tokens renewed by a refresh token). The signed-in user and its refresh token are kept in the
/// protected store, so a second start still knows the user. Google, Facebook and Apple have no client here.
/// </summary>
public sealed class LocalSignInService : ISignInService, ISignInAuth
{
    public const string StoreKey = "signInUser";
    public const string Available = "Available";

    /// <summary>The service's answer to a link of an identity another user holds.</summary>
    public const string CredentialInUse = "CREDENTIAL_ALREADY_IN_USE";

    private readonly HttpClient _http;
    private readonly Func<string> _baseUrl;
    private readonly object _gate = new();
    private SignInUser? _user;
    private string? _refreshToken;
    private string? _idToken;
    private DateTime _idTokenExpiry;

    /// <param name="baseUrl">The service's address ending in "/"; by default the auth server's host with "/signin/".</param>
    /// <param name="google">The Google sign-in; none on this machine by default (likewise Facebook and Apple).</param>
    public LocalSignInService(Func<string>? baseUrl = null, HttpClient? http = null,
        IProviderSignIn? google = null, IProviderSignIn? facebook = null, IProviderSignIn? apple = null)
    {
        _baseUrl = baseUrl ?? DefaultBaseUrl;
        _http = http ?? new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        Google = google ?? new UnavailableProviderSignIn("Google");
        Facebook = facebook ?? new UnavailableProviderSignIn("Facebook");
        Apple = apple ?? new UnavailableProviderSignIn("Apple");
    }

    public static string DefaultBaseUrl() =>
        ServerConfig.AUTH_REST_URL + ":" + ServerConfig.AUTH_REST_PORT.ToString(CultureInfo.InvariantCulture) + "/signin/";

    public ISignInAuth DefaultInstance => this;

    public IProviderSignIn Google { get; }
    public IProviderSignIn Facebook { get; }
    public IProviderSignIn Apple { get; }

    public SignInUser? CurrentUser
    {
        get { lock (_gate) return _user; }
    }

    public Task<string> CheckAndFixDependenciesAsync()
    {
        LoadStoredUser();
        return Task.FromResult(string.IsNullOrEmpty(ServerConfig.AUTH_REST_URL) && _baseUrl == DefaultBaseUrl
            ? "MissingServerAddress"
            : Available);
    }

    public async Task<SignInUser> SignInAnonymouslyAsync()
    {
        var reply = await PostAsync("signUpAnonymous", new JObject()).ConfigureAwait(false);
        return Keep(reply);
    }

    public async Task<SignInUser> SignInWithCredentialAsync(ProviderCredential credential)
    {
        var reply = await PostAsync("signInWithProvider", new JObject
        {
            ["providerId"] = credential.ProviderId,
            ["providerUid"] = credential.ProviderUid,
        }).ConfigureAwait(false);
        return Keep(reply);
    }

    public async Task<string> GetIdTokenAsync(SignInUser user, bool forceRefresh)
    {
        string? refresh;
        lock (_gate)
        {
            if (_user is null || _user.UserId != user.UserId)
                throw new InvalidOperationException("the user is not signed in");
            if (!forceRefresh && _idToken is not null && Clock.UtcNow < _idTokenExpiry)
                return _idToken;
            refresh = _refreshToken;
        }
        var reply = await PostAsync("token", new JObject { ["refreshToken"] = refresh }).ConfigureAwait(false);
        Keep(reply);
        lock (_gate) return _idToken!;
    }

    public async Task<SignInUser> LinkWithCredentialAsync(SignInUser user, ProviderCredential credential)
    {
        var idToken = await GetIdTokenAsync(user, false).ConfigureAwait(false);
        JObject reply;
        try
        {
            reply = await PostAsync("link", new JObject
            {
                ["idToken"] = idToken,
                ["providerId"] = credential.ProviderId,
                ["providerUid"] = credential.ProviderUid,
            }).ConfigureAwait(false);
        }
        catch (HttpRequestException e) when (e.Message.EndsWith(": " + CredentialInUse, StringComparison.Ordinal))
        {
            throw new SignInCredentialInUseException(credential.ProviderId);
        }
        var linked = ReadUser(reply);
        string? refresh;
        lock (_gate)
        {
            if (_user is null || _user.UserId != linked.UserId)
                return linked;
            _user = linked;
            refresh = _refreshToken;
        }
        Store(linked, reply["providers"], refresh!);
        return linked;
    }

    /// <summary>Forgets the user here and in the protected store.</summary>
    public void SignOut()
    {
        lock (_gate)
        {
            _user = null;
            _refreshToken = _idToken = null;
        }
        ProtectedStore.Default.Delete(StoreKey);
    }

    private void LoadStoredUser()
    {
        var text = ProtectedStore.Default.Get(StoreKey);
        if (string.IsNullOrEmpty(text))
            return;
        try
        {
            var o = JObject.Parse(text);
            var user = ReadUser(o);
            lock (_gate)
            {
                _user = user;
                _refreshToken = (string?)o["refreshToken"];
            }
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or InvalidOperationException or FormatException)
        {
            // Never echo the stored text: it holds the refresh token.
            Log.Warning("Sign-in: the stored user is unreadable and was forgotten");
            ProtectedStore.Default.Delete(StoreKey);
        }
    }

    private SignInUser Keep(JObject reply)
    {
        var user = ReadUser(reply);
        var refresh = (string?)reply["refreshToken"] ?? throw new InvalidOperationException("the sign-in reply has no refresh token");
        var expiresIn = (long?)reply["expiresIn"] ?? 0;
        string? kept;
        lock (_gate)
        {
            kept = _user?.UserId == user.UserId ? _refreshToken : null;
            _user = user;
            _idToken = (string?)reply["idToken"];
            // A minute early, so a token is never sent as it runs out.
            _idTokenExpiry = Clock.UtcNow.AddSeconds(Math.Max(0, expiresIn - 60));
        }
        // A renewed token that could not be saved is not used: the saved one stays valid on the server until its
        // successor is first used, so the next start still signs in; the next renewal tries the save again.
        var saved = Store(user, reply["providers"], refresh);
        if (!saved && kept is not null)
            // The store's next successful save must not write the successor this run does not use.
            Store(user, reply["providers"], kept);
        lock (_gate)
            _refreshToken = saved || kept is null ? refresh : kept;
        return user;
    }

    private static bool Store(SignInUser user, JToken? providers, string refresh)
    {
        var stored = new JObject
        {
            ["localId"] = user.UserId,
            ["anonymous"] = user.IsAnonymous,
            ["providers"] = providers?.DeepClone() ?? new JArray(),
            ["refreshToken"] = refresh,
        };
        return ProtectedStore.Default.Set(StoreKey, stored.ToString(Newtonsoft.Json.Formatting.None));
    }

    private static SignInUser ReadUser(JObject o)
    {
        var id = (string?)o["localId"];
        if (string.IsNullOrEmpty(id))
            throw new InvalidOperationException("the sign-in reply names no user");
        var providers = new List<SignInProviderInfo>();
        if (o["providers"] is JArray list)
            foreach (var p in list.OfType<JObject>())
                providers.Add(new SignInProviderInfo((string?)p["providerId"] ?? "", (string?)p["uid"] ?? ""));
        return new SignInUser(id, (bool?)o["anonymous"] ?? false, providers);
    }

    private async Task<JObject> PostAsync(string call, JObject body)
    {
        // Tokens go out only as every call does: https, or plain http to this machine; a refused address faults the sign-in.
        var uri = RestHttp.CheckUrl(_baseUrl() + call);
        using var content = new StringContent(body.ToString(Newtonsoft.Json.Formatting.None), Encoding.UTF8);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        using var response = await _http.PostAsync(uri, content).ConfigureAwait(false);
        var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        JObject reply;
        try
        {
            reply = JObject.Parse(text);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            throw new HttpRequestException("sign-in " + call + ": HTTP " + (int)response.StatusCode + ", not JSON");
        }
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException("sign-in " + call + ": " + ((string?)reply["error"] ?? "HTTP " + (int)response.StatusCode));
        return reply;
    }
}
