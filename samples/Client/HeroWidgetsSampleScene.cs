/*
 * Builds a gallery of hero widgets entirely from code when its registered scene opens. Build first
 * writes a small account into the shared GameDataManager, then creates one canvas and passes its
 * centred 1920 by 1080 frame to Slots, Cards, Switches and Extras. Those four place their widgets
 * at fixed offsets from the frame's top left corner, while Filter runs last and opens its popup
 * through UIManager. Slots and Cards copy prefabs through Place; Switches and Extras assemble bare
 * objects with Rect, Img, Label and Add, filling by hand the component fields a prefab would
 * bring.
 */
using System.Numerics;
using Engine.UI;

namespace Samples.Client;

/// <summary>
/// The "hero-widgets-sample" scene: the shared hero widgets in their states on the shipped sample tables and a
/// made-up account — three party slots (one empty), hero cards (one selected, one veiled, one in the other-player
/// form), the hero filter popup, every on/off switch off and on, a grade slot with its gained star, an
/// attendance milestone cell and the talking shop-keeper.
/// </summary>
public static class HeroWidgetsSampleScene
{
    public const string Name = "hero-widgets-sample";

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static void Build()
    {
        // The tables come first, because later steps look things up by index, such as item 3005
        // and base value 9004 in Extras.
        SampleSceneTables.Load();
        var data = GameDataManager.Instance;
        // An account that already exists is kept and only its gold is overwritten; the made-up one
        // is used when there is none.
        data.userInfoData ??= new UserInfoData("sample", "sample");
        data.userInfoData.Gold.Value = 8000;
        var inven = data.Inven;
        // Hero 11 names its three pieces of gear by invenIdx (501 to 503), not by itemIdx, so
        // those numbers must match within this list. Slots and Cards ask for heroes 11 to 14 by
        // the same kind of number, so changing one here means changing it there too.
        inven.UpdateItemList(
        [
            new() { invenIdx = 501, itemIdx = 3002, itemCount = 1, lev = 4 },
            new() { invenIdx = 502, itemIdx = 3103, itemCount = 1, lev = 2 },
            new() { invenIdx = 503, itemIdx = 3201, itemCount = 1, lev = 1 },
            new() { invenIdx = 11, itemIdx = 1001, itemCount = 1, lev = 12, ratingLev = 2, slot = [501, 502, 503] },
            new() { invenIdx = 12, itemIdx = 1005, itemCount = 1, lev = 30, ratingLev = 4, gradeUpCount = 1 },
            new() { invenIdx = 13, itemIdx = 1006, itemCount = 1, lev = 3 },
            new() { invenIdx = 14, itemIdx = 1008, itemCount = 1, lev = 41, ratingLev = 5 },
        ], true);

        var root = Canvas();
        // The null-forgiving mark only quiets the compiler: a number missing from the inventory
        // still gives null, and Cards writes to the record without checking it.
        var hero = (long invenIdx) => inven.GetCharInfoData(invenIdx)!;
        Slots(root, hero);
        Cards(root, hero);
        Switches(root);
        Extras(root);
        Filter();
    }

    static void Slots(RectTransform root, Func<long, CharInfoData> hero)
    {
        // The closing null is the empty slot; SetPartyMemberInfo is called for it like the others,
        // just with no hero.
        var slots = new[] { hero(11), hero(12), null };
        for (int i = 0; i < slots.Length; i++)
        {
            // Slots are 232 units apart, so they start at x = 40, 272 and 504. Place returns null
            // if the prefab can't be loaded, and the slot is then skipped.
            var slot = Place<PartyMember>(root, ResourcePath.Prefab_Popup_Party_Prefab, "PartyMember", new Vector2(40 + i * 232, -40), 0.74f);
            slot?.SetPartyMemberInfo(i + 1, slots[i], null, null, "Idle_F", true, 0, true);
        }
    }

