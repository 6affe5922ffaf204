using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    static Vector2 V(float x, float y) => new(x, y);

    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> rect in the parent's space after it grows
    // from 400x300 to 800x600 (parent pivot at its centre).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Resized => new()
    {
        // fixed at the centre: size and place hold
        { V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(100, 50), V(10, 20), new Rect(-40, -5, 100, 50) },
        // stretched both ways with 10 in from each edge
        { V(0, 0), V(1, 1), V(0.5f, 0.5f), V(-20, -20), V(0, 0), new Rect(-390, -290, 780, 580) },
        // stretched across the top, 40 high, hanging from the top edge
        { V(0, 1), V(1, 1), V(0.5f, 1), V(0, 40), V(0, 0), new Rect(-400, 260, 800, 40) },
        // fixed to the top-left corner with a top-left pivot, 15 in
        { V(0, 1), V(0, 1), V(0, 1), V(60, 30), V(15, -15), new Rect(-385, 255, 60, 30) },
        // fixed to the bottom-right corner
        { V(1, 0), V(1, 0), V(1, 0), V(60, 30), V(-5, 5), new Rect(335, -295, 60, 30) },
        // half of the parent's width from the left, full height
        { V(0, 0), V(0.5f, 1), V(0, 0), V(0, 0), V(0, 0), new Rect(-400, -300, 400, 600) },
    };

    [Theory, MemberData(nameof(Resized))]
    public void Anchored_elements_follow_a_parent_resize(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 pos, Rect expected)
    {
        using var engine = EngineHost.CreateHeadless();
        var canvas = UiBuild.Canvas();
        var parent = UiBuild.Rect(canvas.transform, "Parent", V(400, 300));
        var child = UiBuild.Rect(parent, "Child", size, default, aMin, aMax);
        child.pivot = pivot;
        child.anchoredPosition = pos;

        parent.sizeDelta = V(800, 600);

        Assert.Equal(pos, child.anchoredPosition);
        Assert.Equal(expected, RectIn(parent, child));
    }

    // A stretched element made on its own, or copied from a template, and then put under a parent whose pivot
    // is off-centre must fill that parent, not sit centred on the parent's pivot.
    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, 1f, true)]
    public void A_stretched_element_attached_later_fills_a_parent_with_an_off_centre_pivot(float px, float py, bool copy)
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var parent = UiBuild.Rect(canvas.transform, "Parent", V(400, 300), V(-100, 50));
        parent.pivot = V(px, py);

        var go = new GameObject("Fill", typeof(RectTransform));
        var fill = (RectTransform)go.transform;
        fill.anchorMin = V(0, 0);
        fill.anchorMax = V(1, 1);
        fill.sizeDelta = V(-20, -20);
        fill.anchoredPosition = V(0, 0);
        if (copy) fill = (RectTransform)Object.Instantiate(go, parent, false).transform;
        else fill.SetParent(parent, false);
        engine.Step(1f / 60);

        var p = RectTransformUtility.ScreenRect(parent);
        Assert.Equal(new Rect(p.x + 10, p.y + 10, 380, 280), RectTransformUtility.ScreenRect(fill));
        Assert.Equal(V(0, 0), fill.anchoredPosition);
    }

    public enum RectChange { GrowRoot, NarrowMiddle, MoveUnderSibling, SiblingOnly, TwoChangesThenRead, ReadMiddleThenGrowRoot }

    // root 400x300 > a (10 in from each edge) > b (left half) > c (5 in left and right); s is a's 200x100 sibling.
    // Every rectangle is read (cached) first; then one change, and the deepest element must see it.
    [Theory]
    [InlineData(RectChange.GrowRoot, 380f, 580f)]
    [InlineData(RectChange.NarrowMiddle, 80f, 280f)]
    [InlineData(RectChange.MoveUnderSibling, 90f, 100f)]
    [InlineData(RectChange.SiblingOnly, 180f, 280f)]
    [InlineData(RectChange.TwoChangesThenRead, 180f, 580f)]
    [InlineData(RectChange.ReadMiddleThenGrowRoot, 180f, 580f)]
    public void A_cached_rectangle_follows_a_change_above_it_and_not_beside_it(RectChange change, float w, float h)
    {
        using var engine = EngineHost.CreateHeadless();
        var root = (RectTransform)new GameObject("root", typeof(RectTransform)).transform;
        root.sizeDelta = V(400, 300);
        var a = UiBuild.Rect(root, "a", V(-20, -20), anchorMin: V(0, 0), anchorMax: V(1, 1));
        var b = UiBuild.Rect(a, "b", V(0, 0), anchorMin: V(0, 0), anchorMax: V(0.5f, 1));
        var c = UiBuild.Rect(b, "c", V(-10, 0), anchorMin: V(0, 0), anchorMax: V(1, 1));
        var s = UiBuild.Rect(root, "s", V(200, 100));
        foreach (var rt in new[] { root, a, b, c, s }) _ = rt.rect;
        Assert.Equal(V(180, 280), c.rect.size);

        switch (change)
        {
            case RectChange.GrowRoot: root.sizeDelta = V(800, 600); break;
            case RectChange.NarrowMiddle: a.anchorMax = V(0.5f, 1); break;
            case RectChange.MoveUnderSibling: b.SetParent(s, false); break;
            case RectChange.SiblingOnly: s.sizeDelta = V(10, 10); break;
            case RectChange.TwoChangesThenRead:
                root.sizeDelta = V(800, 600);
                a.anchorMax = V(0.5f, 1);
                break;
            case RectChange.ReadMiddleThenGrowRoot:
                a.anchorMax = V(0.5f, 1);
                Assert.Equal(V(90, 280), b.rect.size);
                root.sizeDelta = V(800, 600);
                break;
        }
        Assert.Equal(V(w, h), c.rect.size);
    }

    [Fact]
    public void A_screen_resize_reaches_stretched_elements_through_the_canvas()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var bar = UiBuild.Rect(canvas.transform, "Bar", V(-20, 50), default, V(0, 1), V(1, 1));
        bar.pivot = V(0.5f, 1);
        bar.anchoredPosition = V(0, -10);
        engine.Step(1f / 60);
        Assert.Equal(new Rect(10, 540, 780, 50), RectTransformUtility.ScreenRect(bar));

        engine.Headless!.ScreenWidth = 1280;
        engine.Headless.ScreenHeight = 720;
        engine.Step(1f / 60);
        Assert.Equal(new Rect(10, 660, 1260, 50), RectTransformUtility.ScreenRect(bar));
    }

    [Fact]
    public void Pivot_and_anchored_position_place_the_world_corners()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var box = UiBuild.Rect(canvas.transform, "Box", V(100, 40));
        box.pivot = V(0, 0);
        box.anchoredPosition = V(50, 20);
        engine.Step(1f / 60);
        var corners = new Vector3[4];
        box.GetWorldCorners(corners);
        // The canvas centre is the screen centre (400, 300); the pivot sits 50 right and 20 up of it.
        Assert.Equal(new Vector3(450, 320, 0), corners[0]);
        Assert.Equal(new Vector3(550, 360, 0), corners[2]);
        Assert.Equal(new Rect(0, 0, 100, 40), box.rect);

        box.pivot = V(1, 1);
        Assert.Equal(V(50, 20), box.anchoredPosition);
        Assert.Equal(new Rect(-100, -40, 100, 40), box.rect);
    }

    [Fact]
    public void Offsets_move_the_edges_without_moving_the_other_edge()
    {
        using var engine = EngineHost.CreateHeadless();
        var canvas = UiBuild.Canvas();
        var parent = UiBuild.Rect(canvas.transform, "Parent", V(400, 300));
        var child = UiBuild.Rect(parent, "Child", V(0, 0), default, V(0, 0), V(1, 1));
        child.offsetMin = V(10, 20);
        child.offsetMax = V(-30, -40);
        Assert.Equal(new Rect(-190, -130, 360, 240), RectIn(parent, child));
        Assert.Equal(V(10, 20), child.offsetMin);
        Assert.Equal(V(-30, -40), child.offsetMax);
    }

    // screen, reference, mode, match -> scale factor
    public static TheoryData<int, int, CanvasScaler.ScreenMatchMode, float, float> Scales => new()
    {
        { 2400, 1080, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 1.25f },
        { 1440, 1080, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1f, 1f },
        { 1280, 720, CanvasScaler.ScreenMatchMode.Expand, 0f, 2f / 3f },
        { 3840, 1080, CanvasScaler.ScreenMatchMode.Expand, 0f, 1f },
        { 3840, 1080, CanvasScaler.ScreenMatchMode.Shrink, 0f, 2f },
        // half-way between width (2) and height (1) is their geometric mean
        { 3840, 1080, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1.41421f },
    };

    [Theory, MemberData(nameof(Scales))]
    public void Scaler_fits_the_reference_resolution(int w, int h, CanvasScaler.ScreenMatchMode mode, float match, float expected)
    {
        using var engine = EngineHost.CreateHeadless(w, h);
        var canvas = UiBuild.Canvas();
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = V(1920, 1080);
        scaler.screenMatchMode = mode;
        scaler.matchWidthOrHeight = match;
        engine.Step(1f / 60);
        Assert.Equal(expected, canvas.scaleFactor, 4);
        Assert.Equal(w / expected, canvas.rectTransform.rect.width, 1);
    }

    [Fact]
    public void Grid_with_a_fixed_column_count_places_cells_in_rows()
    {
        using var engine = EngineHost.CreateHeadless();
        var canvas = UiBuild.Canvas();
        var grid = UiBuild.Rect(canvas.transform, "Grid", V(400, 400));
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 3;
        g.cellSize = V(100, 50);
        g.spacing = V(10, 5);
        g.padding = new RectOffset(5, 5, 5, 5);
        var cells = new RectTransform[5];
        for (int i = 0; i < 5; i++) cells[i] = UiBuild.Rect(grid, $"Cell{i}", V(10, 10));

        LayoutRebuilder.ForceRebuildLayoutImmediate(grid);

        // Rows from the top-left corner: x = 5 + 110 * column, y down = 5 + 55 * row.
        Assert.Equal(new Rect(-195, 145, 100, 50), RectIn(grid, cells[0]));
        Assert.Equal(new Rect(25, 145, 100, 50), RectIn(grid, cells[2]));
        Assert.Equal(new Rect(-85, 90, 100, 50), RectIn(grid, cells[4]));
        Assert.Equal(5 + 50 + 5 + 50 + 5, LayoutUtility.GetPreferredHeight(grid), 3);
        Assert.Equal(5 + 3 * 100 + 2 * 10 + 5, LayoutUtility.GetPreferredWidth(grid), 3);
    }

    [Fact]
    public void Vertical_group_with_a_size_fitter_takes_its_preferred_height()
    {
        using var engine = EngineHost.CreateHeadless();
        var canvas = UiBuild.Canvas();
        var list = UiBuild.Rect(canvas.transform, "List", V(200, 10));
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        group.padding = new RectOffset(0, 0, 5, 5);
        group.childForceExpandHeight = false;
        var fitter = list.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        foreach (var h in new[] { 30f, 40f })
            UiBuild.Rect(list, $"Row{h}", V(10, 10)).gameObject.AddComponent<LayoutElement>().preferredHeight = h;
        // A wrapped text: 20 px characters half as wide, so "aaaa bbbb cccc" breaks after "bbbb" at 200 wide.
        var text = UiBuild.Text(list, "Label", "aaaa bbbb cccc dddd eeee", V(10, 10), 20);

        Canvas.ForceUpdateCanvases();

        float lines = 2 * 1.2f * 20;
        Assert.Equal(5 + 30 + 10 + 40 + 10 + lines + 5, list.rect.height, 3);
        var label = RectIn(list, text.rectTransform);
        Assert.Equal(200, label.width, 3);
        Assert.Equal(list.rect.yMin + 5, label.yMin, 3);

        // A row added later grows the list within the same frame once asked for.
        UiBuild.Rect(list, "Late", V(10, 10)).gameObject.AddComponent<LayoutElement>().preferredHeight = 25;
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        Assert.Equal(5 + 30 + 10 + 40 + 10 + lines + 10 + 25 + 5, list.rect.height, 3);
    }

    [Fact]
    public void Horizontal_group_shares_spare_room_by_flexible_width()
    {
        using var engine = EngineHost.CreateHeadless();
        var canvas = UiBuild.Canvas();
        var row = UiBuild.Rect(canvas.transform, "Row", V(330, 40));
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 10;
        group.childForceExpandWidth = false;
        var a = UiBuild.Rect(row, "A", V(1, 1));
        var b = UiBuild.Rect(row, "B", V(1, 1));
        var c = UiBuild.Rect(row, "C", V(1, 1));
        a.gameObject.AddComponent<LayoutElement>().preferredWidth = 50;
        b.gameObject.AddComponent<LayoutElement>().flexibleWidth = 1;
        c.gameObject.AddComponent<LayoutElement>().flexibleWidth = 2;
        // An ignored child takes no room.
        UiBuild.Rect(row, "Badge", V(5, 5)).gameObject.AddComponent<LayoutElement>().ignoreLayout = true;

        engine.Step(1f / 60);

        // 330 less 50 and two gaps leaves 260, shared 1:2.
        Assert.Equal(50, a.rect.width, 3);
        Assert.Equal(260f / 3, b.rect.width, 2);
        Assert.Equal(520f / 3, c.rect.width, 2);
        Assert.Equal(-165 + 50 + 10 + 260f / 3 + 10, RectIn(row, c).xMin, 2);

        // Hiding a child gives its room to the others on the next frame.
        a.gameObject.SetActive(false);
        engine.Step(1f / 60);
        Assert.Equal(320f / 3, b.rect.width, 2);
    }

    // Outer row -> plain cell (no layout parts) -> inner column stretched over the cell. The outer row sizes
    // the cell; the inner column must then place its own children in the cell's new size, on the first
    // layout and after the row changes.
    [Fact]
    public void A_group_under_a_plain_element_inside_another_group_is_laid_out_with_the_outer_one()
    {
        using var engine = EngineHost.CreateHeadless();
        var canvas = UiBuild.Canvas();
        var row = UiBuild.Rect(canvas.transform, "Row", V(400, 100));
        var outer = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        outer.childControlWidth = true;
        outer.childControlHeight = true;
        outer.childForceExpandWidth = true;
        var cell = UiBuild.Rect(row, "Cell", V(10, 10));
        var columnRt = UiBuild.Rect(cell, "Column", V(0, 0), default, V(0, 0), V(1, 1));
        var inner = columnRt.gameObject.AddComponent<VerticalLayoutGroup>();
        inner.childControlWidth = true;
        inner.childControlHeight = true;
        inner.childForceExpandHeight = true;
        var top = UiBuild.Rect(columnRt, "Top", V(1, 1));
        var bottom = UiBuild.Rect(columnRt, "Bottom", V(1, 1));

        engine.Step(1f / 60);
        Assert.Equal((400f, 100f), (cell.rect.width, cell.rect.height));
        Assert.Equal((400f, 50f), (top.rect.width, top.rect.height));
        Assert.Equal(cell.rect.yMin, RectIn(cell, bottom).yMin, 3);

        // The row grows: only the outer group is dirty, yet the column must follow its cell.
        row.sizeDelta = V(600, 200);
        engine.Step(1f / 60);
        Assert.Equal((600f, 100f), (top.rect.width, top.rect.height));
        Assert.Equal(cell.rect.yMin, RectIn(cell, bottom).yMin, 3);

        // A second cell halves the first: the column is re-laid in the narrower cell.
        UiBuild.Rect(row, "Cell2", V(10, 10));
        engine.Step(1f / 60);
        Assert.Equal(300f, top.rect.width, 3);
    }

    static Rect RectIn(RectTransform parent, RectTransform child) => RectTransformUtility.RelativeBounds(parent, child);
}
