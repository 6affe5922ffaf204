namespace Client;

/// <summary>
/// The account sign-in service as the client uses it: a start-up check, then an auth handle. Its tasks may
/// complete on any thread; callers hand the results to the main thread.
/// </summary>
public interface ISignInService
{
    /// <summary>Checks (and where it can, repairs) what the service needs; the status, "Available" when ready.</summary>
    Task<string> CheckAndFixDependenciesAsync();

    /// <summary>The auth handle; valid once the dependency check answered "Available".</summary>
    ISignInAuth DefaultInstance { get; }

    /// <summary>The Google, Facebook and Apple sign-ins; each may be unavailable on a platform.</summary>
    IProviderSignIn Google { get; }
    IProviderSignIn Facebook { get; }
    IProviderSignIn Apple { get; }
}

/// <summary>The auth handle: the current user, sign-ins and ID tokens.</summary>
public interface ISignInAuth
{
    /// <summary>The signed-in user the service remembers, across runs too; null when none.</summary>
    SignInUser? CurrentUser { get; }

    Task<SignInUser> SignInAnonymouslyAsync();

    /// <summary>Signs in with a provider's credential (provider id and the user's id at the provider).</summary>
    Task<SignInUser> SignInWithCredentialAsync(ProviderCredential credential);

    /// <summary>The user's ID token, renewed when expired or when <paramref name="forceRefresh"/> is set.</summary>
    Task<string> GetIdTokenAsync(SignInUser user, bool forceRefresh);

    /// <summary>
    /// Adds a provider's identity to <paramref name="user"/>; the same user, no longer anonymous. Fails with
    /// <see cref="SignInCredentialInUseException"/> when another user holds that identity.
    /// </summary>
    Task<SignInUser> LinkWithCredentialAsync(SignInUser user, ProviderCredential credential);

    /// <summary>Forgets the current user, across runs too.</summary>
    void SignOut();
}

/// <summary>A provider's own sign-in (outside the account service); answers with a credential for it.</summary>
public interface IProviderSignIn
{
    bool IsAvailable { get; }

    Task<ProviderCredential> SignInAsync(string? nonce);
}

/// <summary>A provider's answer, handed on to the account service.</summary>
public sealed record ProviderCredential(string ProviderId, string ProviderUid, string? IdToken = null, string? RawNonce = null);

/// <summary>One provider linked to a service user.</summary>
public sealed record SignInProviderInfo(string ProviderId, string UserId);

/// <summary>A user of the account service.</summary>
public sealed record SignInUser(string UserId, bool IsAnonymous, IReadOnlyList<SignInProviderInfo> ProviderData, string? DisplayName = null);

/// <summary>Raised by a link whose provider identity already belongs to another user.</summary>
public sealed class SignInCredentialInUseException(string provider) : Exception(provider + " identity belongs to another user")
{
    public string Provider { get; } = provider;
}

/// <summary>Raised by a sign-in that this machine does not offer.</summary>
public sealed class SignInUnavailableException(string provider) : Exception(provider + " sign-in is not available here")
{
    public string Provider { get; } = provider;
}
