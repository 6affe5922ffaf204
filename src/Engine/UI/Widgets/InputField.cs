/*
 * Edits a string through a caret and an anchor, and shows it in a text component. Selection or a
 * press leads to ActivateInputField, which saves the text and shows the caret; OnUpdateSelected
 * then applies the keys while editing lasts, and DeactivateInputField restores or keeps the text
 * and raises onEndEdit. Text set by code goes through SetText, while typed and pasted text goes
 * through Insert and Append, where the filter applies. Whatever changes m_Text must keep caret and
 * anchor inside it and refresh the label.
 */
using System.Text;
using Engine.EventSystems;
using Engine.Loop;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A field the player types into: content types that filter what may be typed (integers, letters and digits,
/// names, passwords shown as stars...), a character limit, a caret and a selection moved by keys, clipboard
/// copy, cut and paste, and the events value changed (every edit) and end edit (once per editing, when the
/// field loses focus, Enter is pressed in a single-line field, or Escape restores the text it had).
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISubmitHandler
{
    public enum ContentType { Standard, Autocorrected, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin, Custom }
    public enum InputType { Standard, AutoCorrect, Password }
    public enum CharacterValidation { None, Integer, Decimal, Alphanumeric, Name, EmailAddress }
    public enum LineType { SingleLine, MultiLineSubmit, MultiLineNewline }

    /// <summary>
    /// Receives the text, the caret index and the typed character, and returns the character to
    /// insert, or '\0' to refuse it. When set, it replaces the built-in Validate.
    /// </summary>
    public delegate char OnValidateInput(string text, int charIndex, char addedChar);

    [Serializable]
    public class SubmitEvent : Signal<string> { }

    [Serializable]
    public class OnChangeEvent : Signal<string> { }

    [SerializeField] Text? m_TextComponent;
    public Graphic? placeholder;
    [SerializeField] ContentType m_ContentType = ContentType.Standard;
    public InputType inputType = InputType.Standard;
    public CharacterValidation characterValidation = CharacterValidation.None;
    public LineType lineType = LineType.SingleLine;
    [SerializeField] int m_CharacterLimit;
    [SerializeField] string m_Text = "";
    public char asteriskChar = '*';
    public bool readOnly;
    public float caretBlinkRate = 0.85f;
    public int caretWidth = 2;
    public Color caretColor = new(0.2f, 0.2f, 0.2f, 1f);
    public bool customCaretColor;
    public Color selectionColor = new(0.66f, 0.81f, 1f, 0.75f);
    public bool onFocusSelectAll = true;
    public bool shouldHideMobileInput;
    public SubmitEvent onEndEdit = new();
    public SubmitEvent onSubmit = new();
    public OnChangeEvent onValueChanged = new();
    public OnValidateInput? onValidateInput;

    bool _editing;
    /// <summary>
    /// The text at the start of editing, put back when editing is cancelled.
    /// </summary>
    string _original = "";
    /// <summary>
    /// Indices into m_Text, from 0 to its length. The selection lies between them, the caret may be
    /// on either side of the anchor, and equal values mean no selection.
    /// </summary>
    int _caret, _anchor;
    bool _wasCanceled;
    float _blinkStart;
    InputCaret? _caretGraphic;

    public Text? textComponent
    {
        get => m_TextComponent;
        set { m_TextComponent = value; UpdateLabel(); }
    }

    public string text
    {
        get => m_Text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string input) => SetText(input, false);

    public ContentType contentType
    {
        get => m_ContentType;
        set { m_ContentType = value; ApplyContentType(); }
    }

    public int characterLimit
    {
        get => m_CharacterLimit;
        set
        {
            // Zero means no limit, and a negative value becomes zero. Lowering the limit below the
            // current length cuts the text and notifies listeners.
            m_CharacterLimit = Math.Max(0, value);
            if (m_CharacterLimit > 0 && m_Text.Length > m_CharacterLimit) SetText(m_Text[..m_CharacterLimit], true);
        }
    }

    public bool multiLine => lineType != LineType.SingleLine;

    public bool isFocused => _editing;

    public int caretPosition
    {
        get => _caret;
        // Moves both ends and so drops the selection; the two selection properties below move one
        // end each.
        set { _caret = _anchor = Math.Clamp(value, 0, m_Text.Length); MarkCaret(); }
    }

    public int selectionAnchorPosition
    {
        get => _anchor;
        set { _anchor = Math.Clamp(value, 0, m_Text.Length); MarkCaret(); }
    }

    public int selectionFocusPosition
    {
        get => _caret;
        set { _caret = Math.Clamp(value, 0, m_Text.Length); MarkCaret(); }
    }

    bool HasSelectionRange => _caret != _anchor;

    void ApplyContentType()
    {
        // Custom has no case, so the separate settings stay as they were set by hand. The two
        // standard types leave lineType alone, while the filtered and masked ones force a single
        // line.
        switch (m_ContentType)
        {
            case ContentType.Standard: inputType = InputType.Standard; characterValidation = CharacterValidation.None; break;
            case ContentType.Autocorrected: inputType = InputType.AutoCorrect; characterValidation = CharacterValidation.None; break;
            case ContentType.IntegerNumber: lineType = LineType.SingleLine; inputType = InputType.Standard; characterValidation = CharacterValidation.Integer; break;
            case ContentType.DecimalNumber: lineType = LineType.SingleLine; inputType = InputType.Standard; characterValidation = CharacterValidation.Decimal; break;
            case ContentType.Alphanumeric: lineType = LineType.SingleLine; inputType = InputType.Standard; characterValidation = CharacterValidation.Alphanumeric; break;
            case ContentType.Name: lineType = LineType.SingleLine; inputType = InputType.Standard; characterValidation = CharacterValidation.Name; break;
            case ContentType.EmailAddress: lineType = LineType.SingleLine; inputType = InputType.Standard; characterValidation = CharacterValidation.EmailAddress; break;
            case ContentType.Password: lineType = LineType.SingleLine; inputType = InputType.Password; characterValidation = CharacterValidation.None; break;
            case ContentType.Pin: lineType = LineType.SingleLine; inputType = InputType.Password; characterValidation = CharacterValidation.Integer; break;
        }
    }

    void SetText(string? value, bool sendCallback)
    {
        value ??= "";
        if (m_Text == value) return;
        // Text set from code obeys the limit and the line type, not the character filter.
        if (!multiLine) value = value.Replace("\n", "").Replace("\r", "");
        // Line breaks are gone by now and do not use up the limit: with a limit of 3 in a
        // single-line field, "a\nbcd" becomes "abc".
        if (m_CharacterLimit > 0 && value.Length > m_CharacterLimit) value = value[..m_CharacterLimit];
        m_Text = value;
        // The new text may be shorter, and indices past its end would break later edits.
        _caret = Math.Min(_caret, m_Text.Length);
        _anchor = Math.Min(_anchor, m_Text.Length);
        UpdateLabel();
        if (sendCallback && InWorld) onValueChanged.Invoke(m_Text);
    }

    protected internal override void Awake()
    {
        base.Awake();
        // A content type other than Custom overrides the stored input type and validation as soon
        // as the field wakes.
        ApplyContentType();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // With rich text off, tags the player types stay visible as plain characters.
        if (m_TextComponent is not null) m_TextComponent.supportRichText = false;
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        // Hiding or disabling the field while it is being edited counts as the end of editing, so
        // onEndEdit is raised here too.
        DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>Starts editing: the field takes keys until it loses focus.</summary>
    public void ActivateInputField()
    {
        // Returning while already editing matters: OnSelect and OnPointerDown may both call this
        // for one press, and a second run would overwrite _original and reset the selection.
        if (_editing || !IsActive() || !IsInteractable()) return;
        _editing = true;
        _wasCanceled = false;
        _original = m_Text;
        // With the anchor at 0 and the caret at the end, the first character typed replaces the
        // whole text.
        if (onFocusSelectAll) { _anchor = 0; _caret = m_Text.Length; }
        else _caret = _anchor = m_Text.Length;
        EnsureCaretGraphic();
        MarkCaret();
        UpdateLabel();
    }

    /// <summary>Ends editing and raises end edit once; after Escape the text it had before comes back.</summary>
    public void DeactivateInputField()
    {
        if (!_editing) return;
        // Cleared before listeners run, so a listener that ends editing again returns at the guard
        // and onEndEdit is not raised twice.
        _editing = false;
        // Restoring raises onValueChanged if the text differs from the saved one, ahead of
        // onEndEdit.
        if (_wasCanceled) SetText(_original, true);
        _anchor = _caret;
        if (_caretGraphic is not null && _caretGraphic) _caretGraphic.enabled = false;
        UpdateLabel();
        onEndEdit.Invoke(m_Text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Read before the base call and the selection below, either of which may start editing
        // through OnSelect. A press that starts editing thus keeps the selection made by
        // ActivateInputField.
        bool wasEditing = _editing;
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // Without a current event system, the field selects itself through the UI system's own
        // input.
        if (EventSystem.current is null) UiSystem.Of(this).Input.Select(gameObject, eventData);
        ActivateInputField();
        // A press inside a field already being edited places the caret.
        if (wasEditing)
        {
            _caret = _anchor = IndexAt(eventData.position);
            MarkCaret();
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData) { }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!_editing) return;
        // The anchor goes where the button went down, not where the pointer is now, since the
        // pointer has already moved by the time a drag begins.
        _anchor = IndexAt(eventData.pressPosition);
        _caret = IndexAt(eventData.position);
        MarkCaret();
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_editing) return;
        _caret = IndexAt(eventData.position);
        MarkCaret();
    }

    public virtual void OnEndDrag(PointerEventData eventData) { }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        // Submit only starts editing; Enter during editing is handled in OnUpdateSelected.
        if (!_editing) ActivateInputField();
    }

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_editing) return;
        var input = UiSystem.Of(this).Host.Input;
        bool ctrl = input.IsHeld(Key.LeftControl);
        bool shift = input.IsHeld(Key.LeftShift);
        bool changed = false;

        if (input.WasPressed(Key.Escape))
        {
            // Must be set before EndByKey, because DeactivateInputField reads it to decide whether
            // to restore the text.
            _wasCanceled = true;
            eventData.Use();
            EndByKey();
            return;
        }
        // In a multi-line field of the newline kind, Enter skips this block and inserts a line
        // break further down.
        if (input.WasPressed(Key.Enter) && lineType != LineType.MultiLineNewline)
        {
            eventData.Use();
            onSubmit.Invoke(m_Text);
            EndByKey();
            return;
        }
        if (ctrl && input.WasPressed(Key.A)) { _anchor = 0; _caret = m_Text.Length; MarkCaret(); }
        // Copy and cut are refused for passwords because CopySelection takes the real characters
        // from m_Text, not the stars.
        if (ctrl && input.WasPressed(Key.C) && inputType != InputType.Password) CopySelection();
        // Copying has to come before deleting, which removes the characters and collapses the
        // selection.
        if (ctrl && input.WasPressed(Key.X) && inputType != InputType.Password && !readOnly) { CopySelection(); changed |= DeleteSelection(); }
        if (ctrl && input.WasPressed(Key.V) && !readOnly) changed |= Insert(UiSystem.Of(this).Host.Platform.ClipboardText ?? "");
        if (Repeats(input, Key.Backspace) && !readOnly)
        {
            if (HasSelectionRange) changed |= DeleteSelection();
            else if (_caret > 0)
            {
                int from = PreviousBoundary(_caret);
                m_Text = m_Text.Remove(from, _caret - from);
                _caret = _anchor = from;
                changed = true;
            }
        }
        if (Repeats(input, Key.Delete) && !readOnly)
        {
            if (HasSelectionRange) changed |= DeleteSelection();
            else if (_caret < m_Text.Length)
            {
                m_Text = m_Text.Remove(_caret, NextBoundary(_caret) - _caret);
                changed = true;
            }
        }
        // Without shift, an arrow key collapses a selection to its edge instead of stepping: with
        // 2 to 5 selected, left goes to 2 and right to 5.
        if (Repeats(input, Key.Left)) MoveCaret(HasSelectionRange && !shift ? Math.Min(_caret, _anchor) : PreviousBoundary(_caret), shift);
        if (Repeats(input, Key.Right)) MoveCaret(HasSelectionRange && !shift ? Math.Max(_caret, _anchor) : NextBoundary(_caret), shift);
        if (input.WasPressed(Key.Home)) MoveCaret(0, shift);
        if (input.WasPressed(Key.End)) MoveCaret(m_Text.Length, shift);
        if (input.WasPressed(Key.Enter) && lineType == LineType.MultiLineNewline && !readOnly) changed |= Insert("\n");
        // Typed characters are ignored while control is held, so a shortcut does not also type its
        // letter.
        if (!ctrl && !readOnly && input.TypedChars.Count > 0)
        {
            var typed = input.TypedChars;
            for (int i = 0; i < typed.Count; i++)
            {
                char c = typed[i];
                // Control characters other than tab are dropped; Enter and Backspace are handled
                // as keys above.
                if (c < ' ' && c != '\t') continue;
                changed |= Append(c);
            }
        }
        // The edits above write m_Text directly, so the label and the event are handled here, once
        // per update however many characters came in.
        if (changed)
        {
            UpdateLabel();
            onValueChanged.Invoke(m_Text);
        }
        // Restarting the blink keeps the caret lit while typing and for as long as a selection
        // exists.
        if (changed || HasSelectionRange) MarkCaret();
        eventData.Use();
    }

    /// <summary>Delay before a held key repeats, and the time between repeats, in seconds.</summary>
    public const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;

    /// <summary>
    /// One key repeats at a time: pressing another takes over both fields, and the earlier key
    /// stops repeating even if still held.
    /// </summary>
    Key _repeatKey;
    float _repeatNext;

    // A key counts when pressed, and again and again while held past the delay.
    bool Repeats(InputSnapshot input, Key key)
    {
        float now = Time.unscaledTime;
        if (input.WasPressed(key))
        {
            _repeatKey = key;
            _repeatNext = now + RepeatDelay;
            return true;
        }
        if (_repeatKey != key) return false;
        if (!input.IsHeld(key)) { _repeatKey = Key.None; return false; }
        if (now < _repeatNext) return false;
        // Counted from now and not from the missed time, so a slow frame gives one repeat and no
        // burst. A key pressed at 10.0 counts again at 10.5 at the earliest, then at 10.55.
        _repeatNext = now + RepeatInterval;
        return true;
    }

    void EndByKey()
    {
        // Ending by key also gives up the selection, so the next press elsewhere starts fresh.
        var ui = UiSystem.Of(this);
        // Clearing the selection may already end editing through OnDeselect; the call below then
        // returns at its guard. It is still needed when the field was not the selected object.
        if (ui.Input.Selected == gameObject) ui.Input.Select(null, null);
        DeactivateInputField();
    }

    void MoveCaret(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, m_Text.Length);
        if (!extend) _anchor = _caret;
        MarkCaret();
    }

    int PreviousBoundary(int i)
    {
        if (i <= 0) return 0;
        // For a caret at 3 after "a" and a surrogate pair, this gives 2, the low half, and the
        // next step moves to 1, before the pair.
        i--;
        // Step over a surrogate pair and over combining marks, so a character goes whole.
        if (i > 0 && char.IsLowSurrogate(m_Text[i]) && char.IsHighSurrogate(m_Text[i - 1])) i--;
        while (i > 0 && TextMetrics.IsZeroWidth(m_Text[i]) && m_Text[i] != '\n') i--;
        return i;
    }

    int NextBoundary(int i)
    {
        if (i >= m_Text.Length) return m_Text.Length;
        // A high surrogate counts as two units unless it is the last one in the text, so the index
        // cannot pass the end.
        i += char.IsHighSurrogate(m_Text[i]) && i + 1 < m_Text.Length ? 2 : 1;
        while (i < m_Text.Length && TextMetrics.IsZeroWidth(m_Text[i]) && m_Text[i] != '\n') i++;
        return i;
    }

    void CopySelection()
    {
        if (!HasSelectionRange) return;
        int a = Math.Min(_caret, _anchor), b = Math.Max(_caret, _anchor);
        UiSystem.Of(this).Host.Platform.ClipboardText = m_Text[a..b];
    }

    bool DeleteSelection()
    {
        if (!HasSelectionRange) return false;
        int a = Math.Min(_caret, _anchor), b = Math.Max(_caret, _anchor);
        m_Text = m_Text.Remove(a, b - a);
        // The caret goes to the start of the removed range, where a replacement is then inserted.
        _caret = _anchor = a;
        return true;
    }

    bool Insert(string s)
    {
        if (onValidateInput is null && characterValidation == CharacterValidation.None)
            return InsertUnfiltered(s);
        bool changed = false;
        // Filtered text goes in one character at a time, because whether one is allowed depends on
        // the text already before it. The first Append removes the selection and the rest follow
        // at the caret.
        foreach (var c in s)
        {
            if (c == '\r') continue;
            if (c == '\n' && !multiLine) continue;
            changed |= Append(c);
        }
        return changed;
    }

    // A long paste goes in as one string: one character at a time copies the whole text for each of them.
    bool InsertUnfiltered(string s)
    {
        bool removed = DeleteSelection();
        // Measured after the selection is gone, so replaced characters free their room: limit 10,
        // 8 characters with 3 selected leaves room for 5.
        int room = m_CharacterLimit > 0 ? Math.Max(0, m_CharacterLimit - m_Text.Length) : int.MaxValue;
        var piece = new StringBuilder(Math.Min(s.Length, room));
        foreach (var c in s)
        {
            if (piece.Length >= room) break;
            if (c == '\r' || (c == '\n' && !multiLine)) continue;
            piece.Append(c);
        }
        // Even if nothing fits, a deleted selection is a change that must be reported.
        if (piece.Length == 0) return removed;
        m_Text = m_Text.Insert(_caret, piece.ToString());
        _caret += piece.Length;
        _anchor = _caret;
        return true;
    }

    /// <summary>Types one character at the caret, replacing the selection, if the filter and the limit allow it.</summary>
    bool Append(char c)
    {
        // The selection goes before the limit and the filter are checked, so a refused character
        // still deletes it; the returned value tells the caller so.
        bool removed = DeleteSelection();
        if (m_CharacterLimit > 0 && m_Text.Length >= m_CharacterLimit) return removed;
        char v = onValidateInput is not null ? onValidateInput(m_Text, _caret, c) : Validate(m_Text, _caret, c);
        if (v == '\0') return removed;
        m_Text = m_Text.Insert(_caret, v.ToString());
        _caret++;
        _anchor = _caret;
        return true;
    }

    protected char Validate(string text, int pos, char ch)
    {
        if (characterValidation == CharacterValidation.None) return ch;
        switch (characterValidation)
        {
            case CharacterValidation.Integer:
            case CharacterValidation.Decimal:
            {
                bool dash = text.Length > 0 && text[0] == '-';
                bool caretAfterDash = dash && pos == 0;
                // Nothing may go in front of a leading minus: with "-5" and the caret at 0, any
                // character is refused.
                if (caretAfterDash) return '\0';
                if (ch is >= '0' and <= '9') return ch;
                if (ch == '-' && pos == 0 && !dash) return ch;
                // A comma is accepted as a decimal separator but stored as a point, and a second
                // separator is refused: "1,5" typed gives "1.5".
                if (characterValidation == CharacterValidation.Decimal && (ch == '.' || ch == ',') && !text.Contains('.') && !text.Contains(','))
                    return '.';
                return '\0';
            }
            case CharacterValidation.Alphanumeric:
                return ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' ? ch : '\0';
            case CharacterValidation.Name:
            {
                char last = pos > 0 ? text[pos - 1] : ' ';
                char next = pos < text.Length ? text[pos] : '\n';
                if (char.IsLetter(ch))
                {
                    // Each word starts with a capital; the rest are small.
                    if (char.IsLower(ch) && last == ' ') return char.ToUpperInvariant(ch);
                    // A capital is kept after an apostrophe as well as after a space, so "O'Neil"
                    // stays as typed while "ANN" becomes "Ann".
                    if (char.IsUpper(ch) && last != ' ' && last != '\'') return char.ToLowerInvariant(ch);
                    return ch;
                }
                if (ch == '\'' && last != ' ' && last != '\'' && next != '\'' && !text.Contains('\'')) return ch;
                // Spaces are refused at the start, beside another space and beside an apostrophe.
                if (ch == ' ' && pos != 0 && last != ' ' && last != '\'' && next != ' ' && next != '\'') return ch;
                return '\0';
            }
            case CharacterValidation.EmailAddress:
            {
                if (ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9') return ch;
                if (ch == '@' && !text.Contains('@')) return ch;
                const string allowed = "!#$%&'*+-/=?^_`{|}~";
                if (allowed.Contains(ch)) return ch;
                if (ch == '.')
                {
                    char last = pos > 0 ? text[pos - 1] : ' ';
                    char next = pos < text.Length ? text[pos] : '\n';
                    // A point is accepted if neither neighbour is one, which keeps two from
                    // standing together.
                    if (last != '.' && next != '.') return ch;
                }
                return '\0';
            }
        }
        return ch;
    }

    /// <summary>The text as shown: stars for a password.</summary>
    string DisplayText => inputType == InputType.Password ? new string(asteriskChar, m_Text.Length) : m_Text;

    public void ForceLabelUpdate() => UpdateLabel();

    void UpdateLabel()
    {
        // Properties can be set before the component has a game object; OnEnable brings the label
        // up to date later.
        if (_gameObject is null) return;
        if (m_TextComponent is not null && m_TextComponent) m_TextComponent.text = DisplayText;
        if (placeholder is not null && placeholder) placeholder.enabled = m_Text.Length == 0;
    }

    /// <summary>
    /// Starts the blink cycle afresh, in its visible half.
    /// </summary>
    void MarkCaret() => _blinkStart = _gameObject is null ? 0 : Time.unscaledTime;

    void EnsureCaretGraphic()
    {
        if (m_TextComponent is null || !m_TextComponent) return;
        if (_caretGraphic is null || !_caretGraphic)
        {
            var go = new GameObject("Caret", typeof(RectTransform));
            var rt = (RectTransform)go.transform;
            // As a stretched child of the text, the caret shares its rectangle, so positions
            // measured in the text can be drawn without conversion.
            rt.SetParent(m_TextComponent.transform, false);
            rt.anchorMin = System.Numerics.Vector2.Zero;
            rt.anchorMax = System.Numerics.Vector2.One;
            rt.sizeDelta = System.Numerics.Vector2.Zero;
            rt.anchoredPosition = System.Numerics.Vector2.Zero;
            _caretGraphic = go.AddComponent<InputCaret>();
            _caretGraphic.raycastTarget = false;
            _caretGraphic.Field = this;
        }
        // The caret object is kept between edits: ending an edit disables it and the next one
        // enables it here.
        _caretGraphic.enabled = true;
    }

    /// <summary>Caret index nearest a screen point (y up), from the laid-out lines.</summary>
    int IndexAt(System.Numerics.Vector2 screen)
    {
        if (m_TextComponent is null || !m_TextComponent) return m_Text.Length;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(m_TextComponent.rectTransform, screen, null, out var local)) return m_Text.Length;
        var r = m_TextComponent.rectTransform.rect;
        // Runs are measured down from the top, while local space has y up, so the vertical
        // distance is taken from yMax.
        float x = local.X - r.xMin, yDown = r.yMax - local.Y;
        var runs = m_TextComponent.cachedTextGenerator.Runs;
        int best = m_Text.Length;
        float bestDist = float.MaxValue;
        float size = m_TextComponent.cachedTextGenerator.UsedFontSize;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // Runs of other lines are skipped, with 1 unit of tolerance. A point beside no line
            // leaves the end of the text as the result.
            if (yDown < run.Y - 1 || yDown > run.Y + run.Height + 1) continue;
            float cx = run.X;
            // Goes one past the last character, to include the position after it. With advances of
            // 10 and x at 14, the distances are 14, 4 and 6, so index 1 is nearest.
            for (int k = 0; k <= run.Text.Length; k++)
            {
                float d = MathF.Abs(cx - x);
                if (d < bestDist) { bestDist = d; best = run.CharStart + k; }
                if (k < run.Text.Length) cx += TextMetrics.Advance(run.Text[k], size);
            }
        }
        return Math.Clamp(best, 0, m_Text.Length);
    }

    /// <summary>Where the caret and the selection are drawn, in the text's local space (runs are y down from the top).</summary>
    internal bool TryCaretGeometry(out float caretX, out float caretTop, out float lineHeight, out int selFrom, out int selTo)
    {
        caretX = caretTop = lineHeight = 0;
        selFrom = Math.Min(_caret, _anchor);
        selTo = Math.Max(_caret, _anchor);
        // The selection range is filled in even when the result is false.
        if (!_editing || m_TextComponent is null || !m_TextComponent) return false;
        var gen = m_TextComponent.cachedTextGenerator;
        // The generator may have no font size yet, as when nothing has been laid out; the
        // component's own size then stands in.
        lineHeight = TextMetrics.LineHeight(gen.UsedFontSize > 0 ? gen.UsedFontSize : m_TextComponent.fontSize);
        var runs = gen.Runs;
        var r = m_TextComponent.rectTransform.rect;
        // The alignment value counts row by row in threes: 4 gives column 1 and row 1, the centre.
        // This places the caret when no run contains it, as in an empty field.
        int col = (int)m_TextComponent.alignment % 3, row = (int)m_TextComponent.alignment / 3;
        caretX = col switch { 0 => 0, 1 => r.width * 0.5f, _ => r.width };
        caretTop = row switch { 0 => 0, 1 => (r.height - lineHeight) * 0.5f, _ => r.height - lineHeight };
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // Both ends of a run match and the loop goes on, so a caret on the border of two runs
            // takes the later one: after a run covering 0 to 5, index 5 is drawn at the start of
            // the run that begins there.
            if (_caret < run.CharStart || _caret > run.CharStart + run.Text.Length) continue;
            caretX = run.X;
            for (int k = 0; k < _caret - run.CharStart; k++) caretX += TextMetrics.Advance(run.Text[k], run.FontSize);
            caretTop = run.Y;
            lineHeight = run.Height;
        }
        return true;
    }

    internal bool CaretVisibleNow() =>
        caretBlinkRate <= 0 || ((Time.unscaledTime - _blinkStart) * caretBlinkRate * 2 % 2) < 1;

    internal string DisplayForMeasure => DisplayText;
}
