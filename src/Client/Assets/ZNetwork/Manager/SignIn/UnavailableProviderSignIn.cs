namespace Client;

/// <summary>
/// A provider this machine has no client for: every sign-in tells the player so in a toast, then fails with
/// "not available here".
/// </summary>
public sealed class UnavailableProviderSignIn(string provider) : IProviderSignIn
{
    /// <summary>The toast's text; "{0}" is the provider's name.</summary>
    public const string UnavailableTextKey = "UI_LOGIN_PROVIDER_UNAVAILABLE";

    public const float ToastSeconds = 2f;

    public bool IsAvailable => false;

    public Task<ProviderCredential> SignInAsync(string? nonce)
    {
        // The sign-in's failure path only logs and closes the loading popup; without this the button seems dead.
        if (UIManager.Exists)
            UIManager.Instance.ShowAlarmPopup(string.Format(MetaLanguageFactory.Instance.getLocText(UnavailableTextKey), provider), ToastSeconds);
        return Task.FromException<ProviderCredential>(new SignInUnavailableException(provider));
    }
}
