/*
 * Builds one screen of sample widgets in code, then keeps parts of it moving. Build creates the
 * canvas and event system, attaches a UiGallery to the root, and lets one method per panel fill in
 * the rest; these lean on the small static helpers at the end, which create, position and style a
 * single element. Panels are placed in 1280x720 canvas units and their contents relative to the
 * panel. The instance fields hold the few widgets needed later: Update animates two fills and,
 * once, opens the dropdown and moves the list, while an input listener writes to the status line.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Loop;
using Engine.Objects;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Samples.UI;

/// <summary>
/// The "ui-gallery" scene: every widget of the toolkit on one screen, text in six scripts, nine-slices,
/// fills, a mask and a scroll list, laid out for 1280x720 and scaled to any window.
/// </summary>
public sealed class UiGallery : Behaviour
{
    public const string Name = "ui-gallery";

    static readonly Color Back = new(0.11f, 0.12f, 0.16f);
    static readonly Color PanelColor = new(0.19f, 0.21f, 0.27f);
    static readonly Color Ink = new(0.94f, 0.95f, 0.98f);
    static readonly Color Dim = new(0.66f, 0.7f, 0.78f);
    static readonly Color Accent = new(0.98f, 0.74f, 0.27f);

    /// <summary>
    /// Filled in by the panel builders. Update and the name listener check for null before touching
    /// them, so either can run when a panel was not built.
    /// </summary>
    Image? _radial, _bar;
    Slider? _slider;
    Dropdown? _dropdown;
    Text? _status;
    InputField? _name;
    /// <summary>
    /// Seconds summed from deltaTime since this component began updating; drives both fill
    /// animations and the one-time opening step.
    /// </summary>
    float _t;
    bool _opened;

    /// <summary>
    /// The scene passed in is ignored, because Build creates its objects in whichever scene is
    /// active.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, _ => Build());

    /// <summary>Builds the gallery in the active scene and returns its canvas.</summary>
    public static Canvas Build()
    {
        // The name is part of the path Update searches for. Asking for a RectTransform at creation
        // is what makes the cast of root.transform below valid.
        var root = new GameObject("Gallery", typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        // Expand scales by the smaller of the two window ratios, so the whole 1280x720 layout
        // stays visible: a 1920x900 window gives 1.5 and 1.25, and 1.25 is used.
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        root.AddComponent<GraphicRaycaster>();
        // Pointer input needs this pair as well as the raycaster on the canvas: the module reads
        // the devices and the event system passes the result to the widget that was hit.
        var es = new GameObject("EventSystem");
        es.AddComponent<EventSystem>();
        es.AddComponent<StandardInputModule>();
        var gallery = root.AddComponent<UiGallery>();

        var rt = (RectTransform)root.transform;
        // Added first, so that it is drawn behind its later siblings.
        var bg = Stretch(Add(rt, "Background"));
        bg.gameObject.AddComponent<Image>().color = Back;

        var title = Label(rt, "Title", "UI gallery  ·  <color=#FFC04A>canvases</color>, <b>layout</b>, <size=22>widgets</size>", 30, TextAnchor.MiddleLeft);
        Place(title.rectTransform, 24, 14, 900, 46);
        title.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(2, -2);

        gallery.BuildLanguages(rt);
        gallery.BuildWidgets(rt);
        gallery.BuildFills(rt);
        gallery.BuildScrollList(rt);
        return canvas;
    }

    /// <summary>
    /// Fills the panel with one label per language and a last one for markup. The layout group
    /// positions the labels, so they are never passed to Place; each states its wish through a
    /// LayoutElement instead.
    /// </summary>
    void BuildLanguages(RectTransform root)
    {
        var panel = Panel(root, "Languages", 24, 70, 400, 330);
        var list = Stretch(Add(panel, "Lines"));
        // Insets the stretched list by 16 at the sides and 12 at top and bottom. The offsets must
        // follow Stretch, which would reset them.
        list.offsetMin = new Vector2(16, 12);
        list.offsetMax = new Vector2(-16, -12);
        var v = list.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 6;
        v.childForceExpandHeight = false;
        (string, string)[] lines =
        [
            ("English", "Heroes gather for battle!"),
            ("Tiếng Việt", "Các anh hùng tập hợp!"),
            ("한국어", "영웅들이 전투를 위해 모입니다."),
            ("日本語", "英雄たちが戦いに集まる。"),
            ("中文", "英雄们为战斗集结。"),
            ("ภาษาไทย", "เหล่าฮีโร่รวมตัวเพื่อการต่อสู้"),
        ];
        foreach (var (lang, text) in lines)
        {
            var t = Label(list, lang, $"<color=#9FB3D9>{lang}</color>  {text}", 21, TextAnchor.MiddleLeft);
            t.gameObject.AddComponent<LayoutElement>().preferredHeight = 44;
        }
        var rich = Label(list, "Rich", "<b>Bold</b> <color=#FF7070>red</color> <size=28>big</size><br>second line", 18, TextAnchor.UpperLeft);
        rich.gameObject.AddComponent<LayoutElement>().preferredHeight = 50;
    }

    void BuildWidgets(RectTransform root)
    {
        var panel = Panel(root, "Widgets", 440, 70, 400, 630);
        // Running distance from the panel's top: buttons at 16, toggles at 86, slider at 144,
        // dropdown at 194. A changed step shifts the rows after it, but not the lower block, which
        // has fixed positions from 470 down.
        float y = 16;

        var ok = MakeButton(panel, "OkButton", "OK", 16, y, 170, 52, new Color(0.3f, 0.55f, 0.95f));
        var off = MakeButton(panel, "DisabledButton", "Disabled", 204, y, 170, 52, new Color(0.3f, 0.55f, 0.95f));
        off.interactable = false;
        y += 70;

        var group = panel.gameObject.AddComponent<ToggleGroup>();
        string[] tabs = ["Sword", "Bow", "Staff"];
        for (int i = 0; i < tabs.Length; i++)
        {
            var box = Add(panel, $"Toggle{tabs[i]}");
            // A step of 122 with a width of 116 leaves gaps of 6: the boxes start at 16, 138 and
            // 260.
            Place(box, 16 + i * 122, y, 116, 40);
            var img = box.gameObject.AddComponent<Image>();
            img.sprite = Sprite.Named("toggle_bg");
            img.color = new Color(0.28f, 0.31f, 0.38f);
            var check = Stretch(Add(box, "Checkmark"));
            check.offsetMin = new Vector2(4, 4);
            check.offsetMax = new Vector2(-4, -4);
            var ci = check.gameObject.AddComponent<Image>();
            ci.sprite = Sprite.Named("toggle_on");
            ci.color = Accent;
            // Created after the check mark, so the caption is drawn over it and stays readable
            // when the toggle is on.
            var label = Label(box, "Label", tabs[i], 20, TextAnchor.MiddleCenter);
            Stretch(label.rectTransform);
            label.color = new Color(0.1f, 0.1f, 0.12f);
            var toggle = box.gameObject.AddComponent<Toggle>();
            toggle.graphic = ci;
            toggle.group = group;
            // Set once the graphic and group are known. Just the first toggle starts on, in
            // keeping with a group that allows one choice at a time.
            toggle.isOn = i == 0;
        }
        y += 58;

        var sliderLabel = Label(panel, "SliderLabel", "Volume", 18, TextAnchor.MiddleLeft);
        Place(sliderLabel.rectTransform, 16, y, 100, 30);
        var track = Add(panel, "Slider");
        Place(track, 110, y + 7, 264, 16);
        var ti = track.gameObject.AddComponent<Image>();
        ti.sprite = Sprite.Named("slider_round_track");
        ti.color = new Color(0.12f, 0.13f, 0.17f);
        var fillArea = Stretch(Add(track, "Fill Area"));
        var fill = Add(fillArea, "Fill");
        // Starts with no width, both anchors on the left edge. The slider moves the right anchor
        // with its value, so at 0.65 the fill covers about 172 of the track's 264 units.
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = new Vector2(0, 1);
        fill.sizeDelta = Vector2.Zero;
        var fi = fill.gameObject.AddComponent<Image>();
        fi.sprite = Sprite.Named("slider_round_fill");
        fi.color = new Color(0.35f, 0.8f, 0.55f);
        var handleArea = Stretch(Add(track, "Handle Slide Area"));
        var handle = Add(handleArea, "Handle");
        handle.sizeDelta = new Vector2(28, 28);
        var hi = handle.gameObject.AddComponent<Image>();
        hi.sprite = Sprite.Named("knob_circle");
        hi.color = Ink;
        _slider = track.gameObject.AddComponent<Slider>();
        // The rects are attached before the value is set, so that the slider has something to
        // position when 0.65 arrives.
        _slider.fillRect = fill;
        _slider.handleRect = handle;
        _slider.targetGraphic = hi;
        _slider.value = 0.65f;
        y += 50;

        var ddBox = Add(panel, "Dropdown");
        Place(ddBox, 16, y, 358, 44);
        var ddi = ddBox.gameObject.AddComponent<Image>();
        ddi.sprite = Sprite.Named("dropdown_btn");
        ddi.color = new Color(0.26f, 0.29f, 0.36f);
        // Left empty because the dropdown writes the chosen option's text into it through
        // captionText.
        var caption = Label(ddBox, "Label", "", 20, TextAnchor.MiddleLeft);
        Stretch(caption.rectTransform).offsetMin = new Vector2(14, 0);
        var arrow = Label(ddBox, "Arrow", "▼", 18, TextAnchor.MiddleRight);
        Stretch(arrow.rectTransform).offsetMax = new Vector2(-14, 0);
        _dropdown = ddBox.gameObject.AddComponent<Dropdown>();
        _dropdown.captionText = caption;
        // Four options of 38 take 152 units. A list hanging from the box, which ends at 238, would
        // reach about 390 and stay clear of the lettering at 470; more or taller options use up
        // that room.
        _dropdown.itemHeight = 38;
        _dropdown.options =
        [
            new Dropdown.OptionData("English", Sprite.Named("flag_en_round")),
            new Dropdown.OptionData("Tiếng Việt", Sprite.Named("flag_vi_round")),
            new Dropdown.OptionData("한국어", Sprite.Named("flag_ko_round")),
            new Dropdown.OptionData("ภาษาไทย", Sprite.Named("flag_th_round")),
        ];
        y += 62;

        // Gradient and outlined text, a row laid out by a group, half of it faded by a canvas group.
        var victory = Label(panel, "Victory", "VICTORY!", 46, TextAnchor.MiddleCenter);
        victory.fontStyle = FontStyle.Bold;
        Place(victory.rectTransform, 16, 470, 358, 56);
        var grad = victory.gameObject.AddComponent<VerticalGradient>();
        grad.topColor = new Color(1f, 0.93f, 0.55f);
        grad.bottomColor = new Color(0.95f, 0.45f, 0.15f);
        victory.gameObject.AddComponent<Outline>().effectColor = new Color(0.25f, 0.1f, 0.05f, 0.9f);
        var row = Add(panel, "Badges");
        Place(row, 16, 530, 358, 40);
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 8;
        h.childAlignment = TextAnchor.MiddleCenter;
        // Keeps each badge at its preferred 40. Six of them with five gaps of 8 take 280 of the
        // 358 units, and the centred alignment splits the remaining 78 between both sides.
        h.childForceExpandWidth = false;
        for (int i = 1; i <= 6; i++)
        {
            var badge = Add(row, $"Badge{i}");
            badge.gameObject.AddComponent<LayoutElement>().preferredWidth = 40;
            var bi = badge.gameObject.AddComponent<Image>();
            bi.sprite = Sprite.Named($"badge_{i}");
            var num = Label(badge, "Num", i.ToString(), 20, TextAnchor.MiddleCenter);
            Stretch(num.rectTransform);
            num.color = new Color(0.1f, 0.1f, 0.12f);
            // Fades badges 5 and 6. The group's alpha covers the child number too, which setting
            // the image colour alone would not do.
            if (i > 4) badge.gameObject.AddComponent<CanvasGroup>().alpha = 0.35f;
        }

        var status = Label(panel, "Status", "Tap, drag, type: everything here answers.", 17, TextAnchor.MiddleLeft);
        status.color = Dim;
        Place(status.rectTransform, 16, 580, 360, 30);
        // The lambda captures the local label, so it does not depend on the _status field, unlike
        // the name field's listener.
        ok.onClick.AddListener(() => status.text = $"OK pressed at {Time.time:0.0}s");
        _status = status;
        // Takes the canvas root, not this panel, since the inputs get a panel of their own in the
        // left column.
        BuildInputs(root);
    }

    /// <summary>
    /// Builds the name field, PIN field and joystick. Each input component goes on the box that
    /// carries the background image, and is then pointed at the child texts or rects it controls.
    /// </summary>
    void BuildInputs(RectTransform root)
    {
        var panel = Panel(root, "Inputs", 24, 416, 400, 284);
        float y = 16;
        var fieldBox = Add(panel, "NameField");
        Place(fieldBox, 16, y, 358, 48);
        var fbi = fieldBox.gameObject.AddComponent<Image>();
        fbi.color = new Color(0.95f, 0.96f, 0.98f);
        var fieldText = Label(fieldBox, "Text", "", 22, TextAnchor.MiddleLeft);
        fieldText.color = new Color(0.1f, 0.1f, 0.14f);
        var ft = Stretch(fieldText.rectTransform);
        ft.offsetMin = new Vector2(12, 0);
        ft.offsetMax = new Vector2(-12, 0);
        var hint = Label(fieldBox, "Placeholder", "Nickname...", 22, TextAnchor.MiddleLeft);
        hint.color = new Color(0.5f, 0.52f, 0.58f);
        hint.fontStyle = FontStyle.Italic;
        var hr = Stretch(hint.rectTransform);
        hr.offsetMin = new Vector2(12, 0);
        var field = fieldBox.gameObject.AddComponent<InputField>();
        field.textComponent = fieldText;
        field.placeholder = hint;
        // The limit and content type are in place before the starting text, whose 8 characters fit
        // within the 16.
        field.characterLimit = 16;
        field.contentType = InputField.ContentType.Name;
        field.text = "Hero Kim";
        y += 60;

        var pin = Add(panel, "PinField");
        Place(pin, 16, y, 170, 44);
        pin.gameObject.AddComponent<Image>().color = new Color(0.95f, 0.96f, 0.98f);
        var pinText = Label(pin, "Text", "", 22, TextAnchor.MiddleCenter);
        pinText.color = new Color(0.1f, 0.1f, 0.14f);
        Stretch(pinText.rectTransform);
        var pinField = pin.gameObject.AddComponent<InputField>();
        pinField.textComponent = pinText;
        pinField.contentType = InputField.ContentType.Pin;
        pinField.text = "2468";

        var stickArea = Add(panel, "Joystick");
        Place(stickArea, 228, y - 4, 130, 130);
        var ring = Stretch(Add(stickArea, "Ring"));
        var ri = ring.gameObject.AddComponent<Image>();
        ri.sprite = Sprite.Named("joystick_ring_circle");
        ri.color = new Color(0.3f, 0.33f, 0.42f, 0.9f);
        var knob = Add(ring, "Knob");
        knob.sizeDelta = new Vector2(56, 56);
        var ki = knob.gameObject.AddComponent<Image>();
        ki.sprite = Sprite.Named("joystick_knob_circle");
        ki.color = Accent;
        var stick = stickArea.gameObject.AddComponent<VariableJoystick>();
        stick.background = ring;
        stick.handle = knob;
        // Shows the knob off centre before anyone touches it: 24 right and 18 up is a distance of
        // 30, within the ring's radius of 65.
        knob.anchoredPosition = new Vector2(24, 18);

        // Reads _status when editing ends, not when the listener is added, so a missing status
        // line simply means no message.
        field.onEndEdit.AddListener(v => { if (_status is not null) _status.text = $"Name: {v}"; });
        _name = field;
    }

    /// <summary>
    /// Shows the fill methods, then a health bar, then nine-slices. The first radial and the bar
    /// are kept in fields because Update animates them; the others hold the amount given here.
    /// </summary>
    void BuildFills(RectTransform root)
    {
        var panel = Panel(root, "Fills", 856, 70, 400, 290);
        _radial = Fill(panel, "Radial360", 16, 16, 100, 100, Image.FillMethod.Radial360, 2, 0.7f, new Color(0.95f, 0.45f, 0.4f));
        Fill(panel, "Radial180", 132, 16, 110, 100, Image.FillMethod.Radial180, 0, 0.6f, new Color(0.45f, 0.7f, 0.98f));
        Fill(panel, "Radial90", 258, 16, 100, 100, Image.FillMethod.Radial90, 0, 0.5f, new Color(0.6f, 0.9f, 0.5f));
        var track = Add(panel, "HpTrack");
        Place(track, 16, 136, 342, 26);
        var tri = track.gameObject.AddComponent<Image>();
        tri.sprite = Sprite.Named("bar_round_bg");
        tri.color = new Color(0.12f, 0.13f, 0.17f);
        var hp = Stretch(Add(track, "Hp"));
        _bar = hp.gameObject.AddComponent<Image>();
        _bar.sprite = Sprite.Named("bar_round_fill");
        _bar.color = new Color(0.9f, 0.3f, 0.35f);
        // fillAmount has an effect only on an image of type Filled. The 0.6 here agrees with the
        // 600 / 1000 caption until Update begins to move the bar.
        _bar.type = Image.Type.Filled;
        _bar.fillMethod = Image.FillMethod.Horizontal;
        _bar.fillAmount = 0.6f;
        _bar.gameObject.AddComponent<VerticalGradient>().bottomColor = new Color(0.55f, 0.55f, 0.55f);
        var hpText = Label(track, "HpText", "600 / 1000", 18, TextAnchor.MiddleCenter);
        Stretch(hpText.rectTransform);
        hpText.gameObject.AddComponent<Outline>().effectColor = new Color(0, 0, 0, 0.8f);
        // Starts at 16 and is 146 tall, so it ends at 162, level with the bottom of the health bar
        // (136 + 26).
        Fill(panel, "Vertical", 372 - 16, 16, 24, 146, Image.FillMethod.Vertical, 0, 0.4f, Accent);

        // Nine-slices of three sizes from the same sprite: the frame keeps its thickness.
        var frame = Sprite.Named("frame_window", 64, 64, new Vector4(16, 16, 16, 16));
        float x = 16;
        // Each step adds the width and a gap of 12, giving x = 16, 108 and 260, with the last
        // frame ending at 360. The 140-wide one is drawn without its centre, to show the border
        // alone.
        foreach (var (w, h) in new[] { (80f, 80f), (140f, 60f), (100f, 100f) })
        {
            var s = Add(panel, $"Slice{w}x{h}");
            Place(s, x, 178, w, h);
            var img = s.gameObject.AddComponent<Image>();
            img.sprite = frame;
            img.type = Image.Type.Sliced;
            img.fillCenter = w != 140;
            x += w + 12;
        }
    }

    /// <summary>
    /// Builds a viewport that clips, a content rect that grows with its rows, and a scrollbar tied
    /// to both by the ScrollRect. The panel and viewport names belong to the path Update looks up,
    /// so renaming either one silently ends the opening scroll.
    /// </summary>
    void BuildScrollList(RectTransform root)
    {
        var panel = Panel(root, "ScrollList", 856, 376, 400, 324);
        var caption = Label(panel, "Caption", "Scroll list (masked)", 18, TextAnchor.MiddleLeft);
        caption.color = Dim;
        Place(caption.rectTransform, 16, 8, 300, 26);
        var view = Add(panel, "Viewport");
        Place(view, 16, 38, 340, 270);
        // The mask takes its shape from this image, so the viewport needs one even apart from its
        // colour.
        view.gameObject.AddComponent<Image>().color = new Color(0.14f, 0.15f, 0.2f);
        view.gameObject.AddComponent<Mask>();
        var content = Add(view, "Content");
        // Spans the viewport's width and hangs from its top edge. With the pivot also at the top,
        // added height extends downwards and the first row stays in place.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        var v = content.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 4;
        v.padding = new RectOffset(6, 6, 6, 6);
        v.childForceExpandHeight = false;
        // Sets the content height from the rows: 30 x 40, plus 29 gaps of 4, plus 12 of padding,
        // is 1328. Without it the height would stay zero and there would be nothing to scroll.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        string[] names = ["Ari", "Bảo", "민준", "さくら", "伟", "สมชาย"];
        for (int i = 0; i < 30; i++)
        {
            var row = Add(content, $"Row{i}");
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 40;
            var ri = row.gameObject.AddComponent<Image>();
            ri.sprite = Sprite.Named("list_row_btn");
            ri.color = i % 2 == 0 ? new Color(0.25f, 0.28f, 0.35f) : new Color(0.22f, 0.24f, 0.3f);
            row.gameObject.AddComponent<Button>();
            // Row numbers count from 1 with two digits and the names repeat every six rows, so i =
            // 7 reads "#08", the second name and "Lv.31".
            var t = Label(row, "Text", $"#{i + 1:00}  {names[i % names.Length]}  <color=#FFC04A>Lv.{10 + i * 3}</color>", 19, TextAnchor.MiddleLeft);
            Stretch(t.rectTransform).offsetMin = new Vector2(12, 0);
        }
        var bar = Add(panel, "Scrollbar");
        Place(bar, 364, 38, 18, 270);
        bar.gameObject.AddComponent<Image>().color = new Color(0.12f, 0.13f, 0.17f);
        var handle = Stretch(Add(bar, "Handle"));
        var hi = handle.gameObject.AddComponent<Image>();
        hi.sprite = Sprite.Named("scroll_handle_btn");
        hi.color = Dim;
        var scrollbar = bar.gameObject.AddComponent<Scrollbar>();
        // Puts value 1 at the top, matching the ScrollRect, where a vertical position of 1 is the
        // start of the list.
        scrollbar.direction = Scrollbar.Direction.BottomToTop;
        scrollbar.handleRect = handle;
        scrollbar.targetGraphic = hi;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.verticalScrollbar = scrollbar;
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        // Swings between 0.05 and 0.95 about every 7 seconds; the bar below swings between 0.2 and
        // 0.9 about every 10.5. Both stay inside the 0 to 1 range of a fill, so keep centre plus
        // amplitude at 1 or less.
        if (_radial is not null) _radial.fillAmount = 0.5f + 0.45f * MathF.Sin(_t * 0.9f);
        if (_bar is not null) _bar.fillAmount = 0.55f + 0.35f * MathF.Sin(_t * 0.6f + 1);
        // Show the open list and a scrolled list once the first frames are up.
        if (!_opened && _t > 1f)
        {
            // Latches before the calls, so this block runs a single time and later scrolling or
            // closing by the user is left alone.
            _opened = true;
            _dropdown?.Show();
            _name?.Select();
            var scroll = GameObject.Find("Gallery/ScrollList/Viewport")?.GetComponent<ScrollRect>();
            // With 1328 units of content in a 270 viewport, 1058 can scroll; 0.7 means 30 percent
            // of that from the top, about 317 units or seven rows.
            if (scroll is not null) scroll.verticalNormalizedPosition = 0.7f;
        }
    }

    // ---- building blocks ----

    static RectTransform Add(Transform parent, string name)
    {
        // Creating the object with a RectTransform makes the cast safe to rely on, and SetParent
        // with false keeps local values, so the canvas scale is not worked into the child.
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>
    /// Makes the rect fill its parent and follow its size. It overwrites size and position, so
    /// insets go on afterwards; returning the same rect lets callers chain them.
    /// </summary>
    static RectTransform Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>Places by the top-left corner in the parent, in canvas units from its top-left.</summary>
    static void Place(RectTransform rt, float x, float y, float w, float h)
    {
        // Both anchors and the pivot share the top-left corner, so the size is absolute. Callers
        // count y downwards while the canvas counts upwards, hence the minus: y = 580 becomes
        // -580.
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, -y);
    }

    /// <summary>
    /// Returns the panel's own rect as the parent for its contents, so their coordinates start at
    /// its corner and moving a panel takes everything along.
    /// </summary>
    static RectTransform Panel(RectTransform root, string name, float x, float y, float w, float h)
    {
        var p = Add(root, name);
        Place(p, x, y, w, h);
        var img = p.gameObject.AddComponent<Image>();
        img.sprite = Sprite.Named("panel_frame", 48, 48, new Vector4(12, 12, 12, 12));
        img.type = Image.Type.Sliced;
        img.color = PanelColor;
        return p;
    }

    /// <summary>
    /// Sets no size or position: the caller must use Place or Stretch, or add the label under a
    /// layout group. The colour starts as Ink and may be replaced afterwards.
    /// </summary>
    static Text Label(Transform parent, string name, string text, int size, TextAnchor align)
    {
        var rt = Add(parent, name);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = Ink;
        // Keeps the text from catching pointer events meant for the button, toggle or field it
        // lies on.
        t.raycastTarget = false;
        return t;
    }

    static Button MakeButton(RectTransform parent, string name, string caption, float x, float y, float w, float h, Color color)
    {
        var rt = Add(parent, name);
        Place(rt, x, y, w, h);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = Sprite.Named("btn_common");
        img.color = color;
        var b = rt.gameObject.AddComponent<Button>();
        var label = Label(rt, "Label", caption, 24, TextAnchor.MiddleCenter);
        Stretch(label.rectTransform);
        label.fontStyle = FontStyle.Bold;
        return b;
    }

    /// <summary>
    /// Layers a coloured front over a dark back, so the unfilled part stays visible. The front is
    /// what gets returned, since its fillAmount is the value to animate; the given name goes to the
    /// back.
    /// </summary>
    static Image Fill(RectTransform parent, string name, float x, float y, float w, float h, Image.FillMethod method, int origin, float amount, Color color)
    {
        var back = Add(parent, name);
        Place(back, x, y, w, h);
        var bi = back.gameObject.AddComponent<Image>();
        bi.color = new Color(0.12f, 0.13f, 0.17f);
        var front = Stretch(Add(back, "Fill"));
        var img = front.gameObject.AddComponent<Image>();
        img.color = color;
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        return img;
    }
}
