namespace Client;

/// <summary>
/// Binding the game account to a Google, Facebook or Apple identity. A guest links the identity to its own
/// sign-in user; a player whose identity already has a user signs in as that user and asks the auth server
/// to keep this device's game account under it.
/// </summary>
public partial class UIPopupSettingPopup
{
    public const string AccountLinkSuccessKey = "Account Link Success";
    public const string AccountLinkFailedKey = "Account Link Failed";
    public const string AccessTitleKey = "UI_ACCOUNT_ACCESS_TITLE";
    public const string AccessWarningKey = "UI_ACCOUNT_ACCESS_WARNING";
    public const string AccessWarningLogoutKey = "UI_ACCOUNT_ACCESS_WARNING_LOGOUT";

    private static FirebaseAuthManager Auth => FirebaseAuthManager.Instance;

    /// <summary>The link buttons take presses while the player is a guest; without any user they stay as they are.</summary>
    public void CheckCurrentLoginProvider()
    {
        if (!this || !Auth.IsFirebaseInitialized || Auth.GetAuth?.CurrentUser is not { } user)
            return;
        SetInteractable(LoginObject, user.IsAnonymous);
        SetInteractable(FacebookObject, user.IsAnonymous);
    }

    private static void SetInteractable(GameObject? target, bool on)
    {
        if (target && target!.GetComponent<Button>() is { } button)
            button.interactable = on;
    }

    public void AccountChange() => AskLink(ChangeLoginSample);

    public void FaceBookChange() => AskLink(FacebookChangeFunc);

    private static void AskLink(Action onYes) =>
        UIManager.Instance.ShowTwoPopup()?.ShowTwoButtonBox(AccessTitleKey, AccessWarningLogoutKey, onYes, null, "UI_YES", "UI_NO");

    public void ChangeLoginSample() => LinkGoogleAccount();

    public void FacebookChangeFunc() => LinkFacebookAccount();

    public void LinkGoogleAccount() => _ = GoogleFlow();

    public void LinkFacebookAccount() => _ = FacebookFlow();

    public void LinkAppleAccount() => _ = AppleFlow();

    private Task GoogleFlow() =>
        ProviderFlow("Google", () => Auth.SignInService.Google.SignInAsync(null), HandleGoogleLinkAsync, null);

    private Task FacebookFlow() =>
        ProviderFlow("Facebook", () => Auth.SignInService.Facebook.SignInAsync(null), HandleFacebookLinkAsync, "ui_facebook_path_fail_text");

    private Task AppleFlow()
    {
        // Held from the request to the answer: the service checks the answer against its hash.
        var rawNonce = FirebaseAuthManager.GenerateNonce(32);
        return ProviderFlow("Apple", () => Auth.SignInService.Apple.SignInAsync(FirebaseAuthManager.ComputeSha256(rawNonce)),
            apple => HandleAppleLinkAsync(apple, rawNonce), null);
    }

    /// <summary>
    /// The provider's own sign-in, then the link. A failed or cancelled sign-in and a failure of the link show
    /// <paramref name="failKey"/> (Facebook) or nothing (Google, Apple).
    /// </summary>
    private async Task ProviderFlow(string provider, Func<Task<ProviderCredential>> signIn, Func<ProviderCredential, Task> link, string? failKey)
    {
        ProviderCredential answer;
        try
        {
            answer = await signIn();
        }
        catch (Exception e)
        {
            Log.Info(provider + " link: the sign-in ended without a user: " + e.GetBaseException().Message);
            if (failKey is not null)
                Toast(failKey, false);
            return;
        }
        try
        {
            await link(answer);
        }
        catch (Exception e)
        {
            Log.Error(provider + " link failed: " + e.GetBaseException().Message);
            if (failKey is not null)
                Toast(failKey, false);
        }
    }

    public Task HandleGoogleLinkAsync(ProviderCredential google) =>
        LinkCredentialAsync(google with { ProviderId = SignInProviders.Google }, "Google",
            "ui_google_path_success_text", "ui_google_path_fail_text");

    public Task HandleFacebookLinkAsync(ProviderCredential facebook) =>
        LinkCredentialAsync(facebook with { ProviderId = SignInProviders.Facebook }, "Facebook",
            "ui_facebook_path_success_text", "ui_facebook_path_fail_text");

    public Task HandleAppleLinkAsync(ProviderCredential apple, string rawNonce) =>
        LinkCredentialAsync(apple with { ProviderId = SignInProviders.Apple, RawNonce = rawNonce }, "Apple",
            "ui_apple_path_success_text", "ui_apple_path_fail_text");

    public async Task LinkCredentialAsync(ProviderCredential credential, string provider, string successKey, string failKey)
    {
        var auth = Auth.GetAuth;
        if (auth is null)
        {
            Toast(failKey, false);
            return;
        }
        var user = auth.CurrentUser;
        if (user is { IsAnonymous: true })
        {
            try
            {
                await auth.LinkWithCredentialAsync(user, credential);
            }
            catch (SignInCredentialInUseException)
            {
                UIManager.Instance.ShowTwoPopup()?.ShowTwoButtonBox(AccessTitleKey, AccessWarningKey, () =>
                {
                    // Only the sign-in user changes; the game account keys on the device stay.
                    auth.SignOut();
                    StartFlow(provider);
                }, null, "UI_YES", "UI_NO");
                return;
            }
            catch (Exception e)
            {
                Log.Warning(provider + " link refused: " + e.GetBaseException().Message);
                Toast(failKey, false);
                return;
            }
            // The sign-in user stays the same, so the game account needs no word from the server.
            Toast(successKey, true);
            CheckCurrentLoginProvider();
            return;
        }

        SignInUser signedIn;
        string token;
        try
        {
            signedIn = await auth.SignInWithCredentialAsync(credential);
            token = await auth.GetIdTokenAsync(signedIn, false);
        }
        catch (Exception e)
        {
            Log.Warning(provider + " sign-in for the link failed: " + e.GetBaseException().Message);
            Toast(failKey, false);
            return;
        }
        // The outcome toast waits for the server: the identity may already have a game account of its own.
        _ = SendAccountLinkRequest(signedIn.UserId, token, successKey);
        CheckCurrentLoginProvider();
    }

    private void StartFlow(string provider)
    {
        switch (provider)
        {
            case "Apple": LinkAppleAccount(); break;
            case "Google": LinkGoogleAccount(); break;
            case "Facebook": LinkFacebookAccount(); break;
        }
    }

    /// <summary>Sends `accountLink` and shows its one outcome: <paramref name="successKey"/> on result 1, else "Account Link Failed".</summary>
    public async Task SendAccountLinkRequest(string platformId, string platformToken, string successKey = AccountLinkSuccessKey)
    {
        try
        {
            var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RES_AccountLink>(RestProtocolType.accountLink,
                new RestPacket.REQ_AccountLink { platformId = platformId, platformToken = platformToken }, reSendCount: 5);
            if (reply is { result: 1 })
            {
                Toast(successKey, true);
                CheckCurrentLoginProvider();
            }
            else
                Toast(AccountLinkFailedKey, false);
        }
        catch (Exception e)
        {
            Log.Warning("accountLink failed: " + e.GetBaseException().Message);
            Toast(AccountLinkFailedKey, false);
        }
    }

    private static void Toast(string key, bool isSuccess) =>
        UIManager.Instance.ShowAlarmPopup(MetaLanguageFactory.Instance.getLocText(key), 1, isSuccess);
}
