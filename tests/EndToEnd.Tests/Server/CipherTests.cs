/*
 * Checks EndRecordCipher against a second encipherer built here from the platform's AES, so that
 * the two must agree exactly. The account id supplies the key and the session token the IV, each
 * padded or cut to 16 characters. Further tests fix the edges: empty input, characters past the
 * 16th, and wrong or damaged input, where Decrypt throws on a wrong key and the Try methods return
 * null or, for a wrong token, text that differs from the record.
 */
using System.Security.Cryptography;
using System.Text;
using LocalServer.Cipher;

namespace EndToEnd.Tests.Server;

public class CipherTests
{
    /// <summary>The client's way, step by step: padded texts, platform AES defaults, a UTF-8 writer through a crypto stream.</summary>
    private static string EncipherLikeTheClient(string plain, string keyText, string ivText)
    {
        // "100001" gets ten fillers, and a 20-character id loses its last four. The result is 16
        // bytes only for ASCII text, since other characters take more bytes in UTF-8.
        static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text.PadRight(16, EndRecordCipher.Filler)[..16]);
        // The defaults are CBC mode with PKCS7 padding, and a 16-byte key makes this AES-128.
        using var aes = Aes.Create();
        aes.Key = Bytes(keyText);
        aes.IV = Bytes(ivText);
        using var buffer = new MemoryStream();
        // Both must be disposed before the buffer is read: the writer flushes its text, and the
        // crypto stream then writes the last padded block.
        using (var crypto = new CryptoStream(buffer, aes.CreateEncryptor(), CryptoStreamMode.Write))
        using (var writer = new StreamWriter(crypto, new UTF8Encoding(false)))
            writer.Write(plain);
        return Convert.ToBase64String(buffer.ToArray());
    }

    public static TheoryData<string, string, string> Records => new()
    {
        { """{"stageIdx":30101,"clearTime":95,"killCount":[12,3,1]}""", "100001", "kd46GpCoQyeMFOVpRGeRk63D9MNcsXTrr395iA6KTvs=" },
        { "", "100001", "token" },                                         // one padded block
        { "héros — 英雄", "12345678901234567890", "abcdefghijklmnopqrst" }, // ids longer than 16 use their first 16
        { "saved progress", "100002", "" },                                // empty IV text: 16 fillers
    };

    [Theory, MemberData(nameof(Records))]
    public void Text_enciphered_as_the_client_does_decodes_on_the_server(string plain, string accountId, string token)
    {
        var msg = EncipherLikeTheClient(plain, accountId, token);
        Assert.Equal(plain, EndRecordCipher.Decrypt(msg, accountId, token));
        Assert.Equal(plain, EndRecordCipher.TryDecryptMsg(msg, accountId, token));
        // The same text, key and IV give the same output, so the two results can be compared
        // directly.
        Assert.Equal(msg, EndRecordCipher.Encrypt(plain, accountId, token));
    }

    [Fact]
    public void Empty_text_gives_one_block_and_an_empty_msg_decodes_to_empty()
    {
        // PKCS7 turns empty text into one full 16-byte block, and 16 bytes are 24 Base64
        // characters.
        Assert.Equal(24, EndRecordCipher.Encrypt("", "100001", "t").Length);
        Assert.Equal("", EndRecordCipher.Decrypt("", "100001", "t"));
        Assert.Equal("", EndRecordCipher.Decrypt(null, "100001", "t"));
    }

    [Fact]
    public void Only_the_first_16_characters_of_key_and_IV_count()
    {
        var msg = EndRecordCipher.Encrypt("record", "1234567890123456AAAA", "tokentokentoken1XYZ");
        Assert.Equal("record", EndRecordCipher.Decrypt(msg, "1234567890123456BBBB", "tokentokentoken1"));
    }

    [Fact]
    public void A_wrong_key_or_token_or_a_damaged_msg_fails_cleanly()
    {
        var msg = EncipherLikeTheClient("""{"stageIdx":30101,"win":1}""", "100001", "session-token-one");

        // A wrong key shows up as bad padding. Padding can look right by chance for some inputs,
        // but these are fixed, so the outcome does not vary between runs.
        Assert.ThrowsAny<CryptographicException>(() => EndRecordCipher.Decrypt(msg, "100002", "session-token-one"));
        Assert.Null(EndRecordCipher.TryDecryptMsg(msg, "100002", "session-token-one"));
        // A wrong token only garbles the first block; reading the record as JSON catches it.
        Assert.NotEqual("""{"stageIdx":30101,"win":1}""", EndRecordCipher.TryDecryptMsg(msg, "100001", "session-token-two"));
        Assert.Null(EndRecordCipher.TryDecryptRecord(msg, "100001", "session-token-two"));
        Assert.Equal(30101, (int)EndRecordCipher.TryDecryptRecord(msg, "100001", "session-token-one")!["stageIdx"]!);
        Assert.Null(EndRecordCipher.TryDecryptMsg("not base64 !!", "100001", "session-token-one"));
        // The new tail decodes to as many bytes as the old one, so Base64 and block size stay
        // valid and only the last block, which holds the padding, is damaged.
        Assert.Null(EndRecordCipher.TryDecryptMsg(msg[..^8] + "AAAAAAA=", "100001", "session-token-one"));
        Assert.Null(EndRecordCipher.TryDecryptMsg("QUJD", "100001", "session-token-one")); // not a whole block
        Assert.Null(EndRecordCipher.TryDecryptMsg(msg, "äöüäöüäöüäöüäöüä", "session-token-one")); // key not 16 bytes
    }

    [Fact]
    public void The_same_record_enciphers_differently_under_another_session_token()
    {
        const string record = """{"stageIdx":30101}""";
        // Account and text are equal, so the token, used as the IV, is the only cause of the
        // difference.
        Assert.NotEqual(EndRecordCipher.Encrypt(record, "100001", "token-a"), EndRecordCipher.Encrypt(record, "100001", "token-b"));
    }
}
