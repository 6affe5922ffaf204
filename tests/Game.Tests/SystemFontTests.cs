/*
 * Checks the installed system fonts through FontStack: which roles it finds, which face it picks
 * for a character and how far characters advance. All tests read one shared stack, and a face
 * index selects the matching entry in both Faces and Slots.
 */
using System.Text;
using Engine.RaylibBackend.Fonts;

namespace Game.Tests;

/// <summary>Against the fonts the README asks for (the CI script installs them).</summary>
public class SystemFontTests
{
    /// <summary>
    /// Loaded on first use and kept for all tests; a failed load is kept as well, so each test
    /// would report it.
    /// </summary>
    static readonly Lazy<FontStack> Installed = new(() => FontStack.FromSystem());

    [Fact]
    public void The_four_fonts_of_the_stack_are_found()
    {
        var roles = Installed.Value.Slots.Select(s => s.Role).ToArray();
        // The order is checked too, not just the presence of each role.
        Assert.Equal(["latin", "hangul", "cjk", "thai"], roles);
    }

    public static TheoryData<string, string> Samples => new()
    {
        { "Heroes gather, 0123456789 !?%", "latin" },
        { "Tiếng Việt: Các anh hùng tập hợp", "latin" },
        { "영웅들이 다음 전투를 위해 모입니다", "hangul" },
        { "英雄たちが次の戦いに集まる", "cjk" },
        { "英雄们为下一场战斗集结", "cjk" },
        { "英雄們為下一場戰鬥集結", "cjk" },
        { "เหล่าฮีโร่รวมตัวกันเพื่อการต่อสู้ครั้งต่อไป", "thai" },
    };

    [Theory, MemberData(nameof(Samples))]
    public void Every_letter_of_each_language_has_a_glyph_in_its_scripts_font(string text, string role)
    {
        var fonts = Installed.Value;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value is ' ' or ':' or ',') continue;
            int face = fonts.FaceFor(rune.Value);
            Assert.True(fonts.Faces[face].HasGlyph(rune.Value), $"U+{rune.Value:X4} has no glyph in {fonts.Slots[face].Role}");
            // Digits, punctuation and combining Thai marks are not letters, so they need a glyph
            // but may come from any face.
            if (Rune.IsLetter(rune)) Assert.Equal(role, fonts.Slots[face].Role);
        }
    }

    [Fact]
    public void Thai_marks_sit_on_their_base_and_wide_characters_are_wider_than_latin_ones()
    {
        var fonts = Installed.Value;
        // Equality holds only if the two marks add no width together. The next check rules out a
        // base that is itself zero wide.
        Assert.Equal(fonts.Advance('ก', 24), fonts.Advance('ก', 24) + fonts.Advance('\u0E48', 24) + fonts.Advance('\u0E34', 24));
        Assert.True(fonts.Advance('ก', 24) > 5);
        Assert.True(fonts.Advance('中', 24) > fonts.Advance('a', 24));
        Assert.True(fonts.Advance('한', 24) > fonts.Advance('a', 24));
    }
}
