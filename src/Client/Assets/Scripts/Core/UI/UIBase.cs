using System.Numerics;
using Engine.EventSystems;

namespace Client;

/// <summary>
/// Base of every screen. Children are bound by the member names of an enumeration and read back by index; the
/// screen manager reads the flags and calls the hooks to stack, order, refresh and close the screen.
/// </summary>
public abstract class UIBase : Behaviour, IPointerDownHandler
{
    public const string VoidTouchSound = "KX_UI_SFX_BTN_VOID_TOUCH";

    public CanvasScalerSettingType scalerSettingType;
    public Vector2 canvasScalerResolution = new(1920, 1080);
    public bool isLongHorizontal;
    public int HelpMainCategory;
    public int HelpSubCategory;
    public bool isNotGoToHome;
    protected Dictionary<Type, Object?[]> Objects = new();
    [SerializeField] private string? _uiName;
    public bool isNotGoToAdventure;
    public Frames currentFrame;

    public event Action? OnClose;

    // Set once the screen manager has closed this screen, so the close that follows the destruction erases nothing twice.
    internal bool _closedByManager;

    public string? UIName
    {
        get => _uiName;
        set => _uiName = value;
    }

    // ---- hooks the screen manager calls ----

    /// <summary>A press that no child control takes.</summary>
    public virtual void OnPointerDown(PointerEventData eventData) => SoundManager.Instance.PlayUIFxSoundName(VoidTouchSound);

    public abstract void Init();

    public virtual void ClosePopup() { }

    public virtual void UpdateDisable() { }

    public virtual void Navigation(object[] args) { }

    public virtual bool IsPopup() => false;

    public virtual bool IsUseUpBar() => true;

    public virtual bool IsLobby() => false;

    public virtual bool IsTopView() => false;

    public virtual void RefreshThis() { }

    public virtual void OnDisplayThis() { }

    public virtual void OnEraseThis() { }

    public virtual bool IsUseInGame() => false;

    /// <summary>On a copy made while a battle loads, before it wakes: makes what its first opening would copy.</summary>
    public virtual void PrepareAhead() { }

    // ---- the object's life ----

    protected override void OnEnable() => Init();

    protected override void OnDisable() => UpdateDisable();

    protected override void OnDestroy()
    {
        OnClose?.Invoke();
        ClosePopup();
    }

    // ---- binding ----

    /// <summary>
    /// Binds, for each member of <paramref name="enumType"/>, the first object (or component <typeparamref name="T"/>)
    /// of that name on this object or below it, inactive ones included, depth first. Replaces an earlier binding of
    /// <typeparamref name="T"/>.
    /// </summary>
    protected void Bind<T>(Type enumType) where T : Object => Objects[typeof(T)] = BindNames<T>(gameObject, enumType);

    internal static Object?[] BindNames<T>(GameObject root, Type enumType) where T : Object
    {
        var names = Enum.GetNames(enumType);
        var found = new Object?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            found[i] = typeof(T) == typeof(GameObject)
                ? FindObject(root.transform, names[i])
                : FindComponent(root.transform, names[i], typeof(T));
            if (found[i] is null)
                Log.Warning("Failed to bind(" + names[i] + ")");
        }
        return found;
    }

    private static GameObject? FindObject(Transform t, string name)
    {
        if (t.gameObject.name == name)
            return t.gameObject;
        for (int i = 0; i < t.childCount; i++)
            if (FindObject(t.GetChild(i), name) is { } hit)
                return hit;
        return null;
    }

    private static Object? FindComponent(Transform t, string name, Type kind)
    {
        if (t.gameObject.name == name && t.gameObject.GetComponent(kind) is { } c)
            return c;
        for (int i = 0; i < t.childCount; i++)
            if (FindComponent(t.GetChild(i), name, kind) is { } hit)
                return hit;
        return null;
    }

    /// <summary>The <paramref name="idx"/>-th object bound for <typeparamref name="T"/>, or null.</summary>
    protected T? Get<T>(int idx) where T : Object =>
        Objects.TryGetValue(typeof(T), out var bound) ? bound[idx] as T : null;

    protected GameObject? GetObject(int idx) => Get<GameObject>(idx);

    protected Text? GetText(int idx) => Get<Text>(idx);

    protected Button? GetButton(int idx) => Get<Button>(idx);

    protected Image? GetImage(int idx) => Get<Image>(idx);

    // ---- pointer events on children ----

    public static void AddUIEvent(GameObject go, Action<PointerEventData> action, UIEvent type = UIEvent.CLICK)
    {
        var handler = UIUtil.GetOrAddComponent<UIEventHandler>(go);
        var slot = handler.SlotOf(type);
        if (slot is null)
        {
            Log.Warning("Not Registered UIEvent");
            return;
        }
        slot.Remove(action);
        slot.Add(action);
    }

    /// <summary>Empties the whole slot of <paramref name="type"/>: every callback in it.</summary>
    public static void RemoveUIEvent(GameObject go, UIEvent type = UIEvent.CLICK) =>
        UIUtil.GetOrAddComponent<UIEventHandler>(go).SlotOf(type)?.Clear();

    // ---- settings ----

    public CanvasScalerSettingType GetScalerSettingType() => scalerSettingType;

    public Vector2 GetcanvasScalerResolution() => canvasScalerResolution;

    public Frames GetCurrentFrame() => currentFrame;

    public Vector3 GetMyScale() => transform.localScale;

    public void ApplyMySclae(Transform target) { }

    /// <summary>
    /// Plays the entrance effect of the screen's direction components. They register through
    /// <see cref="ShowDirection"/>; without any the screen simply appears.
    /// </summary>
    public void DisplayShowDirection() => ShowDirection?.Invoke(this);

    /// <summary>Where the entrance-effect components hook in.</summary>
    public static Action<UIBase>? ShowDirection { get => ClientServices.Current.Screens.ShowDirection; set => ClientServices.Current.Screens.ShowDirection = value; }
}
