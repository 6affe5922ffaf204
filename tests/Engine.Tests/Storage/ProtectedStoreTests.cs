/*
 * Runs ProtectedStore against real files, with a fresh temporary folder for each test. Opening a
 * second store on the same folder stands for a restart, since its values can then only come from
 * disk. The tests check the permission bits of the file, what a reopened store still returns, and
 * what the log says about a file that doesn't parse.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class ProtectedStoreTests
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public void Secrets_are_kept_owner_only_apart_from_preferences_and_survive_a_restart()
    {
        using var folder = new TempFolder();
        var store = new ProtectedStore(folder.Path);
        store.Set("authToken", "tok-123456");
        store.Set("other", "x");
        store.Delete("other");

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(store.FilePath));
        Assert.False(File.Exists(folder.File(PreferenceStore.DefaultFileName)));
        var again = new ProtectedStore(folder.Path);
        Assert.Equal("tok-123456", again.Get("authToken"));
        Assert.Null(again.Get("other"));
    }

    [Fact]
    public void A_widened_file_mode_is_narrowed_when_opened()
    {
        using var folder = new TempFolder();
        new ProtectedStore(folder.Path).Set("authToken", "tok-123456");
        var path = folder.File(ProtectedStore.DefaultFileName);
        // The mode becomes 0644 after the last write, so only the constructor below can bring it
        // back to 0600; no Set follows that could rewrite the file.
        File.SetUnixFileMode(path, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var store = new ProtectedStore(folder.Path);

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(path));
        Assert.Equal("tok-123456", store.Get("authToken"));
    }

    [Fact]
    public void A_corrupt_file_loads_empty_without_echoing_its_content()
    {
        using var folder = new TempFolder();
        using var capture = new LogCapture();
        // The JSON stops inside the string value, so parsing fails while the secret is part of the
        // text being parsed.
        File.WriteAllText(folder.File(ProtectedStore.DefaultFileName), "{\"authToken\": \"tok-secret-99");

        var store = new ProtectedStore(folder.Path);

        Assert.Null(store.Get("authToken"));
        var warning = Assert.Single(capture.Matching(folder.Path));
        Assert.DoesNotContain("tok-secret-99", warning.Text);
    }
}
