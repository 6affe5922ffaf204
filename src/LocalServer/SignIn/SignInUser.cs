namespace LocalServer.SignIn;

public sealed record ProviderLink(string ProviderId, string Uid);

public sealed record SignInUser(string LocalId, bool Anonymous, IReadOnlyList<ProviderLink> Providers);

/// <summary>What a sign-in returns to its caller; the tokens are the caller's credentials.</summary>
public sealed record SignInSession(SignInUser User, string IdToken, string RefreshToken, long ExpiresIn);
