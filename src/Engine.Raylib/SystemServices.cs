using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Engine.Logging;

namespace Engine.RaylibBackend;

/// <summary>The desktop's answers to what a phone would ask its operating system.</summary>
public static class SystemServices
{
    /// <summary>
    /// The user's language as an IETF tag: the first of LC_ALL, LC_MESSAGES, LANG and LANGUAGE that names one
    /// (POSIX "ko_KR.UTF-8" becomes "ko-KR"), else the current UI culture, else "en-US".
    /// </summary>
    public static string Language(Func<string, string?> environment, CultureInfo? culture = null)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            var tag = FromPosix(environment(name));
            if (tag is not null) return tag;
        }
        var ui = (culture ?? CultureInfo.CurrentUICulture).Name;
        return string.IsNullOrEmpty(ui) ? "en-US" : ui;
    }

    internal static string? FromPosix(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        // LANGUAGE is a colon list of preferences; the first counts.
        var v = value.Split(':')[0];
        int cut = v.IndexOfAny(['.', '@']);
        if (cut >= 0) v = v[..cut];
        if (v is "" or "C" or "POSIX") return null;
        var parts = v.Split('_');
        if (parts[0].Length is < 2 or > 3 || !parts[0].All(char.IsAsciiLetter)) return null;
        return parts.Length > 1 && parts[1].Length > 0 ? $"{parts[0].ToLowerInvariant()}-{parts[1].ToUpperInvariant()}" : parts[0].ToLowerInvariant();
    }

    /// <summary>True for absolute http and https addresses, the only ones handed to the browser.</summary>
    public static bool IsWebUrl(string? url, out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// Opens a web page in the desktop's browser; anything but an http(s) address is refused. When a web
    /// address cannot be opened (no launcher, or the launcher reports a failure) <paramref name="notOpened"/>
    /// hears it, from another thread when the launcher's answer comes later.
    /// </summary>
    public static void OpenUrl(string url, Action<string>? notOpened = null, string launcher = "xdg-open")
    {
        if (!IsWebUrl(url, out var uri))
        {
            Log.Warning($"open url: refused, not an http or https address: {url}");
            return;
        }
        var address = uri!.AbsoluteUri;
        // The address is one argument, never parsed by a shell.
        var start = new ProcessStartInfo(launcher) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(address);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            Log.Warning($"open url: no browser launcher ({e.Message})");
            notOpened?.Invoke(address);
            return;
        }
        if (process is null) return;
        _ = WatchAsync(process, address, notOpened);
    }

    static async Task WatchAsync(Process process, string address, Action<string>? notOpened)
    {
        using (process)
        {
            // Its output is not wanted, but a full pipe would stall it.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync().ConfigureAwait(false);
            await Task.WhenAll(output, errors).ConfigureAwait(false);
            if (process.ExitCode == 0) return;
            Log.Warning($"open url: the browser launcher failed with exit code {process.ExitCode}");
            notOpened?.Invoke(address);
        }
    }
}
