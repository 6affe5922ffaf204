namespace Engine.RaylibBackend.Fonts;

/// <summary>
/// One place in the font stack: the file names that may fill it (first found wins) and the script ranges it
/// claims before the stack order is consulted, so that, say, Hangul comes from the Hangul font even when the
/// CJK font also has it.
/// </summary>
public sealed record FontSlot(string Role, string[] FileNames, (int First, int Last)[] Claims, string Package = "")
{
    public bool Claimed(int codepoint)
    {
        foreach (var (first, last) in Claims)
            if (codepoint >= first && codepoint <= last) return true;
        return false;
    }

    /// <summary>The stack the game draws with: Latin and Vietnamese, Hangul, Japanese and Chinese, Thai.</summary>
    public static readonly FontSlot[] Default =
    [
        new("latin", ["DejaVuSans.ttf"], [], "fonts-dejavu-core"),
        new("hangul", ["NanumGothic.ttf", "NanumBarunGothic.ttf"],
            [(0x1100, 0x11FF), (0x3130, 0x318F), (0xA960, 0xA97F), (0xAC00, 0xD7AF), (0xD7B0, 0xD7FF)], "fonts-nanum"),
        new("cjk", ["DroidSansFallbackFull.ttf", "DroidSansFallback.ttf"],
            [(0x2E80, 0x2FDF), (0x3000, 0x30FF), (0x3190, 0x31FF), (0x3400, 0x4DBF), (0x4E00, 0x9FFF),
             (0xF900, 0xFAFF), (0xFE30, 0xFE4F), (0xFF00, 0xFFEF), (0x20000, 0x2FFFF)], "fonts-droid-fallback"),
        new("thai", ["Loma.ttf", "Garuda.ttf", "Norasi.ttf", "Kinnari.ttf"], [(0x0E00, 0x0E7F)], "fonts-thai-tlwg-ttf"),
    ];
}
