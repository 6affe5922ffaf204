using System.Security.Cryptography;
using System.Text;

namespace Client;

// The cipher of the end-of-battle record and the treasure mode's saved progress.
public sealed partial class ZNetworkManager
{
    /// <summary>Pads the key and IV texts on the right to 16 characters; the game server pads with the same one.</summary>
    public const char MsgDataFiller = '0';

    private const int MsgDataKeyChars = 16;

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>The end record <paramref name="inMsg"/> enciphered for the signed-in account (key: account id, IV: session token).</summary>
    public string MsgDataMake(string inMsg) =>
        MsgDataMakeData(inMsg, RestAccountKeys.AccountId, RestAccountKeys.AuthToken);

    /// <summary>Enciphers <paramref name="inMsg"/> with AES-128-CBC and PKCS7 under the key and IV built from the texts; Base64.</summary>
    /// <exception cref="CryptographicException">a key or IV text whose first 16 characters do not encode to 16 bytes</exception>
    public string MsgDataMakeData(string? inMsg, string? key1, string? iv1)
    {
        using var aes = Aes.Create();
        aes.Key = MsgDataKeyBytes(key1);
        aes.IV = MsgDataKeyBytes(iv1);
        using var buffer = new MemoryStream();
        using (var crypto = new CryptoStream(buffer, aes.CreateEncryptor(), CryptoStreamMode.Write))
        using (var writer = new StreamWriter(crypto, Utf8NoBom))
            writer.Write(inMsg ?? "");
        return Convert.ToBase64String(buffer.ToArray());
    }

    /// <summary>The plain text of a Base64 cipher text made with the same key and IV texts; "" for an absent or empty one.</summary>
    /// <exception cref="FormatException">not Base64</exception>
    /// <exception cref="CryptographicException">a wrong key or IV, or a damaged text</exception>
    public string MsgDataStringData(string? inMsg, string? key1, string? iv1)
    {
        if (string.IsNullOrEmpty(inMsg))
            return "";
        var data = Convert.FromBase64String(inMsg);
        using var aes = Aes.Create();
        aes.Key = MsgDataKeyBytes(key1);
        aes.IV = MsgDataKeyBytes(iv1);
        using var crypto = new CryptoStream(new MemoryStream(data), aes.CreateDecryptor(), CryptoStreamMode.Read);
        using var reader = new StreamReader(crypto, Utf8NoBom);
        return reader.ReadToEnd();
    }

    /// <summary>The text padded with the filler to 16 characters, its first 16 taken as UTF-8; built anew every time.</summary>
    public static byte[] MsgDataKeyBytes(string? text)
    {
        var padded = (text ?? "").PadRight(MsgDataKeyChars, MsgDataFiller)[..MsgDataKeyChars];
        var bytes = Encoding.UTF8.GetBytes(padded);
        // Only ASCII ids encode to the 16 bytes AES-128 takes.
        if (bytes.Length != 16)
            throw new CryptographicException("The key text does not encode to 16 bytes");
        return bytes;
    }
}