    static void Cards(RectTransform root, Func<long, CharInfoData> hero)
    {
        (long inven, bool selected, bool veiled, bool other)[] cards = [(11, true, false, false), (12, false, false, false), (13, false, true, false), (14, false, false, true)];
        // Cards are 172 units apart, starting at x = 40, 212, 384 and 556, in a row below the
        // party slots.
        for (int i = 0; i < cards.Length; i++)
        {
            var (inven, selected, veiled, other) = cards[i];
            var card = Place<CharIconUI>(root, ResourcePath.Prefab_Popup_Party_Prefab, "CharIconUI", new Vector2(40 + i * 172, -408), 0.82f);
            if (card is null)
                continue;
            // Both flags go onto the hero record before the card receives it, so the card is
            // filled from the finished state. Hero 13 is the veiled one, as its
            // IsPossibleJoinToGame becomes false; 11 and 12 count as party members.
            var record = hero(inven);
            record.IsPossibleJoinToGame = !veiled;
            record.IsInJoinToParty = inven is 11 or 12;
            if (other)
                card.SetCharIconInfo(record);
            else
                card.SetCharIconInfo(record, 0);
            card.ShowSelectLine(selected);
        }
    }

    // Each switch twice: off on the left, on on the right.
    static void Switches(RectTransform root)
    {
        var area = Rect(root, "Switches", new Vector2(40, -640), new Vector2(1000, 400));
        Panel(area);
        int n = 0;
        // Hands out the next free cell of a six-column grid, counting in the captured n. The
        // eighth call has n = 7, so column 1 and row 1, which gives x = 16 + 164 = 180 and y = -16
        // - 126 = -142. The thirteen cells used below end at y = -380, inside the 400-high area; a
        // fourth row would not fit.
        RectTransform Cell()
        {
            var cell = Rect(area, "Cell" + n, new Vector2(16 + n % 6 * 164, -16 - n / 6 * 126), new Vector2(152, 112));
            n++;
            return cell;
        }
        // As in the other pairs, the fields are assigned before Switch is called, since Switch has
        // to find its image already there. The component starts without one because it is added to
        // a bare object.
        Pair(Cell(), (go, on) => Add<UISwitchTab>(go, s => { s.targetImage = Img(go, "tab_panel"); s.isAnim = false; s.Switch(on); }));
        // The two star pairs differ in the second argument: here it is false for both halves,
        // while the next pair passes true for its lit star.
        Pair(Cell(), (go, on) => Add<UISwitchStarUp>(go, s => { s.image = Img(go, "star_circle", 44); s.Switch(on, false); }));
        Pair(Cell(), (go, on) => Add<UISwitchStarUp>(go, s => { s.image = Img(go, "star_circle", 44); s.Switch(on, on); }));
        // These switches take an attendance state instead of a bool. The left half is YET here but
        // DONE for the box below; the right half is NOW in both.
        Pair(Cell(), (go, on) => Add<UISwitchReward>(go, s => { s.rewardBtn = Img(go, "btn_panel"); s.rewardText = Label(go, 16); s.Switch(on ? AttendsStateType.NOW : AttendsStateType.YET); }));
        Pair(Cell(), (go, on) => Add<UISwitchBox>(go, s => { s.box = Img(go, "box_panel"); s.Switch(on ? AttendsStateType.NOW : AttendsStateType.DONE); }));
        Pair(Cell(), (go, on) => Add<UISwitchColor>(go, s => { Img(go, "chip_panel").color = new Color(0.12f, 0.16f, 0.26f, 1f); s.targetText = Label(go, 26, "1,200"); s.Switch(on); }));
        Pair(Cell(), (go, on) => Add<UISwitchMark>(go, s => { Img(go, "slot_panel").color = new Color(0.12f, 0.16f, 0.26f, 1f); s.mark = Img(go, "check_circle", 30); s.mark.color = new Color(0.36f, 0.84f, 0.48f, 1f); s.Active(on); }));
        // Both halves are switched on here; what differs is the tag, TagNew on the left and TagHot
        // on the right.
        Pair(Cell(), (go, on) => Add<UISwitchTag>(go, s => { s.targetImage = Img(go, "tag_badge"); s.targetText = Label(go, 18); s.Switch(true, on ? UISwitchTag.TagHot : UISwitchTag.TagNew); }));
        Pair(Cell(), (go, on) => Add<UISwitchSale>(go, s => { s.targetImage = Img(go, "sale_panel"); s.Switch(on); }));
        // A lone tab in its own holder: moving among its siblings then changes nothing in the gallery.
        Pair(Cell(), (go, on) => Add<UISwitchShop>(Rect(go, "Tab", Vector2.Zero, new Vector2(68, 68)), s =>
        {
            // From here go means the new Tab object instead of the cell half, so the holder and
            // the label below become children of the tab.
            go = (RectTransform)s.transform;
            // The tab slides to the shop layout's heights, so it hangs from a holder that brings those into the cell.
            var holder = Rect(go, "Holder", new Vector2(0, 228), new Vector2(68, 68));
            s.targetImage = Img(holder, "shop_tab", 60);
            // Img centred the picture in the holder; moving the anchors to the top edge makes its
            // height count from there. The holder's top lies 228 above the tab's, so a slide to y
            // = -262 would put the picture's centre 34 below the tab's top, the middle of its 68
            // units.
            s.targetImage.rectTransform.anchorMin = s.targetImage.rectTransform.anchorMax = new Vector2(0.5f, 1f);
            // The label hangs from the tab itself, so the holder's upward shift doesn't move it.
            s.targetText = Label(go, 16);
            s.localizeCd = "UI_SHOP_TAG_HOT";
            s.Switch(on);
        }));
        Pair(Cell(), (go, on) => Add<UISwitchTabShop>(go, s => { s.targetImage = Img(go, "shop_tab"); s.Switch(on); }));
        // Both arguments change between the halves: tower dungeon with false on the left, story
        // dungeon with true on the right.
        Pair(Cell(), (go, on) => Add<UISwitchBackground>(go, s => { s.bg = Img(go, "bg_panel"); s.Switch(on ? PartySetType.STORY_DUNGEON : PartySetType.TOWER_DUNGEON, on); }));
        Pair(Cell(), (go, on) => Add<UISwitchConsum>(go, s =>
        {
            s.ConsumGroup = Rect(go, "Group", Vector2.Zero, new Vector2(68, 68)).gameObject;
            Img(s.ConsumGroup.transform, "cost_panel").color = new Color(0.12f, 0.16f, 0.26f, 1f);
            s.consumCount = Label(s.ConsumGroup.transform, 24);
            // The count is 13 in both halves, so the flag alone makes the difference.
            s.Switch(13, on);
        }));
    }

