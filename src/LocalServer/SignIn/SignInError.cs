namespace LocalServer.SignIn;

/// <summary>A refused sign-in request; <see cref="Code"/> is the text the service answers with.</summary>
public sealed class SignInError(string code) : Exception(code)
{
    public string Code { get; } = code;
}
