using System.Globalization;
using System.Numerics;
using Engine.RaylibBackend;

namespace Game.Tests;

public class DesktopServicesTests
{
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
}
