using Newtonsoft.Json;

namespace LocalServer.Storage;

/// <summary>
/// Id/password accounts from "accounts.json" in the seed folder: an array of {"loginId", "passwordHash", "nick"},
/// the hash in the server's PBKDF2 form, so no password is kept in the clear. Existing login ids are left alone.
/// </summary>
internal static class Seed
{
    private sealed class SeedAccount
    {
        public string? loginId { get; set; }
        public string? passwordHash { get; set; }
        public string? nick { get; set; }
    }

    public static void Apply(LocalServerHost host, string folder)
    {
        var path = Path.Combine(folder, "accounts.json");
        if (!File.Exists(path))
            return;
        var rows = JsonConvert.DeserializeObject<List<SeedAccount>>(File.ReadAllText(path)) ?? [];
        foreach (var row in rows)
        {
            if (row.loginId is null || row.passwordHash is null)
                throw new InvalidDataException($"{path}: every account needs loginId and passwordHash");
            host.AccountStore.CreatePasswordAccount(row.loginId, null, row.nick, row.passwordHash);
        }
    }
}
