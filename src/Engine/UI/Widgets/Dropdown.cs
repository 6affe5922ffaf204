/*
 * Keeps a list of options and the index of the chosen one, and mirrors that option into the
 * caption text and image. Show builds the blocker, the list and its items from scratch under the
 * outermost canvas, and Hide destroys them again. A click on an item goes through Choose to the
 * value setter, and so to Set, which clamps the index, refreshes the caption and notifies
 * listeners. Code that edits the option list in place must call RefreshShownValue itself.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A choice among options of text and image. Clicking it opens a list over everything (its own canvas drawn
/// on top, with a blocker behind that closes it); picking an option sets <see cref="value"/>.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    [Serializable]
    public class OptionData
    {
        public string? text;
        public Sprite? image;

        public OptionData() { }
        public OptionData(string? text) => this.text = text;
        public OptionData(Sprite? image) => this.image = image;
        public OptionData(string? text, Sprite? image) { this.text = text; this.image = image; }
    }

    [Serializable]
    public class DropdownEvent : Signal<int> { }

    public const int ListSortingOrder = 30000;

    /// <summary>Shape of the open list; when unset the list is built in code.</summary>
    public RectTransform? template;
    public Text? captionText;
    public Image? captionImage;
    public Text? itemText;
    public Image? itemImage;
    [SerializeField] List<OptionData> m_Options = new();
    [SerializeField] int m_Value;
    public DropdownEvent onValueChanged = new();
    public float itemHeight = 40f;
    public int itemFontSize = 22;

    /// <summary>
    /// Both are set while the list is open and null after Hide. They hang under the root canvas,
    /// not under this object.
    /// </summary>
    GameObject? _list, _blocker;

    public List<OptionData> options
    {
        get => m_Options;
        set { m_Options = value ?? new List<OptionData>(); RefreshShownValue(); }
    }

    public int value
    {
        get => m_Value;
        set => Set(value, true);
    }

    /// <summary>
    /// The second test uses the object's own bool conversion, so a reference that is not null can
    /// still count as closed.
    /// </summary>
    public bool IsExpanded => _list is not null && _list;

    public void SetValueWithoutNotify(int input) => Set(input, false);

    void Set(int input, bool sendCallback)
    {
        // An empty list gives index 0; otherwise the input is clamped, so 7 with three options
        // becomes 2.
        int v = m_Options.Count == 0 ? 0 : Math.Clamp(input, 0, m_Options.Count - 1);
        // Choosing the current index again raises no event, but the caption is still refreshed
        // because the option behind it may have changed.
        if (m_Value == v) { RefreshShownValue(); return; }
        m_Value = v;
        RefreshShownValue();
        if (sendCallback && InWorld) onValueChanged.Invoke(m_Value);
    }

    public void AddOptions(List<OptionData> more) { m_Options.AddRange(more); RefreshShownValue(); }
    public void AddOptions(List<string> more) { foreach (var s in more) m_Options.Add(new OptionData(s)); RefreshShownValue(); }
    public void AddOptions(List<Sprite> more) { foreach (var s in more) m_Options.Add(new OptionData(s)); RefreshShownValue(); }

    public void ClearOptions()
    {
        // The index goes back to 0 without raising onValueChanged.
        m_Options.Clear();
        m_Value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // The index can lie outside a list that was replaced or is empty; the caption is then
        // blank and its image is switched off.
        var data = m_Options.Count > 0 && m_Value >= 0 && m_Value < m_Options.Count ? m_Options[m_Value] : null;
        if (captionText is not null && captionText) captionText.text = data?.text ?? "";
        if (captionImage is not null && captionImage)
        {
            captionImage.sprite = data?.image;
            captionImage.enabled = data?.image is not null;
        }
    }

    protected internal override void Start() => RefreshShownValue();

    protected internal override void OnDisable()
    {
        // The open list is not a child of this object, so it would stay on screen if it were not
        // closed here.
        Hide();
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) Show();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    public virtual void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Opens the list below the drop-down, inside the screen.</summary>
    public void Show()
    {
        if (!IsActive() || !IsInteractable() || IsExpanded) return;
        // The list needs a live canvas above the drop-down; without one nothing is opened.
        var root = canvasRoot();
        if (root is null) return;

        _blocker = new GameObject("Blocker", typeof(RectTransform));
        var brt = (RectTransform)_blocker.transform;
        brt.SetParent(root.transform, false);
        Stretch(brt);
        var bc = _blocker.AddComponent<Canvas>();
        bc.overrideSorting = true;
        // One below the list, so the blocker covers the rest of the screen but leaves the items
        // clickable.
        bc.sortingOrder = ListSortingOrder - 1;
        _blocker.AddComponent<Image>().color = new Color(0, 0, 0, 0);
        _blocker.AddComponent<Button>().onClick.AddListener(Hide);

        _list = new GameObject("Dropdown List", typeof(RectTransform));
        var lrt = (RectTransform)_list.transform;
        lrt.SetParent(root.transform, false);
        var lc = _list.AddComponent<Canvas>();
        lc.overrideSorting = true;
        lc.sortingOrder = ListSortingOrder;
        _list.AddComponent<Image>().color = new Color(0.16f, 0.17f, 0.2f, 0.98f);
        _list.AddComponent<Outline>().effectColor = new Color(0, 0, 0, 0.6f);

        // Place the list under the drop-down, in the root canvas's space.
        var me = RectTransformUtility.RelativeBounds(root.transform, rectTransform);
        // Room for at least one row, plus 4 units of margin above and below: three options of
        // height 40 give 128.
        float height = itemHeight * Math.Max(1, m_Options.Count) + 8;
        var rootRect = ((RectTransform)root.transform).rect;
        float top = me.yMin;
        // When the list would pass the bottom of the root, it opens upwards: its top goes one list
        // height above the drop-down's upper edge, but no higher than the top of the root.
        if (top - height < rootRect.yMin) top = MathF.Min(rootRect.yMax, me.yMax + height);
        lrt.anchorMin = lrt.anchorMax = new Vector2(0.5f, 0.5f);
        // With the pivot at the top left, the position set below is the list's left edge and top.
        lrt.pivot = new Vector2(0, 1);
        lrt.sizeDelta = new Vector2(me.width, height);
        lrt.anchoredPosition = new Vector2(me.xMin, top);

        for (int i = 0; i < m_Options.Count; i++) AddItem(lrt, i);
    }

    void AddItem(RectTransform list, int index)
    {
        var data = m_Options[index];
        var item = new GameObject($"Item {index}: {data.text}", typeof(RectTransform));
        var rt = (RectTransform)item.transform;
        rt.SetParent(list, false);
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        // The anchors stretch across the list, so a width of -8 leaves 4 units free on either
        // side.
        rt.sizeDelta = new Vector2(-8, itemHeight);
        // Rows go down from the 4 unit margin: at height 40, row 0 starts at -4 and row 2 at -84.
        rt.anchoredPosition = new Vector2(0, -4 - index * itemHeight);
        var bg = item.AddComponent<Image>();
        bg.color = index == m_Value ? new Color(0.3f, 0.45f, 0.7f, 1) : new Color(0.22f, 0.23f, 0.27f, 1);
        var button = item.AddComponent<Button>();
        int chosen = index;
        button.onClick.AddListener(() => Choose(chosen));

        float x = 10;
        if (data.image is not null)
        {
            var icon = new GameObject("Item Image", typeof(RectTransform));
            var irt = (RectTransform)icon.transform;
            irt.SetParent(rt, false);
            irt.anchorMin = new Vector2(0, 0.5f);
            irt.anchorMax = new Vector2(0, 0.5f);
            irt.sizeDelta = new Vector2(itemHeight - 10, itemHeight - 10);
            // The position is that of the icon's centre: at height 40 the icon is 30 wide and
            // centred at 25, so it spans 10 to 40, and the label then starts at 50 instead of 10.
            irt.anchoredPosition = new Vector2(x + (itemHeight - 10) * 0.5f, 0);
            var img = icon.AddComponent<Image>();
            img.sprite = data.image;
            img.raycastTarget = false;
            x += itemHeight;
        }
        var label = new GameObject("Item Label", typeof(RectTransform));
        var lrt = (RectTransform)label.transform;
        lrt.SetParent(rt, false);
        lrt.anchorMin = Vector2.Zero;
        lrt.anchorMax = Vector2.One;
        lrt.offsetMin = new Vector2(x, 0);
        lrt.offsetMax = new Vector2(-6, 0);
        var t = label.AddComponent<Text>();
        t.text = data.text ?? "";
        t.fontSize = itemText?.fontSize ?? itemFontSize;
        t.color = itemText?.color ?? Color.White;
        t.alignment = TextAnchor.MiddleLeft;
        t.raycastTarget = false;
    }

    void Choose(int index)
    {
        // Closing comes first, so listeners of onValueChanged find the list already closed and may
        // open it again.
        Hide();
        value = index;
    }

    public void Hide()
    {
        if (_list is not null && _list) Destroy(_list);
        if (_blocker is not null && _blocker) Destroy(_blocker);
        // Clearing the references makes IsExpanded false at once and lets a second Hide do
        // nothing.
        _list = null;
        _blocker = null;
    }

    Canvas? canvasRoot()
    {
        // The walk goes on to the top of the hierarchy without stopping at a match, so the
        // outermost active canvas wins.
        Canvas? found = null;
        for (Transform? t = transform; t is not null; t = t._parent)
            if (t is RectTransform { _canvasHere: { } c } && c.isActiveAndEnabled) found = c;
        return found;
    }

    static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }
}