    /// <summary>
    /// Runs make twice, on two separate 68-unit squares, so the halves share no component. They
    /// span x = 6 to 74 and 78 to 146 within the 152-wide cell. The backdrop is created first so
    /// that it lies behind them.
    /// </summary>
    static void Pair(RectTransform cell, Action<RectTransform, bool> make)
    {
        Img(cell, "cell_panel").color = new Color(0.16f, 0.21f, 0.33f, 1f);
        make(Rect(cell, "Off", new Vector2(6, -22), new Vector2(68, 68)), false);
        make(Rect(cell, "On", new Vector2(78, -22), new Vector2(68, 68)), true);
    }

    static void Extras(RectTransform root)
    {
        var area = Rect(root, "Extras", new Vector2(1080, -640), new Vector2(800, 400));
        Panel(area);

        // The equipment grade slot: a top-grade result at awakening 0 lights its first star as the one gained.
        var grade = Rect(area, "GradeItem", new Vector2(30, -30), new Vector2(150, 150));
        var slot = grade.gameObject.AddComponent<GradeItem>();
        slot.itemGrade = Img(grade, "grade_frame");
        slot.itemImg = Img(Rect(grade, "Icon", new Vector2(25, -25), new Vector2(100, 100)), "item_diamond");
        var stars = Rect(area, "Stars", new Vector2(22, -192), new Vector2(170, 30));
        slot.gradeStarList = stars.gameObject;
        // Five stars, all unlit to begin with, 34 units apart and 28 wide, so the row ends at 164
        // of its 170 units. They must be in starImg before Active is called below.
        for (int i = 0; i < 5; i++)
            slot.starImg.Add(Add<UISwitchStarUp>(Rect(stars, "Star" + i, new Vector2(i * 34, 0), new Vector2(28, 28)), s => { s.image = Img(s.transform, "star_circle"); s.Switch(false, false); }));
        slot._itemLevPanel = Rect(area, "Lev", new Vector2(30, -230), new Vector2(150, 36)).gameObject;
        slot._itemLev = Label(slot._itemLevPanel.transform, 24);
        // Active comes after the slot's fields are filled. The InvenData passed is built on the
        // spot and is not added to the inventory; if the table has no item 3005, the slot stays as
        // assembled.
        if (MetaItemFactory.Instance.GetMetaItem(3005) is { } top)
            slot.Active(top, new InvenData { invenIdx = 900, itemIdx = 3005, lev = 1, ratingLev = 0 }, true, 1);

        // An accumulated-attendance milestone cell with its one reward.
        var cell = Rect(area, "RewardInfo", new Vector2(240, -30), new Vector2(220, 200));
        Img(cell, "popup_panel").color = new Color(0.10f, 0.13f, 0.22f, 1f);
        var info = cell.gameObject.AddComponent<RewardInfo>();
        var group = Rect(cell, "Reward1", new Vector2(60, -30), new Vector2(100, 100));
        Img(group, "item_panel").color = UIFill.GradeColor(5);
        info.rewardItemGroup1 = group.gameObject;
        info.rewardImage1 = Img(Rect(group, "Icon", new Vector2(20, -20), new Vector2(60, 60)), "coin_circle");
        info.rewardCount1 = Label(Rect(cell, "Count", new Vector2(0, -140), new Vector2(220, 40)), 28);
        // The milestone has one reward, but the component also has a field for a second group; a
        // tiny empty object fills it so that it isn't null when SetRewardItem runs.
        info.rewardItemGroup2 = Rect(cell, "Reward2", Vector2.Zero, new Vector2(10, 10)).gameObject;
        cell.gameObject.SetActive(true);
        info.SetRewardItem(new MetaAttendance { rewardIdx1 = 10002, rewardCount1 = 5000 }, 0);

        // The talking shop-keeper: the hero the ad shop names, with its speech bubble.
        var keeperRoot = Rect(area, "Keeper", new Vector2(500, -30), new Vector2(270, 340));
        var bubble = Rect(keeperRoot, "Bubble", Vector2.Zero, new Vector2(270, 110));
        Img(bubble, "talk_panel").color = new Color(0.96f, 0.94f, 0.88f, 1f);
        var speech = Label(bubble, 22);
        speech.color = new Color(0.16f, 0.14f, 0.12f, 1f);
        var figure = Rect(keeperRoot, "Figure", new Vector2(135, -330), new Vector2(200, 200));
        // Moving the pivot to the bottom centre after placing makes (135, -330) the figure's foot
        // point: the middle of the 270-wide root, with the figure rising from there.
        figure.pivot = new Vector2(0.5f, 0f);
        var graphic = figure.gameObject.AddComponent<Engine.Animation.SkeletonGraphic>();
        graphic.scale = 90;
        var keeper = figure.gameObject.AddComponent<LDCharacterTalk>();
        keeper.talkText = speech;
        var chars = MetaCharFactory.Instance;
        // The hero is found in steps: base value 9004 gives a character index, that character's
        // pcIdx gives an item, and the item's resourceCd plus a suffix names the skeleton asset.
        var keeperHero = chars.GetCharacter(MetaBaseFactory.Instance.GetMetaBaseValue1(9004));
        if (keeperHero is not null && MetaItemFactory.Instance.GetMetaItem(keeperHero.pcIdx) is { } item)
        {
            graphic.skeletonDataAsset = ResourceManager.Instance.Load<Engine.Animation.SkeletonDataAsset>(ResourcePath.UI_SPINE, item.resourceCd + LobbyBg.SkeletonDataSuffix);
            // Initialize needs the asset assigned above, and the animation can be set only once it
            // has produced an AnimationState; without one the figure is left unanimated.
            graphic.Initialize(true);
            graphic.AnimationState?.SetAnimation(0, "Idle_F", true);
        }
        keeper.InitCharacterData(keeperHero);
    }

