using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend.Fonts;

/// <summary>
/// Draws text commands with the font stack: each character from the atlas of the face the stack picks, all on
/// one baseline, advanced by the same metrics <see cref="TextMetrics"/> measures with, so layout and drawing agree.
/// Where the stack is empty the built-in font draws instead.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    /// <summary>
    /// Rasterised heights in pixels. Text is drawn from the smallest one at least nearly as tall as it, so it is
    /// never shrunk to less than about half (which plain filtering handles) nor blown up; each size is only
    /// rasterised once text needs it.
    /// </summary>
    public static readonly int[] AtlasSizes = [16, 32, 64, 128];

    readonly FontStack _stack;
    readonly GlyphSet?[,] _sets;
    readonly TextSheet _sheet = new();
    readonly BuiltInFontMeasurer? _builtIn;
    readonly float _primaryAscent;

    // A text's glyphs laid out once per string and atlas choice, at the size it was first drawn at: where each sits
    // from its line's pen and baseline, and each line's width. Layout is linear in the size while every face keeps
    // its atlas, so a text that grows or shrinks (a popping number, a banner zooming in) scales its run instead of
    // laying itself out anew each frame. Good while the sheet is not rebuilt; a text with a glyph still to come is
    // not kept.
    struct Quad
    {
        public int Line;
        public Rectangle From;
        public float X, Y, Width, Height;
        public bool Box;
    }

    // Where a kept run's quads and line widths sit in the arenas.
    struct Run
    {
        public int QuadStart, Count, QuadRoom;
        public int LineStart, Lines, LineRoom;
        public float Size;
        public int Sheet;
    }

    // A run as drawn: from the arenas, or from the building lists for a text that is not kept.
    readonly ref struct RunView
    {
        public readonly ReadOnlySpan<Quad> Quads;
        public readonly ReadOnlySpan<float> LineWidths;
        public readonly float Size;

        public RunView(ReadOnlySpan<Quad> quads, ReadOnlySpan<float> lineWidths, float size)
        {
            Quads = quads;
            LineWidths = lineWidths;
            Size = size;
        }
    }

    const int MaxRuns = 4096;
    // Room for the kept runs' glyphs and lines, made with the painter: a run of its own arrays per new text (every
    // new damage number) allocated in play. When either fills, the cache is dropped whole, as when it holds MaxRuns.
    internal const int ArenaQuads = MaxRuns * 8;
    internal const int ArenaLines = MaxRuns * 2;
    readonly Dictionary<(string text, ulong atlases), Run> _runs = new(MaxRuns);
    readonly Quad[] _quads = new Quad[ArenaQuads];
    readonly float[] _lineWidths = new float[ArenaLines];
    int _quadsUsed, _linesUsed;
    readonly List<Quad> _building = new();
    readonly List<float> _lineBuilding = new();
    float _atlasesSize = float.NaN;
    ulong _atlases;

    public TextPainter(FontStack stack)
    {
        _stack = stack;
        _sets = new GlyphSet?[stack.Faces.Count, AtlasSizes.Length];
        if (stack.IsEmpty)
        {
            _builtIn = new BuiltInFontMeasurer();
            _primaryAscent = 0.8f;
        }
        else
        {
            _primaryAscent = stack.Faces[0].AscentFraction;
            // Every size of the first face's Latin characters goes into the first sheet: a size first used in
            // play (a banner, a big number) would otherwise rasterise and rebuild the whole sheet in that frame.
            for (int tier = 0; tier < AtlasSizes.Length; tier++) SetAt(0, tier);
        }
    }

    internal static int TierFor(float pixelHeight)
    {
        for (int t = 0; t < AtlasSizes.Length - 1; t++)
            if (pixelHeight <= AtlasSizes[t] * 1.15f) return t;
        return AtlasSizes.Length - 1;
    }

    GlyphSet Set(int face, float size) => SetAt(face, TierFor(_stack.PixelHeight(face, size)));

    GlyphSet SetAt(int face, int tier)
    {
        var set = _sets[face, tier];
        if (set is not null) return set;
        set = _sets[face, tier] = new GlyphSet(_stack.Faces[face], AtlasSizes[tier]);
        // Latin digits and punctuation show up in every language; have them with the first build.
        if (face == 0)
            for (int c = 0x20; c < 0x7F; c++) set.Request(c);
        return set;
    }

    public ITextMeasurer Measurer => _builtIn ?? (ITextMeasurer)_stack;

    public int AtlasRebuilds => _sheet.Rebuilds;

    /// <summary>Queues every new codepoint of <paramref name="text"/> with the face that will draw it.</summary>
    public void Prepare(string? text, float size)
    {
        if (_builtIn is not null || string.IsNullOrEmpty(text) || size <= 0) return;
        if (_runs.TryGetValue((text, Atlases(size)), out var run) && run.Sheet == _sheet.Rebuilds) return;
        var span = text.AsSpan();
        while (!span.IsEmpty)
        {
            Rune.DecodeFromUtf16(span, out var rune, out int used);
            span = span[Math.Max(used, 1)..];
            int face = _stack.FaceFor(rune.Value);
            if (face >= 0 && rune.Value >= 0x20) Set(face, size).Request(rune.Value);
        }
    }

    /// <summary>Rasterises new codepoints and rebuilds the sheet when there were any; once per frame before drawing.</summary>
    public void Flush()
    {
        bool added = false;
        foreach (var set in _sets) added |= set?.RasterizeQueued() ?? false;
        if (added) _sheet.Rebuild(_sets.Cast<GlyphSet?>().Where(s => s is not null)!);
    }

    /// <param name="bold">Drawn a second time a little to the right: the stack has no bold faces.</param>
    public void Draw(string text, RectF rect, float size, TextAlign align, Raylib_cs.Color tint, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        if (_builtIn is null)
        {
            DrawRun(RunFor(text, size), rect, size, align, tint, bold);
            return;
        }
        // The built-in font, where no face is installed.
        var measurer = Measurer;
        float lineHeight = measurer.LineHeight(size);
        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        float blockHeight = lines * lineHeight;
        float top = (align & TextAlign.Bottom) != 0 ? rect.YMax - blockHeight
            : (align & TextAlign.Middle) != 0 ? rect.Y + (rect.Height - blockHeight) * 0.5f
            : rect.Y;

        var rest = text.AsSpan();
        while (true)
        {
            int end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            float width = Width(measurer, line, size);
            float x = (align & TextAlign.Right) != 0 ? rect.XMax - width
                : (align & TextAlign.Center) != 0 ? rect.X + (rect.Width - width) * 0.5f
                : rect.X;
            // The glyphs fill the font size; centre that band in the line and snap the baseline to a pixel row.
            float baseline = MathF.Round(top + (lineHeight - size) * 0.5f + _primaryAscent * size);
            DrawBuiltIn(line, x, baseline, size, tint);
            if (bold) DrawBuiltIn(line, x + MathF.Max(1f, size / 24f), baseline, size, tint);
            if (end < 0) break;
            rest = rest[(end + 1)..];
            top += lineHeight;
        }
    }

    /// <summary>
    /// Where <see cref="Draw"/> can put ink for this text: its lines placed as drawn, widened by half the size
    /// for glyphs that reach past their advance or above the line (marks, tall scripts) and by the bold shift.
    /// </summary>
    public RectF Bounds(string text, RectF rect, float size, TextAlign align, bool bold)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return default;
        float widest = 0;
        int lines;
        if (_builtIn is null)
        {
            var run = RunFor(text, size);
            lines = run.LineWidths.Length;
            for (int l = 0; l < lines; l++) widest = MathF.Max(widest, run.LineWidths[l]);
            widest *= size / run.Size;
        }
        else
        {
            lines = 0;
            var rest = text.AsSpan();
            while (true)
            {
                int end = rest.IndexOf('\n');
                widest = MathF.Max(widest, Width(_builtIn, end < 0 ? rest : rest[..end], size));
                lines++;
                if (end < 0) break;
                rest = rest[(end + 1)..];
            }
        }
        float blockHeight = lines * Measurer.LineHeight(size);
        float top = (align & TextAlign.Bottom) != 0 ? rect.YMax - blockHeight
            : (align & TextAlign.Middle) != 0 ? rect.Y + (rect.Height - blockHeight) * 0.5f
            : rect.Y;
        float left = (align & TextAlign.Right) != 0 ? rect.XMax - widest
            : (align & TextAlign.Center) != 0 ? rect.X + (rect.Width - widest) * 0.5f
            : rect.X;
        float pad = size * 0.5f + (bold ? MathF.Max(1f, size / 24f) : 0f);
        return new RectF(left - pad, top - pad, widest + 2 * pad, blockHeight + 2 * pad);
    }

    /// <summary>
    /// Which atlas each face draws from at this size, two bits a face: texts laid out under the same choice differ
    /// only in scale. A stack of more faces than fit keys by the exact size.
    /// </summary>
    ulong Atlases(float size)
    {
        if (size == _atlasesSize) return _atlases;
        int faces = _stack.Faces.Count;
        ulong key = 0;
        if (faces > 31)
            key = (1UL << 63) | BitConverter.SingleToUInt32Bits(size);
        else
            for (int f = 0; f < faces; f++)
                key |= (ulong)TierFor(_stack.PixelHeight(f, size)) << (2 * f);
        _atlasesSize = size;
        return _atlases = key;
    }

    RunView RunFor(string text, float size)
    {
        var key = (text, Atlases(size));
        bool had = _runs.TryGetValue(key, out var run);
        if (had && run.Sheet == _sheet.Rebuilds) return View(run);
        _lineBuilding.Clear();
        _building.Clear();
        bool complete = true;
        var rest = text.AsSpan();
        while (true)
        {
            int end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            _lineBuilding.Add(Width(_stack, line, size));
            complete &= LayLine(line, _lineBuilding.Count - 1, size);
            if (end < 0) break;
            rest = rest[(end + 1)..];
        }
        var built = new RunView(CollectionsMarshal.AsSpan(_building), CollectionsMarshal.AsSpan(_lineBuilding), size);
        // Drawn as far as it goes this frame, and laid out again once the missing glyphs are in; a text too long
        // for the arenas is laid out at each draw.
        if (!complete || _building.Count > ArenaQuads || _lineBuilding.Count > ArenaLines) return built;
        // A run laid out again after a sheet rebuild keeps its place where the new layout fits in it.
        if (!had || _building.Count > run.QuadRoom || _lineBuilding.Count > run.LineRoom)
        {
            if (_runs.Count >= MaxRuns || _quadsUsed + _building.Count > ArenaQuads || _linesUsed + _lineBuilding.Count > ArenaLines)
            {
                _runs.Clear();
                _quadsUsed = _linesUsed = 0;
            }
            run.QuadStart = _quadsUsed;
            run.QuadRoom = _building.Count;
            run.LineStart = _linesUsed;
            run.LineRoom = _lineBuilding.Count;
            _quadsUsed += run.QuadRoom;
            _linesUsed += run.LineRoom;
        }
        built.Quads.CopyTo(_quads.AsSpan(run.QuadStart));
        built.LineWidths.CopyTo(_lineWidths.AsSpan(run.LineStart));
        run.Count = _building.Count;
        run.Lines = _lineBuilding.Count;
        run.Size = size;
        run.Sheet = _sheet.Rebuilds;
        _runs[key] = run;
        return View(run);
    }

    RunView View(Run run) =>
        new(_quads.AsSpan(run.QuadStart, run.Count), _lineWidths.AsSpan(run.LineStart, run.Lines), run.Size);

    /// <summary>The glyph quads of one line, from its pen start and baseline; false while a glyph is still to come.</summary>
    bool LayLine(ReadOnlySpan<char> line, int lineIndex, float size)
    {
        float pen = 0;
        bool complete = true;
        while (!line.IsEmpty)
        {
            Rune.DecodeFromUtf16(line, out var rune, out int used);
            line = line[Math.Max(used, 1)..];
            int cp = rune.Value;
            int faceIndex = _stack.FaceFor(cp);
            float advance = _stack.Advance(cp, size);
            var face = _stack.Faces[faceIndex];
            var set = Set(faceIndex, size);
            if (set.TryGet(cp, out var glyph))
            {
                float x = pen;
                if (advance == 0 && cp >= 0x300) x -= face.AdvanceUnits(cp) * _stack.UnitScale(faceIndex, size);
                float scale = _stack.PixelHeight(faceIndex, size) / set.BaseSize;
                float lineTop = -set.BaselineAtBase * scale;
                // Filtering fades a glyph's edge half a texel outwards; one texel of the sheet's empty margin holds
                // all of it, and every further texel would only be blended in, transparent, at a cost per pixel.
                const float pad = 1f;
                var src = glyph.Source;
                if (glyph.Width > 0)
                    _building.Add(new Quad
                    {
                        Line = lineIndex,
                        From = new Rectangle(src.X - pad, src.Y - pad, src.Width + 2 * pad, src.Height + 2 * pad),
                        X = x + (glyph.OffsetX - pad) * scale,
                        Y = lineTop + (glyph.OffsetY - pad) * scale,
                        Width = (src.Width + 2 * pad) * scale,
                        Height = (src.Height + 2 * pad) * scale,
                    });
            }
            else if (!face.HasGlyph(cp))
            {
                if (advance > 0)
                    _building.Add(new Quad { Line = lineIndex, Box = true, X = pen + advance * 0.15f, Y = -size * 0.7f, Width = advance * 0.7f, Height = size * 0.7f });
            }
            else
            {
                if (cp >= 0x20) set.Request(cp);
                complete = false;
            }
            pen += advance;
        }
        return complete;
    }

    void DrawRun(RunView run, RectF rect, float size, TextAlign align, Raylib_cs.Color tint, bool bold)
    {
        float lineHeight = _stack.LineHeight(size);
        int lines = run.LineWidths.Length;
        float scale = size / run.Size;
        float blockHeight = lines * lineHeight;
        float top = (align & TextAlign.Bottom) != 0 ? rect.YMax - blockHeight
            : (align & TextAlign.Middle) != 0 ? rect.Y + (rect.Height - blockHeight) * 0.5f
            : rect.Y;
        Span<float> pens = lines <= 64 ? stackalloc float[lines] : new float[lines];
        Span<float> baselines = lines <= 64 ? stackalloc float[lines] : new float[lines];
        for (int l = 0; l < lines; l++)
        {
            float width = run.LineWidths[l] * scale;
            pens[l] = (align & TextAlign.Right) != 0 ? rect.XMax - width
                : (align & TextAlign.Center) != 0 ? rect.X + (rect.Width - width) * 0.5f
                : rect.X;
            baselines[l] = MathF.Round(top + (lineHeight - size) * 0.5f + _primaryAscent * size);
            top += lineHeight;
        }
        var texture = _sheet.Texture;
        float boldShift = MathF.Max(1f, size / 24f);
        for (int pass = 0; pass < (bold ? 2 : 1); pass++)
        {
            float shift = pass == 0 ? 0 : boldShift;
            foreach (ref readonly var q in run.Quads)
            {
                float x = pens[q.Line] + shift + q.X * scale, y = baselines[q.Line] + q.Y * scale;
                var to = new Rectangle(x, y, q.Width * scale, q.Height * scale);
                if (q.Box) Raylib.DrawRectangleLinesEx(to, 1, tint);
                else Raylib.DrawTexturePro(texture, q.From, to, Vector2.Zero, 0, tint);
            }
        }
    }

    static float Width(ITextMeasurer measurer, ReadOnlySpan<char> line, float size)
    {
        float width = 0;
        while (!line.IsEmpty)
        {
            Rune.DecodeFromUtf16(line, out var rune, out int used);
            line = line[Math.Max(used, 1)..];
            width += measurer.Advance(rune.Value, size);
        }
        return width;
    }

    void DrawBuiltIn(ReadOnlySpan<char> line, float pen, float baseline, float size, Raylib_cs.Color tint)
    {
        var font = Raylib.GetFontDefault();
        float top = baseline - 0.8f * size;
        while (!line.IsEmpty)
        {
            Rune.DecodeFromUtf16(line, out var rune, out int used);
            line = line[Math.Max(used, 1)..];
            Raylib.DrawTextCodepoint(font, rune.Value, new Vector2(pen, top), size, tint);
            pen += _builtIn!.Advance(rune.Value, size);
        }
    }

    public void Dispose()
    {
        _sheet.Dispose();
    }
}
