using System.Security.Cryptography;
using System.Text;

namespace LocalServer.Security;

/// <summary>Random tokens and their stored form: tokens live only with their holder, the database keeps a SHA-256 hash.</summary>
public static class Secrets
{
    /// <summary>32 random bytes as standard Base64.</summary>
    public static string NewToken() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));

    public static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    public static bool Matches(string? token, string? storedHash)
    {
        if (string.IsNullOrEmpty(token) || string.IsNullOrEmpty(storedHash))
            return false;
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Hash(token)), Encoding.ASCII.GetBytes(storedHash));
    }
}
