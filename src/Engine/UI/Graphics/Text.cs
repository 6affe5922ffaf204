using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a string laid out in its rectangle: size, style, alignment, wrapping or overflow, best fit, line
/// spacing and the rich-text tags &lt;color&gt;, &lt;size&gt;, &lt;b&gt;, &lt;i&gt; and &lt;br&gt;. Its preferred size
/// feeds layout groups and size fitters. Characters of any script go to the backend's font stack.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    [SerializeField] string m_Text = "";
    [SerializeField] int m_FontSize = 14;
    [SerializeField] FontStyle m_FontStyle = FontStyle.Normal;
    [SerializeField] TextAnchor m_Alignment = TextAnchor.UpperLeft;
    [SerializeField] HorizontalWrapMode m_HorizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] VerticalWrapMode m_VerticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] bool m_BestFit;
    [SerializeField] int m_MinSize = 10;
    [SerializeField] int m_MaxSize = 40;
    [SerializeField] float m_LineSpacing = 1f;
    [SerializeField] bool m_RichText = true;
    /// <summary>Name of the font; the backend draws every script through its font stack whatever the name.</summary>
    public string? font;
    public bool alignByGeometry;

    // A text shown for the first time in play (a screen opened, a number popping up) lays out into the room its
    // copy was made with, in the loading, for the few runs most texts have.
    readonly TextGenerator _gen = new(runs: 4);
    readonly TextGenerator _measure = new();
    TextSettings _genFor;
    bool _genValid;
    TextSettings _prefFor;
    float _prefWidth, _prefHeight, _prefHeightWidth = float.NaN;
    bool _prefValid;

    public virtual string text
    {
        get => m_Text;
        set
        {
            value ??= "";
            if (m_Text == value) return;
            m_Text = value;
            Changed();
        }
    }

    public int fontSize { get => m_FontSize; set { if (m_FontSize == value) return; m_FontSize = value; Changed(); } }
    public FontStyle fontStyle { get => m_FontStyle; set { if (m_FontStyle == value) return; m_FontStyle = value; Changed(); } }
    public TextAnchor alignment { get => m_Alignment; set { if (m_Alignment == value) return; m_Alignment = value; Changed(); } }
    public HorizontalWrapMode horizontalOverflow { get => m_HorizontalOverflow; set { if (m_HorizontalOverflow == value) return; m_HorizontalOverflow = value; Changed(); } }
    public VerticalWrapMode verticalOverflow { get => m_VerticalOverflow; set { if (m_VerticalOverflow == value) return; m_VerticalOverflow = value; Changed(); } }
    public bool resizeTextForBestFit { get => m_BestFit; set { if (m_BestFit == value) return; m_BestFit = value; Changed(); } }
    public int resizeTextMinSize { get => m_MinSize; set { if (m_MinSize == value) return; m_MinSize = value; Changed(); } }
    public int resizeTextMaxSize { get => m_MaxSize; set { if (m_MaxSize == value) return; m_MaxSize = value; Changed(); } }
    public float lineSpacing { get => m_LineSpacing; set { if (m_LineSpacing == value) return; m_LineSpacing = value; Changed(); } }
    public bool supportRichText { get => m_RichText; set { if (m_RichText == value) return; m_RichText = value; Changed(); } }

    /// <summary>The layout of the last draw: its lines and runs.</summary>
    public TextGenerator cachedTextGenerator
    {
        get
        {
            EnsureGenerated(rectTransform.rect);
            return _gen;
        }
    }

    /// <summary>What the text shows with its tags removed, as laid out for its rectangle (truncated lines dropped).</summary>
    public string shownText
    {
        get
        {
            var g = cachedTextGenerator;
            var sb = new System.Text.StringBuilder();
            float lastY = float.NaN;
            foreach (var run in g.Runs)
            {
                if (!float.IsNaN(lastY) && run.Y > lastY + 0.01f) sb.Append('\n');
                sb.Append(run.Text);
                lastY = run.Y;
            }
            return sb.ToString();
        }
    }

    void Changed()
    {
        _genValid = false;
        bool known = _prefValid && !float.IsNaN(_prefHeightWidth) && _gameObject is not null;
        float oldWidth = _prefWidth, oldHeight = _prefHeight;
        _prefValid = false;
        // A new text of the same size (a ticking clock) leaves the layout as it is.
        if (known && preferredWidth == oldWidth && preferredHeight == oldHeight) return;
        SetLayoutDirty();
    }

    TextSettings Settings(float width, float height) => new()
    {
        Text = m_Text,
        FontSize = m_FontSize,
        Style = m_FontStyle,
        Alignment = m_Alignment,
        HorizontalOverflow = m_HorizontalOverflow,
        VerticalOverflow = m_VerticalOverflow,
        RichText = m_RichText,
        LineSpacing = m_LineSpacing,
        BestFit = m_BestFit,
        BestFitMin = m_MinSize,
        BestFitMax = m_MaxSize,
        Width = width,
        Height = height,
    };

    void EnsureGenerated(Rect r)
    {
        var s = Settings(r.width, r.height);
        if (_genValid && _genFor.SameAs(s)) return;
        _gen.Generate(s);
        _genFor = s;
        _genValid = true;
    }

    // ---- layout ----

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float minWidth => 0;
    public virtual float minHeight => 0;
    public virtual float flexibleWidth => -1;
    public virtual float flexibleHeight => -1;
    public virtual int layoutPriority => 0;

    /// <summary>Width of the widest line at the set size, without wrapping.</summary>
    public virtual float preferredWidth
    {
        get
        {
            EnsurePreferred();
            return _prefWidth;
        }
    }

    /// <summary>Height of all lines wrapped to the current width.</summary>
    public virtual float preferredHeight
    {
        get
        {
            EnsurePreferred();
            float w = rectTransform.rect.width;
            if (w != _prefHeightWidth)
            {
                var s = Settings(w, 0);
                _prefHeight = _measure.Measure(s, w, m_HorizontalOverflow == HorizontalWrapMode.Wrap).height;
                _prefHeightWidth = w;
            }
            return _prefHeight;
        }
    }

    void EnsurePreferred()
    {
        var s = Settings(0, 0);
        if (_prefValid && _prefFor.SameAs(s)) return;
        _prefWidth = _measure.Measure(s, float.PositiveInfinity, false).width;
        _prefHeightWidth = float.NaN;
        _prefFor = s;
        _prefValid = true;
    }

    // ---- drawing ----

    // Overflowing text runs past its rectangle: allow it the rectangle's own size again.
    internal override float CullMargin(in UiNodeState s) => MathF.Max(s.Rect.width, s.Rect.height) * MathF.Max(1f, s.Scale) + 64f;

    internal override void Emit(UiDrawList d, in UiNodeState s)
    {
        var c = DrawColor(s);
        if (c.A <= 0 || m_Text.Length == 0) return;
        var r = s.Rect;
        EnsureGenerated(r);
        var runs = _gen.Runs;
        if (runs.Count == 0) return;

        if (HasEffect<Shadow>(out var shadow))
        {
            for (int i = 0; i < shadow.CopyCount; i++)
            {
                var off = shadow.CopyOffset(i);
                var ec = shadow.effectColor;
                if (shadow.useGraphicAlpha) ec = ec.WithAlpha(ec.A * c.A);
                EmitRuns(d, s, r, off.X, off.Y, ec, fixedColor: true);
            }
        }
        if (HasEffect<VerticalGradient>(out var g))
        {
            // Bands clipped across the text's height, each in its share of the gradient.
            const int bands = 6;
            float top = r.yMax - _gen.Runs[0].Y, bottom = top - _gen.ContentHeight;
            for (int b = 0; b < bands; b++)
            {
                float y1 = top - (top - bottom) * b / bands, y0 = top - (top - bottom) * (b + 1) / bands;
                var band = new Rect(r.xMin - 4, y0, r.width + 8, y1 - y0);
                if (b == 0) band = new Rect(band.x, y0, band.width, band.height + 1000);
                if (b == bands - 1) band = new Rect(band.x, y0 - 1000, band.width, band.height + 1000);
                var bc = c * Color.Lerp(g.topColor, g.bottomColor, (b + 0.5f) / bands);
                d.PushClip(d.Place(s, band, out _));
                EmitRuns(d, s, r, 0, 0, bc, fixedColor: false);
                d.PopClip();
            }
            return;
        }
        EmitRuns(d, s, r, 0, 0, c, fixedColor: false);
    }

    void EmitRuns(UiDrawList d, in UiNodeState s, Rect r, float dx, float dy, Color c, bool fixedColor)
    {
        var runs = _gen.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var local = new Rect(r.xMin + run.X + dx, r.yMax - run.Y - run.Height + dy, run.Width, run.Height);
            var rc = !fixedColor && run.HasColor ? run.Color.WithAlpha(run.Color.A * c.A) : c;
            d.Text(s, local, run.Text, run.FontSize, rc, run.Bold);
        }
    }
}
