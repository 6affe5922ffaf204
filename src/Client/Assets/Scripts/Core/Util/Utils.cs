using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;

namespace Client;

public static class Utils
{
    private const string LongDateFormat = "yyyy-MM-dd HH:mm";
    private const string ShortDateFormat = "yyyy-MM-dd";

    /// <summary>Server times in Unix milliseconds, as a UTC date-time.</summary>
    public static DateTime LongToDateTime(long timestamp) => DateTime.UnixEpoch.AddMilliseconds(timestamp);

    public static string LongToString(long timestamp) =>
        LongToDateTime(timestamp).ToString(LongDateFormat, CultureInfo.InvariantCulture);

    /// <summary>Text of a Unix-millisecond time in the device's local time, to the whole second.</summary>
    public static string UnixTimeStampToDateTime(long unixTimeStamp)
    {
        var utc = DateTime.UnixEpoch.AddSeconds(unixTimeStamp / 1000);
        return TimeZoneInfo.ConvertTimeFromUtc(utc, Clock.LocalZone).ToString(LongDateFormat, CultureInfo.InvariantCulture);
    }

    public static string DateTimeToLongString(DateTime dateTime) =>
        dateTime.ToString(LongDateFormat, CultureInfo.InvariantCulture);

    public static string DateTimeToShortString(DateTime dateTime) =>
        dateTime.ToString(ShortDateFormat, CultureInfo.InvariantCulture);