    static void Filter()
    {
        var popup = UIManager.Instance.ShowUI<UIPopupFilter>(ResourcePath.Prefab_Popup_Common);
        if (popup is null)
            return;
        // The list is set up before the toggles are changed. The indexes below reach 12, so
        // _filterToggleList must hold at least 13 entries. SetIsOnWithoutNotify changes a toggle
        // without raising its value-changed event.
        popup.SetFilterList((int)FilterType.CHAR);
        // Some toggles on, as an owner's kept state shows them.
        foreach (var i in new[] { 3, 5, 8, 12 })
            popup._filterToggleList[i].SetIsOnWithoutNotify(true);
        // In the gallery the popup sits beside the other widgets instead of over a dimmed screen.
        if (popup.transform.Find("Dim") is { } dim)
            dim.gameObject.SetActive(false);
        // Find goes by child name, so if the popup has no child called "Window" it keeps its usual
        // place and size.
        if (popup.transform.Find("Window") is RectTransform window)
        {
            window.anchoredPosition = new Vector2(470, 230);
            window.localScale = new Vector3(0.76f, 0.76f, 1f);
        }
    }

    /// <summary>
    /// Builds the screen canvas with a background stretched over all of it, and returns the
    /// fixed-size frame that the widgets are placed in.
    /// </summary>
    static RectTransform Canvas()
    {
        var go = new GameObject("HeroWidgetsSample", typeof(RectTransform));
        // The low sorting order keeps the gallery beneath canvases with a higher one.
        go.AddComponent<Canvas>().sortingOrder = -100;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        // Expand enlarges the canvas instead of cropping it. In a 2560 by 1080 window the scale
        // stays 1 and the canvas becomes 2560 wide, leaving 320 units on either side of the
        // centred frame.
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        go.AddComponent<GraphicRaycaster>();
        var canvas = (RectTransform)go.transform;
        var bg = Rect(canvas, "Background", Vector2.Zero, Vector2.Zero);
        bg.anchorMin = Vector2.Zero;
        bg.anchorMax = Vector2.One;
        bg.gameObject.AddComponent<Image>().color = Color.White;
        var gradient = bg.gameObject.AddComponent<VerticalGradient>();
        gradient.topColor = new Color(0.22f, 0.30f, 0.44f, 1f);
        gradient.bottomColor = new Color(0.10f, 0.14f, 0.22f, 1f);
        // A centred frame of the reference size, scaled like the popups' canvases, so the filter popup keeps its place.
        var root = Rect(canvas, "Frame", Vector2.Zero, new Vector2(1920, 1080));
        root.anchorMin = root.anchorMax = root.pivot = new Vector2(0.5f, 0.5f);
        return root;
    }

