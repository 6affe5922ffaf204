/*
 * Checks the desktop helpers around the game window: the system language, opening web addresses,
 * keyboard and gamepad axes, and the notice shown for an address. Most tests pass plain values in
 * and compare the result, with the environment, launcher and clock handed in as arguments, so they
 * don't depend on the machine's locale or on real time. The launcher test is the exception: it
 * starts real commands and waits for a callback.
 */
using System.Globalization;
using System.Numerics;
using Engine.RaylibBackend;

namespace Game.Tests;

public class DesktopServicesTests
{
    /// <summary>
    /// LC_ALL comes before LANG. The encoding after a dot and the modifier after @ are dropped and
    /// the underscore becomes a hyphen, so ja_JP.eucJP@euro gives ja-JP. C, POSIX and empty values
    /// count as unset.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Languages => new()
    {
        // LC_ALL, LANG, LANGUAGE, expected (culture fallback is fr-FR)
        { "ko_KR.UTF-8", "en_US.UTF-8", null, "ko-KR" },
        { null, "th_TH.UTF-8", null, "th-TH" },
        { "C", "vi_VN", null, "vi-VN" },                  // C says nothing; LANG does
        { null, "C.UTF-8", "zh_TW:zh_CN", "zh-TW" },      // first of the LANGUAGE list
        { null, "ja_JP.eucJP@euro", null, "ja-JP" },
        { null, "id", null, "id" },
        { null, null, null, "fr-FR" },
        { "POSIX", "", "", "fr-FR" },
        { null, "../../etc", null, "fr-FR" },             // not a language at all
    };

    [Theory, MemberData(nameof(Languages))]
    public void The_system_language_comes_from_the_locale_environment(string? lcAll, string? lang, string? language, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LANG"] = lang, ["LANGUAGE"] = language };
        Assert.Equal(expected, SystemServices.Language(n => env.GetValueOrDefault(n), new CultureInfo("fr-FR")));
    }

    [Theory]
    [InlineData("https://example.org/terms", true)]
    [InlineData("http://127.0.0.1:8080/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_are_opened(string? url, bool opened) =>
        Assert.Equal(opened, SystemServices.IsWebUrl(url, out _));

    /// <summary>
    /// The flags are left, right, up and down. Left with down would be (-1, -1), about 1.41 long,
    /// so it is scaled to length 1.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, Vector2> Keys => new()
    {
        { false, false, false, false, Vector2.Zero },
        { false, true, false, false, new Vector2(1, 0) },
        { false, false, true, false, new Vector2(0, 1) },      // up is +Y
        { true, true, false, false, Vector2.Zero },            // opposite keys cancel
        { true, false, false, true, Vector2.Normalize(new Vector2(-1, -1)) }, // diagonals no faster
    };

    [Theory, MemberData(nameof(Keys))]
    public void Keys_make_a_joystick(bool left, bool right, bool up, bool down, Vector2 expected) =>
        Assert.Equal(expected, RaylibInput.KeyboardAxes(left, right, up, down));

    /// <summary>
    /// The rows fit a dead zone of 0.2: (0.6 - 0.2) / (1 - 0.2) = 0.5, and a full push still reads
    /// 1. The y axis is flipped, since the raw stick reads negative when pushed up.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]       // inside the dead zone
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]          // stick pushed up reads +Y
    [InlineData(0.6f, 0f, 0.5f, 0f)]       // rescaled past the dead zone
    public void A_gamepad_stick_makes_a_joystick(float x, float y, float ex, float ey)
    {
        var v = RaylibInput.StickAxes(x, y);
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }

    [Theory]
    [InlineData("no-such-launcher-here", true)]    // nothing to start
    [InlineData("false", true)]                    // the launcher starts and fails
    [InlineData("true", false)]
    public async Task A_web_address_the_desktop_cannot_open_is_reported_back(string launcher, bool reported)
    {
        // Turns the callback into a task that can be awaited.
        var heard = new TaskCompletionSource<string>();
        SystemServices.OpenUrl("https://127.0.0.1/terms", a => heard.TrySetResult(a), launcher);
        // A report gets up to 10 seconds to arrive and ends the wait at once. When none is
        // expected, silence can only be shown by waiting the full second, after which the delay
        // wins and the compared value is null.
        var done = await Task.WhenAny(heard.Task, Task.Delay(TimeSpan.FromSeconds(reported ? 10 : 1)));
        Assert.Equal(reported ? "https://127.0.0.1/terms" : null, done == heard.Task ? await heard.Task : null);

        var refused = new TaskCompletionSource<string>();
        SystemServices.OpenUrl("file:///etc/passwd", a => refused.TrySetResult(a), "true");
        Assert.False(refused.Task.IsCompleted);   // not a web address: not shown either
    }

    [Theory]
    [InlineData("ko-KR", "브라우저")]
    [InlineData("zh-TW", "瀏覽器")]
    [InlineData("zh-CN", "浏览器")]
    [InlineData("zh", "浏览器")]
    [InlineData("th-TH", "เบราว์เซอร์")]
    [InlineData("id", "Browser")]
    [InlineData("idx", "No browser")]                 // a prefix alone is not the language
    [InlineData("fr-FR", "No browser")]
    public void The_address_notice_speaks_the_system_language(string language, string part) =>
        Assert.Contains(part, UrlNotice.Caption(language));

    /// <summary>
    /// The same long address must fit both a large and a small window, so the notice has to adapt
    /// its text size or layout to the width it is given.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(480, 320)]
    public void The_address_notice_fits_the_window_and_goes_after_its_time(int width, int height)
    {
        var notice = new UrlNotice("en-US");
        var url = "https://127.0.0.1:30031/terms/service/a-rather-long-path-that-would-not-fit-a-small-window";
        var overlay = new List<Engine.Rendering.DrawCommand2D>();
        notice.Show(url, now: 5);
        Assert.Equal(4, notice.AppendTo(overlay, width, height, now: 6));

        Assert.All(overlay, c => Assert.True(c.Rect.X >= 0 && c.Rect.Y >= 0 && c.Rect.XMax <= width && c.Rect.YMax <= height, $"{c.Kind} at {c.Rect}"));
        var address = overlay.Single(c => c.Text == url);
        // The text itself is measured as well, because a rectangle inside the window doesn't prove
        // that its text fits. Half a pixel is allowed for rounding.
        Assert.True(Engine.Rendering.TextMetrics.MeasureWidth(url, address.FontSize) <= address.Rect.Width + 0.5f);

        overlay.Clear();
        // The end is exclusive: shown at 5, the notice is already gone at exactly 5 + Seconds, and
        // that call also clears Url.
        Assert.Equal(0, notice.AppendTo(overlay, width, height, now: 5 + UrlNotice.Seconds));
        Assert.Null(notice.Url);
    }
}