    /// <summary>Hours are not wrapped at 24: 1 day 2 hours 3 minutes 4 seconds is 26:03:04.</summary>
    public static string RemainToTimeString(TimeSpan elapsedTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}",
            (int)elapsedTime.TotalHours, elapsedTime.Minutes, elapsedTime.Seconds);

    /// <summary>Time left until a UTC expiry, never negative.</summary>
    public static string RemainExpireToDt(DateTime expireDt, StringBuilder sb)
    {
        var left = expireDt - Clock.UtcNow;
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        return FormatTimeSpan(left, sb);
    }

    /// <summary>Seconds alone under a minute, else days : hours : minutes : seconds. The caller keeps the builder.</summary>
    public static string FormatTimeSpan(TimeSpan ts, StringBuilder sb)
    {
        sb.Clear();
        if (ts.TotalSeconds < 60)
            AppendD2(sb, ts.Seconds);
        else
        {
            AppendD2(sb, ts.Days).Append(" : ");
            AppendD2(sb, ts.Hours).Append(" : ");
            AppendD2(sb, ts.Minutes).Append(" : ");
            AppendD2(sb, ts.Seconds);
        }
        return sb.ToString();
    }

    private static StringBuilder AppendD2(StringBuilder sb, int value)
    {
        if (value is >= 0 and < 10)
            sb.Append('0');
        return sb.Append(value);
    }

    public static int ToInt(Enum enumValue) => Convert.ToInt32(enumValue, CultureInfo.InvariantCulture);

    /// <summary>The member named exactly <paramref name="enumString"/>, else the first member by value.</summary>
    public static T ToEnum<T>(string enumString) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
            if (name == enumString)
                return Enum.Parse<T>(name);
        return Enum.GetValues<T>()[0];
    }

    public static int GetEnumCount<T>() where T : struct, Enum => Enum.GetNames<T>().Length;

    public static float GetBuffPerValue(float value, float per) => value * per;

    /// <summary>True when a draw from 0 to 99 is at most <paramref name="percent"/>.</summary>
    public static bool GetSimpleRandomResult(int percent) => GameRandom.Range(0, 100) <= percent;

    public static T FindRandom<T>(List<T> list)
    {
        if (list.Count == 0)
            return default!;
        return list[GameRandom.Range(0, list.Count)];
    }

    /// <summary>
    /// With the wildcard flag, "*" and "?" patterns match from the start and anything else is a prefix;
    /// without it the pattern is a regular expression found anywhere.
    /// </summary>
    public static bool RegrexMatch(string assetPath, string? path, bool useWildCard)
    {
        var pattern = path?.Trim();
        if (string.IsNullOrEmpty(pattern))
            return false;

        if (!useWildCard)
            return Regex.IsMatch(assetPath, pattern);

        if (pattern.Contains('*') || pattern.Contains('?'))
        {
            var regex = "^" + Regex.Escape(pattern).Replace("\\*", ".*").Replace("\\?", ".");
            return Regex.IsMatch(assetPath, regex);
        }
        return assetPath.StartsWith(pattern, StringComparison.Ordinal);
    }

    /// <summary>Puts <paramref name="tr"/> under a live parent, keeping its world placement, then resets it locally.</summary>
    public static void InitTransform(Transform tr, Transform? parent)
    {
        if (parent)
            tr.SetParent(parent, true);
        tr.localPosition = Vector3.Zero;
        tr.localScale = Vector3.One;
        tr.localRotation = Quaternion.Identity;
    }

    /// <summary>As <see cref="InitTransform(Transform, Transform?)"/>, turned so that +X points at <paramref name="taget"/>.</summary>
    public static void InitTransform(Transform tr, Transform taget, Transform? parent)
    {
        if (parent)
            tr.SetParent(parent, true);
        var direction = taget.position - tr.position;
        direction = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        var rotation = direction == Vector3.Zero ? Quaternion.Identity : Rotations.FromToRotation(Vector3.UnitX, direction);
        tr.localPosition = Vector3.Zero;
        tr.localScale = Vector3.One;
        tr.localRotation = rotation;
    }

    /// <summary>The UI form: the anchored position is reset instead of the local one.</summary>
    public static void InitTransform(RectTransform tr, Transform? parent)
    {
        if (parent)
            tr.SetParent(parent, true);
        tr.anchoredPosition3D = Vector3.Zero;
        tr.localScale = Vector3.One;
        tr.localRotation = Quaternion.Identity;
    }

    public static void ChangeLayer(GameObject obj, LayerType layerType, bool changeChildren)
    {
        obj.layer = (int)layerType;
        if (!changeChildren)
            return;
        foreach (var child in obj.transform.Walk())
            child.gameObject.layer = (int)layerType;
    }

    /// <summary>A routine for the caller to run: waits <paramref name="delay"/> seconds of game time, then sets the object active.</summary>
    public static IEnumerator SetActive(GameObject obj, bool isActive, float delay)
    {
        yield return YieldInstructionCache.WaitForSeconds(delay);
        obj.SetActive(isActive);
    }

    /// <summary>
    /// A disabled button shows its children at half brightness over a plain white tint; enabling doubles them
    /// back. Asking for the state the button already has changes nothing, so the children never dim twice.
    /// </summary>
    public static void SetEnable(Button? btn, bool isEnable)
    {
        if (!btn)
        {
            Log.Error("btn not found");
            return;
        }
        if (btn!.interactable == isEnable)
            return;

        if (Differs(btn.colors.normalColor, Color.White) || Differs(btn.colors.disabledColor, Color.White))
        {
            var colors = btn.colors;
            colors.normalColor = Color.White;
            colors.disabledColor = Color.White;
            btn.colors = colors;
        }
        btn.interactable = isEnable;

        var factor = isEnable ? 2f : 0.5f;
        foreach (var image in btn.GetComponentsInChildren<Image>(true))
            image.color = Scaled(image.color, factor);
        foreach (var text in btn.GetComponentsInChildren<Text>(true))
            text.color = Scaled(text.color, factor);
    }

    // The engine's colour equality: equal when the squared distance is below 1e-10.
    private static bool Differs(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al >= 9.9999994e-11f;
    }

    private static Color Scaled(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    public static void AddClickListener(Button btn, Component targetScript, string methodName) { }

    public static void AddClickListener(Button btn, Component targetScript, string methodName, object arg) { }
}
