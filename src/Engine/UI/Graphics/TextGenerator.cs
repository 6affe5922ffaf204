using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Lays a text out in lines and runs: rich-text tags, wrapping at spaces and between CJK characters (never
/// before a combining mark), truncation, best fit and alignment. Buffers are reused; a run that is the whole
/// text is the text itself, and other run strings come from a small pool of the ones made before, so a
/// re-layout allocates only for pieces of text it has not seen lately.
/// </summary>
public sealed class TextGenerator
{
    struct Style
    {
        public float Size;
        public bool HasColor;
        public Color Color;
        public bool Bold;
        public bool Italic;
    }

    struct Glyph
    {
        public int Codepoint;
        public int CharIndex;   // into the text without tags
        public int CharCount;
        public int Style;
        public float Advance;
    }

    struct Line
    {
        public int Start;
        public int End;         // glyph range, trailing spaces kept but not measured
        public float Width;
        public float Height;
    }

    // What a layout needs only while it runs, shared by the generators of a thread: a text first laid out in play
    // finds the room the texts before it made, instead of growing lists of its own in that frame.
    sealed class Scratch
    {
        public readonly List<Glyph> Glyphs = new();
        public readonly List<Style> Styles = new();
        public readonly List<Line> Lines = new();
        public readonly List<float> SizeStack = new();
        public readonly List<Color> ColorStack = new();
        // The text without tags of the layout running now.
        public char[] Plain = new char[64];
    }

    [ThreadStatic] static Scratch? t_scratch;

    // The text without tags lies in the thread's scratch while a layout runs; a builder of its own grew in chunks
    // the first time each text was laid out, and again whenever a longer one came.
    char[] _plain = null!;
    int _plainLength;
    List<Glyph> _glyphs = null!;
    List<Style> _styles = null!;
    List<Line> _lines = null!;
    readonly List<TextRun> _runs = new();
    List<float> _sizeStack = null!;
    List<Color> _colorStack = null!;
    int _lineCount;
    readonly HashSet<string> _runPool = new(StringComparer.Ordinal);
    readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _runLookup;
    string _source = "";
    // What the last parse read, so the text without tags can be made again once the scratch holds another's.
    TextSettings _parsed;
    float _parsedSize;
    bool _plainIsSource;
    // The last layout had to cut a word in two; best fit takes that as not fitting.
    bool _cutWord;

    const int RunPoolLimit = 64;

    public TextGenerator() => _runLookup = _runPool.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>A generator with room for <paramref name="runs"/> runs, made with it rather than at its first layout.</summary>
    public TextGenerator(int runs) : this() => _runs.Capacity = runs;

    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>Font size the last layout used (differs from the setting under best fit).</summary>
    public float UsedFontSize { get; private set; }

    /// <summary>Width of the widest line and height of all lines of the last layout.</summary>
    public float ContentWidth { get; private set; }
    public float ContentHeight { get; private set; }

    public int LineCount => _lineCount;

    /// <summary>The text with its tags removed, as the last layout saw it.</summary>
    public string PlainText
    {
        get
        {
            if (_plainIsSource) return _source;
            Bind();
            Parse(_parsed, _parsedSize);
            return new string(_plain, 0, _plainLength);
        }
    }

    /// <summary>
    /// Makes the calling thread's layout room for texts of <paramref name="glyphs"/> characters, for a loading: the
    /// room otherwise grows the first time a longer text than any before is laid out, in play.
    /// </summary>
    public static void ReserveScratch(int glyphs)
    {
        var scratch = t_scratch ??= new Scratch();
        scratch.Glyphs.EnsureCapacity(glyphs);
        if (scratch.Plain.Length < glyphs) scratch.Plain = new char[glyphs];
        // A style and a line start every few characters at most in the texts shown.
        scratch.Styles.EnsureCapacity(glyphs / 4);
        scratch.Lines.EnsureCapacity(glyphs / 4);
    }

    // Takes the thread's scratch lists for the layout about to run.
    void Bind()
    {
        var scratch = t_scratch ??= new Scratch();
        _glyphs = scratch.Glyphs;
        _styles = scratch.Styles;
        _lines = scratch.Lines;
        _sizeStack = scratch.SizeStack;
        _colorStack = scratch.ColorStack;
        _plain = scratch.Plain;
    }

    public void Generate(in TextSettings s)
    {
        Bind();
        float size = s.FontSize;
        if (s.BestFit)
        {
            int lo = (int)MathF.Max(1, s.BestFitMin), hi = (int)MathF.Max(lo, s.BestFitMax), best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                Parse(s, mid);
                Break(s, s.HorizontalOverflow == HorizontalWrapMode.Wrap);
                if (Fits(s)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            size = best;
        }
        UsedFontSize = size;
        Parse(s, size);
        Break(s, s.HorizontalOverflow == HorizontalWrapMode.Wrap);
        if (s.VerticalOverflow == VerticalWrapMode.Truncate) Truncate(s.Height, s.LineSpacing);
        BuildRuns(s);
        _lineCount = _lines.Count;
    }

    /// <summary>Width and height the text needs at its own size without wrapping (widest line) or wrapped to <paramref name="wrapWidth"/>.</summary>
    public (float width, float height) Measure(in TextSettings s, float wrapWidth, bool wrap)
    {
        Bind();
        Parse(s, s.FontSize);
        var ws = s;
        ws.Width = wrapWidth;
        Break(ws, wrap);
        float w = 0, h = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            w = MathF.Max(w, _lines[i].Width);
            h += LineAdvance(i, s.LineSpacing);
        }
        _lineCount = _lines.Count;
        return (w, h);
    }

    bool Fits(in TextSettings s)
    {
        float h = 0, w = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            h += LineAdvance(i, s.LineSpacing);
            w = MathF.Max(w, _lines[i].Width);
        }
        return !_cutWord && h <= s.Height + 0.01f && (s.HorizontalOverflow == HorizontalWrapMode.Overflow || w <= s.Width + 0.01f);
    }

    float LineAdvance(int i, float spacing) =>
        i == _lines.Count - 1 ? _lines[i].Height : _lines[i].Height * (spacing <= 0 ? 1 : spacing);

    void Parse(in TextSettings s, float baseSize)
    {
        _plainLength = 0;
        _glyphs.Clear();
        _styles.Clear();
        _sizeStack.Clear();
        _colorStack.Clear();
        _lastBaseSize = baseSize;
        var text = s.Text ?? "";
        _source = text;
        _parsed = s;
        _parsedSize = baseSize;
        bool bold = s.Style is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool italic = s.Style is FontStyle.Italic or FontStyle.BoldAndItalic;
        int boldDepth = 0, italicDepth = 0;
        int style = -1;
        bool styleDirty = true;
        int i = 0;
        while (i < text.Length)
        {
            if (s.RichText && text[i] == '<' && TryTag(text, i, out int end, out var tag, out ReadOnlySpan<char> arg, out bool closing))
            {
                bool known = true;
                switch (tag)
                {
                    case "b": boldDepth += closing ? (boldDepth > 0 ? -1 : 0) : 1; break;
                    case "i": italicDepth += closing ? (italicDepth > 0 ? -1 : 0) : 1; break;
                    case "br": if (!closing) AddChar('\n', s, baseSize, ref style, ref styleDirty, bold || boldDepth > 0, italic || italicDepth > 0); break;
                    case "size":
                        if (closing) { if (_sizeStack.Count > 0) _sizeStack.RemoveAt(_sizeStack.Count - 1); }
                        else if (float.TryParse(arg.Trim('"').TrimEnd('%'), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var sz))
                            _sizeStack.Add(arg.EndsWith('%') ? baseSize * sz / 100f : sz);
                        else known = false;
                        break;
                    case "color":
                        if (closing) { if (_colorStack.Count > 0) _colorStack.RemoveAt(_colorStack.Count - 1); }
                        else if (TryColor(arg.Trim('"'), out var c)) _colorStack.Add(c);
                        else known = false;
                        break;
                    default: known = false; break;
                }
                if (known)
                {
                    styleDirty = true;
                    i = end;
                    continue;
                }
            }
            int len = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? 2 : 1;
            if (text[i] == '\r') { i++; continue; }
            AddChar(text, i, len, s, baseSize, ref style, ref styleDirty, bold || boldDepth > 0, italic || italicDepth > 0);
            i += len;
        }
        // Tags and carriage returns only ever shorten the text: the same length means nothing was taken out.
        _plainIsSource = _plainLength == text.Length;
    }

    void AddChar(char c, in TextSettings s, float baseSize, ref int style, ref bool styleDirty, bool bold, bool italic)
    {
        EnsureStyle(baseSize, ref style, ref styleDirty, bold, italic);
        _glyphs.Add(new Glyph { Codepoint = c, CharIndex = _plainLength, CharCount = 1, Style = style, Advance = 0 });
        AppendPlain(c);
    }

    void AddChar(string text, int i, int len, in TextSettings s, float baseSize, ref int style, ref bool styleDirty, bool bold, bool italic)
    {
        EnsureStyle(baseSize, ref style, ref styleDirty, bold, italic);
        int cp = len == 2 ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
        float size = _styles[style].Size;
        float adv = cp == '\n' ? 0 : TextMetrics.Advance(cp, size);
        _glyphs.Add(new Glyph { Codepoint = cp, CharIndex = _plainLength, CharCount = len, Style = style, Advance = adv });
        AppendPlain(text[i]);
        if (len == 2) AppendPlain(text[i + 1]);
    }

    void AppendPlain(char c)
    {
        if (_plainLength == _plain.Length)
        {
            // Grown for this thread's layouts from now on, not for this generator alone.
            var grown = new char[_plain.Length * 2];
            Array.Copy(_plain, grown, _plainLength);
            _plain = t_scratch!.Plain = grown;
        }
        _plain[_plainLength++] = c;
    }

    void EnsureStyle(float baseSize, ref int style, ref bool dirty, bool bold, bool italic)
    {
        if (!dirty) return;
        dirty = false;
        var st = new Style
        {
            Size = _sizeStack.Count > 0 ? _sizeStack[^1] : baseSize,
            HasColor = _colorStack.Count > 0,
            Color = _colorStack.Count > 0 ? _colorStack[^1] : default,
            Bold = bold,
            Italic = italic,
        };
        if (style >= 0)
        {
            var prev = _styles[style];
            if (prev.Size == st.Size && prev.HasColor == st.HasColor && prev.Color == st.Color && prev.Bold == st.Bold && prev.Italic == st.Italic)
                return;
        }
        _styles.Add(st);
        style = _styles.Count - 1;
    }

    static bool TryTag(string text, int start, out int end, out string tag, out ReadOnlySpan<char> arg, out bool closing)
    {
        end = 0; tag = ""; arg = default; closing = false;
        int close = text.IndexOf('>', start + 1);
        if (close < 0 || close - start > 40) return false;
        var body = text.AsSpan(start + 1, close - start - 1);
        if (body.Length > 0 && body[0] == '/') { closing = true; body = body[1..]; }
        int eq = body.IndexOf('=');
        var name = eq >= 0 ? body[..eq] : body;
        name = name.Trim();
        if (name.Length == 0 || name.Length > 6) return false;
        tag = name switch
        {
            "b" => "b", "i" => "i", "br" => "br", "size" => "size", "color" => "color",
            "br/" => "br", "br /" => "br",
            _ => "",
        };
        if (tag.Length == 0) return false;
        if (closing && eq >= 0) return false;
        if (!closing && (tag == "size" || tag == "color") && eq < 0) return false;
        arg = eq >= 0 ? body[(eq + 1)..].Trim() : default;
        end = close + 1;
        return true;
    }

    static readonly (string name, Color color)[] NamedColors =
    {
        ("white", Color.White), ("black", Color.Black), ("red", Color.Red), ("green", new Color(0, 0.5f, 0)),
        ("lime", Color.Green), ("blue", Color.Blue), ("yellow", new Color(1, 1, 0)), ("grey", Color.Gray), ("gray", Color.Gray),
        ("orange", new Color(1, 0.65f, 0)), ("cyan", new Color(0, 1, 1)), ("aqua", new Color(0, 1, 1)),
        ("magenta", new Color(1, 0, 1)), ("fuchsia", new Color(1, 0, 1)), ("purple", new Color(0.5f, 0, 0.5f)),
        ("brown", new Color(0.65f, 0.16f, 0.16f)), ("silver", new Color(0.75f, 0.75f, 0.75f)),
    };

    static bool TryColor(ReadOnlySpan<char> text, out Color c)
    {
        if (Color.TryParseHtml(text, out c)) return true;
        if (text.Length == 4 && text[0] == '#')
        {
            // #RGB short form
            Span<char> expanded = stackalloc char[7];
            expanded[0] = '#';
            for (int k = 0; k < 3; k++) { expanded[1 + k * 2] = text[1 + k]; expanded[2 + k * 2] = text[1 + k]; }
            return Color.TryParseHtml(expanded, out c);
        }
        foreach (var (name, color) in NamedColors)
            if (text.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                c = color;
                return true;
            }
        c = Color.Clear;
        return false;
    }

    static bool IsSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000;

    // Scripts written without spaces may break between any two characters.
    static bool BreaksAnywhere(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    static bool IsThai(int cp) => cp is >= 0x0E00 and <= 0x0E7F;

    void Break(in TextSettings s, bool wrap)
    {
        _lines.Clear();
        _cutWord = false;
        float limit = wrap ? MathF.Max(0, s.Width) : float.PositiveInfinity;
        int lineStart = 0;
        float width = 0;
        int lastBreak = -1;      // glyph index where the next line would start
        float widthAtBreak = 0;  // width of the line before lastBreak, without trailing spaces
        int n = _glyphs.Count;
        for (int g = 0; g < n; g++)
        {
            var gl = _glyphs[g];
            if (gl.Codepoint == '\n')
            {
                AddLine(lineStart, g, width);
                lineStart = g + 1;
                width = 0;
                lastBreak = -1;
                continue;
            }
            bool mark = TextMetrics.IsZeroWidth(gl.Codepoint);
            if (IsSpace(gl.Codepoint))
            {
                // Spaces at a break hang past the edge and are not counted.
                if (lastBreak != g) widthAtBreak = width;
                width += gl.Advance;
                lastBreak = g + 1;
                continue;
            }
            if (!mark && g > lineStart && (BreaksAnywhere(gl.Codepoint) || BreaksAnywhere(_glyphs[g - 1].Codepoint)) && !IsSpace(_glyphs[g - 1].Codepoint))
            {
                lastBreak = g;
                widthAtBreak = width;
            }
            if (!mark && width + gl.Advance > limit && g > lineStart)
            {
                if (lastBreak > lineStart && lastBreak <= g)
                {
                    AddLine(lineStart, lastBreak, widthAtBreak);
                    width = Measure(lastBreak, g);
                    lineStart = lastBreak;
                }
                else
                {
                    // A word longer than the line is cut before this character. Thai, written without
                    // spaces, has no other place to break.
                    if (!IsThai(gl.Codepoint))
                        _cutWord = true;
                    AddLine(lineStart, g, width);
                    lineStart = g;
                    width = 0;
                }
                lastBreak = -1;
            }
            width += gl.Advance;
        }
        AddLine(lineStart, n, width);
    }

    float Measure(int from, int to)
    {
        float w = 0;
        for (int i = from; i < to; i++) w += _glyphs[i].Advance;
        return w;
    }

    void AddLine(int start, int end, float width)
    {
        // Trailing spaces take no room.
        int e = end;
        float w = width;
        while (e > start && IsSpace(_glyphs[e - 1].Codepoint)) { e--; }
        if (e != end) w = Measure(start, e);
        float maxSize = 0;
        for (int i = start; i < end; i++) maxSize = MathF.Max(maxSize, _styles[_glyphs[i].Style].Size);
        // An empty line is as tall as the character that ended the line before it.
        if (maxSize == 0) maxSize = start > 0 ? _styles[_glyphs[start - 1].Style].Size : _lastBaseSize;
        _lines.Add(new Line { Start = start, End = e, Width = w, Height = TextMetrics.LineHeight(maxSize) });
    }

    float _lastBaseSize;

    void Truncate(float height, float spacing)
    {
        float h = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            if (h + _lines[i].Height > height + 0.01f)
            {
                _lines.RemoveRange(i, _lines.Count - i);
                return;
            }
            h += _lines[i].Height * (spacing <= 0 ? 1 : spacing);
        }
    }

    string RunText(int start, int length)
    {
        if (_plainIsSource && start == 0 && length == _source.Length) return _source;
        var chars = _plainIsSource ? _source.AsSpan(start, length) : _plain.AsSpan(start, length);
        if (_runLookup.TryGetValue(chars, out var known)) return known;
        if (_runPool.Count >= RunPoolLimit) _runPool.Clear();
        var made = chars.ToString();
        _runPool.Add(made);
        return made;
    }

    void BuildRuns(in TextSettings s)
    {
        _runs.Clear();
        float total = 0, widest = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            total += LineAdvance(i, s.LineSpacing);
            widest = MathF.Max(widest, _lines[i].Width);
        }
        ContentWidth = widest;
        ContentHeight = total;
        int col = (int)s.Alignment % 3, row = (int)s.Alignment / 3;
        float y = row switch { 0 => 0, 1 => (s.Height - total) * 0.5f, _ => s.Height - total };
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            float x = col switch { 0 => 0, 1 => (s.Width - line.Width) * 0.5f, _ => s.Width - line.Width };
            int g = line.Start;
            while (g < line.End)
            {
                int style = _glyphs[g].Style;
                int start = g;
                float w = 0;
                while (g < line.End && _glyphs[g].Style == style && _glyphs[g].Codepoint != '\n')
                {
                    w += _glyphs[g].Advance;
                    g++;
                }
                if (g == start) { g++; continue; }
                var st = _styles[style];
                int c0 = _glyphs[start].CharIndex, c1 = _glyphs[g - 1].CharIndex + _glyphs[g - 1].CharCount;
                float lh = TextMetrics.LineHeight(st.Size);
                _runs.Add(new TextRun
                {
                    Text = RunText(c0, c1 - c0),
                    CharStart = c0,
                    X = x,
                    // Smaller runs sit on the line's baseline, roughly its bottom.
                    Y = y + (line.Height - lh),
                    Width = w,
                    Height = lh,
                    FontSize = st.Size,
                    HasColor = st.HasColor,
                    Color = st.Color,
                    Bold = st.Bold,
                    Italic = st.Italic,
                });
                x += w;
            }
            y += LineAdvance(li, s.LineSpacing);
        }
    }
}
