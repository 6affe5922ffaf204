/*
 * Checks the sign-in rules that need no screen: nonces and hashes, which addresses may receive a
 * sign-in call, the platform and provider sent to the server, the id filter, the login button's
 * condition and the logo suffix. Nearly all are static methods of FirebaseAuthManager,
 * IDLoginPanel and UIViewLogin, called with plain values. The address test alone builds a service,
 * and its handler answers in place of the network.
 */
namespace Client.Tests.Login;

public class SignInRulesTests
{
    [Fact]
    public void Nonces_have_the_asked_length_and_only_the_36_character_alphabet()
    {
        var a = FirebaseAuthManager.GenerateNonce(32);
        var b = FirebaseAuthManager.GenerateNonce(32);
        Assert.Equal(32, a.Length);
        Assert.All(a + b, c => Assert.Contains(c, FirebaseAuthManager.NonceAlphabet));
        // With 36 to the power of 32 possible values, two random nonces do not meet by chance in
        // practice; equal ones mean a fixed or repeated seed.
        Assert.NotEqual(a, b);
        Assert.Equal("", FirebaseAuthManager.GenerateNonce(0));
    }

    /// <summary>
    /// The last input is 56 bytes long. With the padding byte and the 8-byte length that makes 65,
    /// so it runs into a second 64-byte block, which the shorter inputs do not reach.
    /// </summary>
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Sha256_is_the_standard_digest_in_lowercase_hex(string input, string expected)
        => Assert.Equal(expected, FirebaseAuthManager.ComputeSha256(input));

    [Theory]
    [InlineData("http://127.0.0.1:1/signin/", true)]
    [InlineData("http://localhost:1/signin/", true)]
    [InlineData("https://auth.example.test/signin/", true)]
    [InlineData("http://auth.example.test/signin/", false)]
    [InlineData("http://10.0.0.1/signin/", false)]
    [InlineData("ftp://127.0.0.1/signin/", false)]
    [InlineData("signin/", false)]
    public async Task The_sign_in_service_sends_tokens_only_where_every_call_may_go(string baseUrl, bool sent)
    {
        var handler = new RefusingHandler();
        var service = new LocalSignInService(() => baseUrl, new HttpClient(handler));

        // Accepts any exception type, because both outcomes fail: an allowed address through the
        // handler's refusal, a forbidden one before sending.
        var failure = await Assert.ThrowsAnyAsync<Exception>(service.SignInAnonymouslyAsync);

        // The request count is the real proof: a forbidden address must fail with 0 requests, not
        // after one has gone out.
        Assert.Equal(sent ? 1 : 0, handler.Requests);
        Assert.IsType(sent ? typeof(HttpRequestException) : typeof(RestInvalidConnectionException), failure);
    }

