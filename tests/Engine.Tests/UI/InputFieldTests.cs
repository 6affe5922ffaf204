/*
 * Tests InputField by acting as a user would. Field builds an input on a canvas, a UiDriver
 * clicks, types and presses keys on it by hierarchy path, and the assertions read the field's
 * text, caret, selection and events. Clipboard contents and held keys are set on the headless
 * platform instead, and take effect when the driver next steps the engine. That makes the order of
 * calls matter: key or text state set by hand does nothing until a step follows it.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Builds a background image carrying the InputField, with Text and Placeholder children wired
    /// to it. The child names are part of the paths the tests look up, such as
    /// "Canvas/Field/Placeholder", so renaming them breaks those lookups.
    /// </summary>
    static InputField Field(Transform parent, string name, Vector2 position)
    {
        var bg = UiBuild.Image(parent, name, V(300, 50), position);
        var text = UiBuild.Text(bg.transform, "Text", "", V(280, 40));
        var hint = UiBuild.Text(bg.transform, "Placeholder", "Enter...", V(280, 40));
        var field = bg.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = hint;
        return field;
    }

    /// <summary>
    /// Content type, typed text, text that should remain. A minus survives only in first place
    /// ("-5-6" gives "-56"), a second decimal point is dropped, Name capitalises the first letter
    /// of a word and collapses double spaces, and an address keeps one @ and no doubled dots.
    /// </summary>
    public static TheoryData<InputField.ContentType, string, string> Filtered => new()
    {
        { InputField.ContentType.IntegerNumber, "12a3-4", "1234" },
        { InputField.ContentType.IntegerNumber, "-5-6", "-56" },
        { InputField.ContentType.DecimalNumber, "1.2.3x", "1.23" },
        { InputField.ContentType.Alphanumeric, "ab_c 1!Z", "abc1Z" },
        { InputField.ContentType.Name, "jOHN  o'neil", "John O'neil" },
        { InputField.ContentType.EmailAddress, "a..b@@c.d", "a.b@c.d" },
        { InputField.ContentType.Standard, "Xin chào 안녕 สวัสดี", "Xin chào 안녕 สวัสดี" },
        { InputField.ContentType.Pin, "12ab", "12" },
    };

    [Theory, MemberData(nameof(Filtered))]
    public void Content_types_filter_what_is_typed(InputField.ContentType type, string typed, string expected)
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var field = Field(canvas.transform, "Field", default);
        field.contentType = type;
        var ui = new UiDriver(engine);
        ui.Step();
        ui.Type("Canvas/Field", typed);
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void A_password_shows_stars_and_the_placeholder_hides_once_typed()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var field = Field(canvas.transform, "Field", default);
        field.contentType = InputField.ContentType.Password;
        var ui = new UiDriver(engine);
        ui.Step();
        Assert.Equal("Enter...", ui.ReadText("Canvas/Field/Placeholder"));
        ui.Type("Canvas/Field", "s3cret");
        Assert.Equal("s3cret", field.text);
        // One star per character, six for "s3cret"; the mask is in the display only, as field.text
        // keeps the real value.
        Assert.Equal("******", ui.ReadText("Canvas/Field/Text"));
        Assert.False(ui.IsVisible("Canvas/Field/Placeholder"));
    }

    [Fact]
    public void The_character_limit_holds_for_typing_pasting_and_code()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var field = Field(canvas.transform, "Field", default);
        field.characterLimit = 5;
        var ui = new UiDriver(engine);
        ui.Step();
        ui.Type("Canvas/Field", "abcdefgh");
        Assert.Equal("abcde", field.text);

        // Two deletions leave "abc", so there is room for two of the four pasted characters and
        // "XYZW" is cut to "XY".
        ui.PressKey(Key.Backspace);
        ui.PressKey(Key.Backspace);
        engine.Headless!.ClipboardText = "XYZW";
        ui.PressChord(Key.LeftControl, Key.V);
        Assert.Equal("abcXY", field.text);

        field.text = "0123456789";
        Assert.Equal("01234", field.text);
    }

    [Fact]
    public void End_edit_fires_once_however_editing_ends()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var field = Field(canvas.transform, "Field", V(0, 100));
        UiBuild.Image(canvas.transform, "Elsewhere", V(100, 100), V(0, -150));
        var ended = new List<string>();
        var changes = 0;
        field.onEndEdit.AddListener(ended.Add);
        field.onValueChanged.AddListener(_ => changes++);
        var ui = new UiDriver(engine);
        ui.Step();

        ui.Type("Canvas/Field", "one");
        ui.Click("Canvas/Elsewhere");          // losing focus
        ui.Step(3);
        Assert.Equal(new[] { "one" }, ended);
        // The three letters arrive in one frame and raise a single change, not one per letter.
        Assert.Equal(1, changes);              // the typed frame

        ui.Type("Canvas/Field", "two");        // focus selects all: typing replaces it
        ui.PressKey(Key.Enter);
        // Enter has already ended the edit, so this loss of focus must not add a second "two".
        ui.Click("Canvas/Elsewhere");
        Assert.Equal(new[] { "one", "two" }, ended);

        ui.Type("Canvas/Field", "three");
        bool back = false;
        // Collects the back key over all frames that PressKey runs, so a press seen in just one of
        // them is not missed.
        engine.Loop.AddSystem(Engine.Loop.EnginePhase.Update, _ => back |= Input.backKeyDown);
        ui.PressKey(Key.Escape);               // cancel: the text from before comes back, and it is no back key
        Assert.False(back);
        // Cancelling also fires the event, with the restored "two" and not the abandoned "three".
        Assert.Equal(new[] { "one", "two", "two" }, ended);
        Assert.Equal("two", field.text);
        Assert.False(field.isFocused);
        // With the field no longer focused, the same key counts as back again.
        ui.PressKey(Key.Escape);
        Assert.True(back);
    }

    [Fact]
    public void Caret_and_selection_move_by_keys_and_edits_replace_the_selection()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var field = Field(canvas.transform, "Field", default);
        field.text = "hello";
        var ui = new UiDriver(engine);
        ui.Step();
        ui.Click("Canvas/Field");
        Assert.True(field.isFocused);
        // The click selects everything: the anchor stays at the start and the moving end is at 5.
        Assert.Equal((0, 5), (field.selectionAnchorPosition, field.selectionFocusPosition));

        // End drops the selection with the caret at 5 and two Lefts bring it to 3, so X goes
        // between "hel" and "lo" and leaves the caret at 4.
        ui.PressKey(Key.End);
        ui.PressKey(Key.Left);
        ui.PressKey(Key.Left);
        engine.Headless!.TypeText("X");
        ui.Step();
        Assert.Equal("helXlo", field.text);
        Assert.Equal(4, field.caretPosition);

        // Shift+Home selects back to the start; Delete removes it.
        engine.Headless.SetKey(Key.LeftShift, true);
        ui.PressKey(Key.Home);
        engine.Headless.SetKey(Key.LeftShift, false);
        ui.Step();
        // The anchor stays at 4 while the moving end goes to 0, so the selection runs backwards;
        // copy and delete must cope with anchor > focus.
        Assert.Equal((4, 0), (field.selectionAnchorPosition, field.selectionFocusPosition));
        ui.PressChord(Key.LeftControl, Key.C);
        Assert.Equal("helX", engine.Headless.ClipboardText);
        ui.PressKey(Key.Delete);
        Assert.Equal("lo", field.text);

        // Backspace takes a Thai vowel mark with its consonant.
        field.text = "กี";
        // The text is two characters, consonant and vowel mark, so one press has to remove both to
        // leave it empty.
        ui.PressKey(Key.End);
        ui.PressKey(Key.Backspace);
        Assert.Equal("", field.text);
    }

    [Fact]
    public void A_held_backspace_repeats_after_a_delay()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var field = Field(canvas.transform, "Field", default);
        field.text = "abcdefghijklmnopqrstuvwxyz";
        // Otherwise the click would select all 26 letters and the first Backspace would clear the
        // field.
        field.onFocusSelectAll = false;
        var ui = new UiDriver(engine);
        ui.Step();
        ui.Click("Canvas/Field");
        engine.Headless!.SetKey(Key.Backspace, true);
        ui.Step();
        // The press itself deletes one letter at once: 26 - 1 = 25.
        Assert.Equal(25, field.text.Length);
        ui.StepSeconds(0.4f);                  // still within the delay
        Assert.Equal(25, field.text.Length);
        ui.StepSeconds(0.35f);                 // 0.15 s of repeats at 20 a second
        // Three repeats are due, giving about 22; the range allows for how the steps fall around
        // the end of the delay.
        Assert.InRange(field.text.Length, 20, 23);
        engine.Headless.SetKey(Key.Backspace, false);
        ui.Step();
        // Taken after the release, so any later change would mean that the repeat outlived the
        // key.
        int left = field.text.Length;
        ui.StepSeconds(0.5f);
        Assert.Equal(left, field.text.Length);
    }

    [Fact]
    public void A_password_is_never_copied()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var field = Field(canvas.transform, "Field", default);
        field.contentType = InputField.ContentType.Password;
        field.text = "hunter2";
        // A known value that a wrongly allowed copy or cut would overwrite.
        engine.Headless!.ClipboardText = "before";
        var ui = new UiDriver(engine);
        ui.Step();
        ui.Click("Canvas/Field");
        ui.PressChord(Key.LeftControl, Key.C);
        // Cut must be refused as a whole: removing the text without copying it would lose it.
        ui.PressChord(Key.LeftControl, Key.X);
        Assert.Equal("before", engine.Headless.ClipboardText);
        Assert.Equal("hunter2", field.text);
    }

    /// <summary>
    /// Line type, content type, expected text. The kept "h" and "o" surround what survives of the
    /// paste: a single line drops the breaks, a multi-line field turns "\r\n" into "\n", and an
    /// integer field keeps just the 1.
    /// </summary>
    public static TheoryData<InputField.LineType, InputField.ContentType, string> Pasted => new()
    {
        // clipboard "x\r\ny\n1", pasted over the selected "ell" of "hello"
        { InputField.LineType.SingleLine, InputField.ContentType.Standard, "hxy1o" },
        { InputField.LineType.MultiLineNewline, InputField.ContentType.Standard, "hx\ny\n1o" },
        { InputField.LineType.SingleLine, InputField.ContentType.IntegerNumber, "h1o" },   // filtered one by one
    };

    [Theory, MemberData(nameof(Pasted))]
    public void A_paste_replaces_the_selection_in_one_piece_with_the_caret_after_it(InputField.LineType line, InputField.ContentType type, string expected)
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var field = Field(canvas.transform, "Field", default);
        field.onFocusSelectAll = false;
        field.contentType = type;
        field.lineType = line;
        var ui = new UiDriver(engine);
        ui.Step();
        field.SetTextWithoutNotify("hello");
        ui.Click("Canvas/Field");
        // Set after the click, since the click places the caret itself. Positions 1 to 4 cover
        // "ell".
        field.selectionAnchorPosition = 1;
        field.selectionFocusPosition = 4;
        var changes = new List<string>();
        // Added once the starting text is in place, so the list holds changes made by the paste
        // alone.
        field.onValueChanged.AddListener(changes.Add);
        engine.Headless!.ClipboardText = "x\r\ny\n1";
        ui.PressChord(Key.LeftControl, Key.V);

        Assert.Equal(expected, field.text);
        // One entry: replacing the selection must not report a delete and then an insert.
        Assert.Equal([expected], changes);
        // Only the "o" follows the caret, so it sits one before the end: 4 in "hxy1o".
        Assert.Equal(expected.Length - 1, field.caretPosition);
    }
}
