using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// The root of a drawn UI tree. A root canvas fills the screen (its rectangle is the screen divided by the
/// scale factor); a nested canvas draws with its parent unless it overrides sorting, when it is ordered
/// among all canvases by its own <see cref="sortingOrder"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField] RenderMode m_RenderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    public bool overrideSorting;
    public string sortingLayerName = "Default";
    public int sortingLayerID;
    public float planeDistance = 100f;
    public bool pixelPerfect;
    public float referencePixelsPerUnit = 100f;
    /// <summary>The camera of a camera canvas (any camera component).</summary>
    public Component? worldCamera;
    [SerializeField] float m_ScaleFactor = 1f;

    internal CanvasScaler? _scaler;
    internal int _seq;
    static int s_seq;

    public RenderMode renderMode
    {
        get => m_RenderMode;
        set => m_RenderMode = value;
    }

    /// <summary>Pixels per canvas unit; set by a <see cref="CanvasScaler"/> when there is one.</summary>
    public float scaleFactor
    {
        get => m_ScaleFactor;
        set => m_ScaleFactor = value > 0 ? value : 1f;
    }

    public RectTransform rectTransform => (RectTransform)transform;

    public bool isRootCanvas => FindParentCanvas() is null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.FindParentCanvas(); p is not null; p = p.FindParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>Where this canvas draws among all: its own order when root or overriding, else its parent's.</summary>
    public int renderOrder => isRootCanvas || overrideSorting ? sortingOrder : FindParentCanvas()!.renderOrder;

    /// <summary>Lays out and places every canvas now, so sizes can be read in the same frame.</summary>
    public static void ForceUpdateCanvases() => UiSystem.Current.UpdateCanvases();

    protected internal override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
        _seq = ++s_seq;
    }

    protected internal override void OnEnable()
    {
        var rt = (RectTransform)transform;
        rt._canvasHere = this;
        _scaler = GetComponent<CanvasScaler>();
        UiSystem.Of(this).Register(this);
        UiSystem.Of(this).HierarchyVersion++;
    }

    protected internal override void OnDisable()
    {
        if (transform is RectTransform rt && rt._canvasHere == this) rt._canvasHere = null;
        UiSystem.Of(this).Unregister(this);
        UiSystem.Of(this).HierarchyVersion++;
    }

    internal Canvas? FindParentCanvas()
    {
        for (var t = transform._parent; t is not null; t = t._parent)
            if (t is RectTransform { _canvasHere: { } c } && c.isActiveAndEnabled) return c;
        return null;
    }

    /// <summary>Makes a root canvas cover the screen at its scale factor.</summary>
    internal void PlaceAsRoot(int width, int height)
    {
        if (_scaler is { } s && s.isActiveAndEnabled) scaleFactor = s.ComputeScaleFactor(width, height);
        float k = scaleFactor;
        var rt = rectTransform;
        if (rt.anchorMin != Vector2.Zero) rt.anchorMin = Vector2.Zero;
        if (rt.anchorMax != Vector2.Zero) rt.anchorMax = Vector2.Zero;
        if (rt.pivot != new Vector2(0.5f, 0.5f)) rt.pivot = new Vector2(0.5f, 0.5f);
        var size = new Vector2(width / k, height / k);
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        var pos = new Vector3(width * 0.5f, height * 0.5f, 0);
        if (rt.localPosition != pos) rt.localPosition = pos;
        var scale = new Vector3(k, k, 1);
        if (rt.localScale != scale) rt.localScale = scale;
        if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
    }
}
