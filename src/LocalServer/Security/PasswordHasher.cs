/*
 * Turns a password into a string that carries its own scheme, iteration count and salt, from which
 * Verify repeats the derivation, so stored strings keep verifying after Iterations, SaltBytes or
 * HashBytes is changed.
 */
using System.Security.Cryptography;
using System.Text;

namespace LocalServer.Security;

/// <summary>Salted PBKDF2 (SHA-256) hashes, stored as "pbkdf2-sha256$iterations$salt$hash" (Base64 parts).</summary>
public static class PasswordHasher
{
    private const string Scheme = "pbkdf2-sha256";
    private const int Iterations = 100_000;
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    public static string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA256, HashBytes);
        return $"{Scheme}${Iterations}${Convert.ToBase64String(salt)}${Convert.ToBase64String(hash)}";
    }

    public static bool Verify(string password, string? stored)
    {
        if (stored is null)
            return false;
        var parts = stored.Split('$');
        // Base64 text has no '$', so a string made by Hash splits into exactly four parts;
        // anything else answers false before any derivation is run.
        if (parts.Length != 4 || parts[0] != Scheme || !int.TryParse(parts[1], out var iterations) || iterations < 1)
            return false;
        byte[] salt, expected;
        try
        {
            salt = Convert.FromBase64String(parts[2]);
            expected = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException)
        {
            return false;
        }
        // The derived length follows the stored hash, because FixedTimeEquals answers false for
        // arrays of unequal length.
        var actual = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }
}
