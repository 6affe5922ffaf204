namespace Client;

/// <summary>A provider this machine has no client for: every sign-in fails with "not available here".</summary>
public sealed class UnavailableProviderSignIn(string provider) : IProviderSignIn
{
    public bool IsAvailable => false;

    public Task<ProviderCredential> SignInAsync(string? nonce) =>
        Task.FromException<ProviderCredential>(new SignInUnavailableException(provider));
}
