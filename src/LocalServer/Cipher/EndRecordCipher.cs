using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace LocalServer.Cipher;

/// <summary>
/// The cipher of the end-of-battle record in the `msg` field: AES-128-CBC with PKCS7 padding, Base64 text.
/// The key is built from the account id and the IV from the session token: each text is padded on the right
/// with <see cref="Filler"/> to 16 characters, cut to its first 16 and taken as UTF-8. The client builds them
/// the same way.
/// </summary>
public static class EndRecordCipher
{
    /// <summary>The filler character the client pads with too.</summary>
    public const char Filler = '0';

    public const int KeyChars = 16;

    public static byte[] KeyBytes(string? text)
    {
        var padded = (text ?? "").PadRight(KeyChars, Filler)[..KeyChars];
        var bytes = Encoding.UTF8.GetBytes(padded);
        // Non-ASCII characters give more than 16 bytes, which AES-128 does not take.
        if (bytes.Length != 16)
            throw new CryptographicException("key text does not encode to 16 bytes");
        return bytes;
    }

    public static string Encrypt(string plain, string? keyText, string? ivText)
    {
        using var aes = Aes.Create();
        aes.Key = KeyBytes(keyText);
        return Convert.ToBase64String(aes.EncryptCbc(new UTF8Encoding(false).GetBytes(plain), KeyBytes(ivText), PaddingMode.PKCS7));
    }

    /// <summary>The plain text of <paramref name="cipherText"/>; "" for an empty one.</summary>
    /// <exception cref="FormatException">not Base64</exception>
    /// <exception cref="CryptographicException">wrong key or IV, or damaged text</exception>
    public static string Decrypt(string? cipherText, string? keyText, string? ivText)
    {
        if (string.IsNullOrEmpty(cipherText))
            return "";
        var data = Convert.FromBase64String(cipherText);
        using var aes = Aes.Create();
        aes.Key = KeyBytes(keyText);
        var plain = aes.DecryptCbc(data, KeyBytes(ivText), PaddingMode.PKCS7);
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain);
    }

    /// <summary>Deciphers a call's `msg` with its envelope's account id and token; null when it does not decode.</summary>
    public static string? TryDecryptMsg(string? msg, string accountId, string authToken)
    {
        try
        {
            return Decrypt(msg, accountId, authToken);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// The end record of a call's `msg`: deciphered and read as one JSON object; null when either fails.
    /// A wrong token (the IV) garbles only the first block, which the JSON read catches.
    /// </summary>
    public static JObject? TryDecryptRecord(string? msg, string accountId, string authToken)
    {
        var text = TryDecryptMsg(msg, accountId, authToken);
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            return JToken.Parse(text) as JObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
