/*
 * Pins down the cipher that turns a text, a key text and an IV text into Base64 and back.
 * MsgDataMakeData and MsgDataStringData take both texts as arguments, while MsgDataMake draws on
 * RestAccountKeys.AccountRecord, so that delegate has to be set before the call. One fixed cipher
 * text guards the format; the other tests cover round trips, padding, cutting and failures.
 */
using System.Security.Cryptography;

namespace Client.Tests.Protocol;

public class EndRecordCipherTests : ProtocolFixture
{
    private const string Record = """{"stageIdx":101,"clearTime":95,"killCount":[12,3,1]}""";

    /// <summary>
    /// Round trips would still pass if both directions changed together, so one result is fixed
    /// here. The 52 bytes of Record pad to 64, which is 88 Base64 characters.
    /// </summary>
    [Fact]
    public void A_fixed_record_id_and_token_give_the_kept_cipher_text()
    {
        // The game server deciphers exactly this; a change of filler, mode or encoding breaks it.
        Assert.Equal("QXA7LxHr/acqtfZcmZBWpD3SmnK3A4boKmFDbpIdDSNIH/IYYoBpdpUObCL5sA48fvh4fDhEISoUdsLkreGgsQ==", Network.MsgDataMakeData(Record, "100001", "session-token-0001"));
    }

    public static TheoryData<string, string, string> RoundTrips => new()
    {
        { Record, "100001", "session-token-0001" },
        { "", "100001", "token" },                                       // one padded block
        { "héros — 英雄", "12345678901234567890", "abcdefghijklmnopqrst" }, // longer ids use their first 16
        { "saved progress", "100002", "" },                              // empty IV text: 16 fillers
    };

    [Theory, MemberData(nameof(RoundTrips))]
    public void Deciphering_with_the_same_texts_gives_the_text_back(string plain, string key, string iv) =>
        Assert.Equal(plain, Network.MsgDataStringData(Network.MsgDataMakeData(plain, key, iv), key, iv));

    [Fact]
    public void Key_and_IV_are_padded_to_16_characters_and_cut_there()
    {
        // An empty text still gives one 16-byte block of padding, and 16 bytes are 24 Base64
        // characters.
        Assert.Equal(24, Network.MsgDataMakeData("", "100001", "t").Length);
        Assert.Equal("1000010000000000"u8.ToArray(), ZNetworkManager.MsgDataKeyBytes("100001"));
        Assert.Equal(16, ZNetworkManager.MsgDataKeyBytes(null).Length);
        // The keys differ only after character 16 and the IV texts only by the cut-off XYZ, so
        // both calls work with the same 16 characters.
        var msg = Network.MsgDataMakeData(Record, "1234567890123456AAAA", "tokentokentoken1XYZ");
        Assert.Equal(Record, Network.MsgDataStringData(msg, "1234567890123456BBBB", "tokentokentoken1"));
    }

    [Fact]
    public void The_signed_in_account_keys_are_the_key_and_IV_and_a_new_token_changes_the_text()
    {
        RestAccountKeys.AccountRecord = () => ("100001", "session-token-0001");
        var first = Network.MsgDataMake(Record);
        Assert.Equal(Network.MsgDataMakeData(Record, "100001", "session-token-0001"), first);

        RestAccountKeys.AccountRecord = () => ("100001", "other-session-token");
        Assert.NotEqual(first, Network.MsgDataMake(Record));
    }

    [Fact]
    public void Empty_text_wrong_keys_and_bad_Base64_never_crash()
    {
        Assert.Equal("", Network.MsgDataStringData("", "100001", "t"));
        Assert.Equal("", Network.MsgDataStringData(null, "100001", "t"));

        var msg = Network.MsgDataMakeData(Record, "100001", "session-token-0001");
        // A wrong key fails the padding check or yields garbage; either way the caller gets an answer or an error it can catch.
        var wrongKey = Record;
        try
        {
            wrongKey = Network.MsgDataStringData(msg, "100002", "session-token-0001");
        }
        catch (CryptographicException)
        {
            // Null stands for the thrown outcome, so one assertion covers both endings.
            wrongKey = null;
        }
        Assert.NotEqual(Record, wrongKey);
        // The IV texts differ within their first 16 characters (00 against 99). This call is
        // outside the try, so a wrong IV has to return a text.
        Assert.NotEqual(Record, Network.MsgDataStringData(msg, "100001", "session-token-9999"));
        Assert.Throws<FormatException>(() => Network.MsgDataStringData("not base64 !!", "100001", "t"));
        Assert.ThrowsAny<CryptographicException>(() => Network.MsgDataStringData("QUJD", "100001", "t"));
        // These 16 letters take 32 bytes in UTF-8, so 16 characters need not be 16 bytes.
        Assert.ThrowsAny<CryptographicException>(() => Network.MsgDataMakeData(Record, "äöüäöüäöüäöüäöüä", "t"));
    }
}