    /// <summary>Answers every request with the service's error form, so nothing is signed in or stored.</summary>
    private sealed class RefusingHandler : HttpMessageHandler
    {
        public int Requests;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Atomic, as HttpClient may call the handler from another thread than the test's.
            Interlocked.Increment(ref Requests);
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.BadRequest)
            {
                Content = new StringContent("""{"error":"REFUSED"}"""),
            });
        }
    }

    /// <summary>
    /// No providers makes the user anonymous. The position goes into each provider user id, so
    /// Apple then Google gives apple.com-user-0 and google.com-user-1.
    /// </summary>
    static SignInUser User(params string[] providers) =>
        new("uid-1", providers.Length == 0, providers.Select((p, i) => new SignInProviderInfo(p, p + "-user-" + i)).ToList());

    public static TheoryData<string[], PlatformType> Platforms => new()
    {
        { [], PlatformType.GUEST },                                                    // anonymous only
        { ["password"], PlatformType.GUEST },                                          // other providers are skipped
        { [SignInProviders.Facebook, SignInProviders.Google], PlatformType.FACEBOOK }, // the first listed wins
        { [SignInProviders.Google, SignInProviders.Facebook], PlatformType.GOOGLE },
        { ["password", SignInProviders.Apple], PlatformType.APPLE },
    };

    [Theory, MemberData(nameof(Platforms))]
    public void The_automatic_sign_in_takes_the_platform_of_the_first_known_provider(string[] providers, PlatformType expected) =>
        Assert.Equal(expected, FirebaseAuthManager.PlatformOf(User(providers)));

    [Fact]
    public void The_login_request_names_the_provider_user_of_the_chosen_provider_only()
    {
        var both = User(SignInProviders.Apple, SignInProviders.Google);
        // The third argument selects the provider: 1 finds Google and 2 Apple, whatever their
        // position in the list. 8 matches neither of the two, so the field is empty rather than
        // filled from the wrong provider.
        var google = FirebaseAuthManager.BuildLoginRequest(both, "tok", 1);
        Assert.Equal("google.com-user-1", google.provideId);
        Assert.Equal("apple.com-user-0", FirebaseAuthManager.BuildLoginRequest(both, "tok", 2).provideId);
        Assert.Equal("", FirebaseAuthManager.BuildLoginRequest(both, "tok", 8).provideId);

        var guest = FirebaseAuthManager.BuildLoginRequest(User(), "id-token", 4);
        Assert.Equal((7, 4, 1, "", "uid-1", "id-token"), (guest.platformType, guest.osType, guest.deviceOsType, guest.provideId, guest.platformId, guest.platformToken));
        Assert.Equal(2, guest.countryCd!.Length);
        // A null user is accepted and gives an empty platformId instead of an exception.
        Assert.Equal("", FirebaseAuthManager.BuildLoginRequest(null, "t", 4).platformId);
    }

    /// <summary>
    /// The third row must come through unchanged, while the fourth loses its brackets, punctuation,
    /// quotes and backslash and keeps just the six letters.
    /// </summary>
    public static TheoryData<string, string> Filtered => new()
    {
        { "a b@c.com", "ab@c.com" },                 // a space goes at once
        { "jörg@exämple.de", "jrg@exmple.de" },      // so does a non-ASCII letter
        { "x!#$%&'*+/=?^_`{|}~.-@y.z", "x!#$%&'*+/=?^_`{|}~.-@y.z" },
        { "(a)<b>,c;d:\"e\"[f]\\", "abcdef" },
        { "", "" },
    };

    [Theory, MemberData(nameof(Filtered))]
    public void Id_input_keeps_only_letters_digits_and_the_address_symbols(string typed, string kept) =>
        Assert.Equal(kept, IDLoginPanel.FilterId(typed));

    /// <summary>
    /// The part after the last full stop needs 2 to 63 letters: "co" passes, "c" and "c0" fail, 63
    /// letters pass and 64 fail. Spaces are refused here as well, so the rule does not depend on
    /// FilterId having run.
    /// </summary>
    public static TheoryData<string, string, bool> Logins => new()
    {
        { "player@example.com", "secret", true },     // 6 characters
        { "player@example.com", "secre", false },     // 5 are too few
        { "player@example.c", "secret", false },      // one letter after the last full stop
        { "a.b_c%d+e-f@sub.example.org", "secret", true },
        { "player@example", "secret", false },
        { "@example.com", "secret", false },
        { "a@b.co", "secret", true },
        { "a@b.c0", "secret", false },
        { "pl ayer@example.com", "secret", false },
        { "player@example.com ", "secret", false },   // nothing after the address
        { "player@example." + new string('a', 63), "secret", true },
        { "player@example." + new string('a', 64), "secret", false },
    };

    [Theory, MemberData(nameof(Logins))]
    public void The_login_button_needs_an_address_form_id_and_more_than_five_password_characters(string id, string password, bool allowed) =>
        Assert.Equal(allowed, IDLoginPanel.IsLoginAllowed(id, password));

    /// <summary>
    /// NONE shares the Korean suffix, while an undefined value such as 99 falls back to English, as
    /// CN does.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.NONE, "_Kor")]
    [InlineData(LanguageType.KR, "_Kor")]
    [InlineData(LanguageType.EN, "_Eng")]
    [InlineData(LanguageType.CN, "_Eng")]
    [InlineData(LanguageType.JP, "_Japan")]
    [InlineData(LanguageType.TW, "_Taiwan")]
    [InlineData(LanguageType.ID, "_Indonesia")]
    [InlineData(LanguageType.TH, "_Thailand")]
    [InlineData(LanguageType.VN, "_Vietnam")]
    [InlineData((LanguageType)99, "_Eng")]
    public void Logo_animations_carry_the_language_suffix(LanguageType language, string suffix) =>
        Assert.Equal(suffix, UIViewLogin.LogoSuffix(language));
}
