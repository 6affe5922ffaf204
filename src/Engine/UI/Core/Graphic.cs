using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws: a colour, whether pointers hit it, and a tint that widgets cross-fade
/// (a button's pressed colour) on top of the colour.
/// </summary>
public abstract class Graphic : Behaviour
{
    static Graphic() => Sprite.EnsureRegistered();

    [SerializeField] Color m_Color = Color.White;
    public bool raycastTarget = true;
    public bool maskable = true;
    /// <summary>Hit area grown (positive) or shrunk (negative) on each side: left, bottom, right, top.</summary>
    public Vector4 raycastPadding;

    Color _tintFrom = Color.White, _tintTo = Color.White;
    float _tintStart, _tintDuration;
    bool _tintUnscaled;
    internal List<UiEffect>? _effects;

    public virtual Color color
    {
        get => m_Color;
        set => m_Color = value;
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The canvas this graphic is drawn in, as of the last canvas pass (or found now).</summary>
    public Canvas? canvas
    {
        get
        {
            var rt = transform as RectTransform;
            if (rt?._ui.Canvas is { } c && c) return c;
            for (Transform? t = transform; t is not null; t = t._parent)
                if (t is RectTransform { _canvasHere: { } k } && k.isActiveAndEnabled) return k;
            return null;
        }
    }

    /// <summary>Draw position within its canvas, from the last canvas pass; -1 when not drawn.</summary>
    public int depth { get; internal set; } = -1;

    /// <summary>The colour the tint stands at now.</summary>
    public Color tintColor
    {
        get
        {
            if (_tintDuration <= 0) return _tintTo;
            float now = _tintUnscaled ? Time.unscaledTime : Time.time;
            float t = (now - _tintStart) / _tintDuration;
            return t >= 1 ? _tintTo : Color.Lerp(_tintFrom, _tintTo, MathF.Max(0, t));
        }
    }

    /// <summary>Fades the tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var from = tintColor;
        var to = useAlpha ? targetColor : new Color(targetColor.R, targetColor.G, targetColor.B, from.A);
        StartTint(from, to, duration, ignoreTimeScale);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var from = tintColor;
        StartTint(from, from.WithAlpha(alpha), duration, ignoreTimeScale);
    }

    void StartTint(Color from, Color to, float duration, bool unscaled)
    {
        _tintFrom = from;
        _tintTo = to;
        _tintUnscaled = unscaled;
        _tintDuration = duration > 0 && _gameObject is not null ? duration : 0;
        if (_tintDuration > 0) _tintStart = unscaled ? Time.unscaledTime : Time.time;
    }

    /// <summary>Asks for the layout around this graphic to be computed again (its preferred size changed).</summary>
    public void SetLayoutDirty()
    {
        if (transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    public void SetVerticesDirty() { }

    public void SetAllDirty() => SetLayoutDirty();

    /// <summary>Resizes to the natural size of what it shows.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Whether a hit at this screen point (y up) counts; the rectangle test has already passed.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => true;

    protected internal override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        var rt = (RectTransform)transform;
        rt._graphic = this;
        if (_effects is null)
        {
            foreach (var c in gameObject._components)
                if (c is UiEffect e && e.isActiveAndEnabled) AddEffect(e);
        }
        SetLayoutDirty();
    }

    protected internal override void OnDisable()
    {
        if (transform is RectTransform rt && rt._graphic == this) rt._graphic = null;
        depth = -1;
        SetLayoutDirty();
    }

    /// <summary>Makes the effect list ahead, for a graphic whose effects first wake where nothing should be made.</summary>
    public void PrepareEffects() => _effects ??= new List<UiEffect>(2);

    internal void AddEffect(UiEffect e)
    {
        _effects ??= new List<UiEffect>(2);
        if (!_effects.Contains(e)) _effects.Add(e);
    }

    internal void RemoveEffect(UiEffect e) => _effects?.Remove(e);

    /// <summary>The colour drawn now: own colour, tint and the groups' alpha.</summary>
    internal Color DrawColor(in UiNodeState s)
    {
        var c = m_Color * tintColor;
        return c.WithAlpha(c.A * s.Alpha);
    }

    /// <summary>Adds this graphic's draw commands.</summary>
    internal abstract void Emit(UiDrawList d, in UiNodeState s);

    /// <summary>
    /// How far (screen pixels) this graphic may draw beyond its rectangle: shadows and outlines a little. A
    /// graphic farther than that outside its mask or the screen is not drawn at all.
    /// </summary>
    internal virtual float CullMargin(in UiNodeState s) => 32f;

    internal bool HasEffect<T>(out T effect) where T : UiEffect
    {
        if (_effects is not null)
            for (int i = 0; i < _effects.Count; i++)
                if (_effects[i] is T t && t.isActiveAndEnabled) { effect = t; return true; }
        effect = null!;
        return false;
    }
}