    /// <summary>
    /// Returns null when the prefab can't be loaded, and also when the copy has no T on its root
    /// object, in which case the copy still stays in the scene.
    /// </summary>
    static T? Place<T>(RectTransform root, ResourcePathData folder, string template, Vector2 topLeft, float scale) where T : Component
    {
        if (ResourceManager.Instance.Load<GameObject>(folder, template) is not { } prefab)
            return null;
        var copy = Object.Instantiate(prefab, root, false);
        var rt = (RectTransform)copy.transform;
        // Replaces the prefab's own anchors and pivot so that topLeft means the same as in Rect,
        // and so that scaling shrinks the widget towards that corner.
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.anchoredPosition = topLeft;
        rt.localScale = new Vector3(scale, scale, 1f);
        return copy.GetComponent<T>();
    }

    /// <summary>
    /// Sets the coordinate rule used throughout: positions run from the parent's top left corner to
    /// the child's, with y negative going down, so (40, -640) is 40 right and 640 down. As both
    /// anchors share one point, sizeDelta is the full size.
    /// </summary>
    static RectTransform Rect(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.anchoredPosition = topLeft;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Puts the image on the area itself rather than on a child, so everything placed inside is
    /// drawn over it.
    /// </summary>
    static void Panel(RectTransform area)
    {
        var image = area.gameObject.AddComponent<Image>();
        image.sprite = new Sprite("group_panel");
        image.color = new Color(0.08f, 0.11f, 0.18f, 0.78f);
    }

    /// <summary>
    /// Adds the picture as a child object. With size 0 it stretches over the whole parent; with a
    /// positive size it is a centred square of that many units.
    /// </summary>
    static Image Img(Transform parent, string sprite, float size = 0)
    {
        var rt = Rect(parent, "Image", Vector2.Zero, Vector2.Zero);
        if (size > 0)
        {
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = Vector2.Zero;
            rt.sizeDelta = new Vector2(size, size);
        }
        else
        {
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
        }
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = new Sprite(sprite);
        // Pictures and labels ignore the pointer, so they don't block controls beneath them.
        image.raycastTarget = false;
        return image;
    }

    static Text Label(Transform parent, int size, string text = "")
    {
        var rt = Rect(parent, "Label", Vector2.Zero, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.fontStyle = FontStyle.Bold;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Color.White;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// setUp runs once the component is attached, so it may use the widget's own transform, as the
    /// stars and the shop tab do.
    /// </summary>
    static T Add<T>(Transform go, Action<T> setUp) where T : Component
    {
        var widget = go.gameObject.AddComponent<T>();
        setUp(widget);
        return widget;
    }
}
