namespace Client;

/// <summary>The service's provider ids of the three sign-in providers.</summary>
public static class SignInProviders
{
    public const string Google = "google.com";
    public const string Facebook = "facebook.com";
    public const string Apple = "apple.com";
}
