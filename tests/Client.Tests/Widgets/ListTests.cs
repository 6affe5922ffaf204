/*
 * Covers the containers that hand out UI items: a list that copies a template on demand, a dynamic
 * list with several kinds and a cap, the component lookup of three item types, and a scroll view
 * that recycles a few cells over a thousand rows. Templates are kept inactive, and their copies
 * are what the lists give out. In the scroll view the controller remembers the clicked row's id
 * and passes it to the cells whenever they are filled or refreshed. The selection therefore
 * belongs to the row and not to the cell that happens to show it.
 */
using System.Numerics;
using Engine.UI;

namespace Client.Tests.Widgets;

public class ListTests : IDisposable
{
    readonly WidgetFixture fx = new();

    public void Dispose() => fx.Dispose();

    static GameObject Template(string tag = "")
    {
        var go = new GameObject("Item", typeof(RectTransform));
        go.AddComponent<BaseIndexPrefab>().prefabCheckTag = tag;
        go.SetActive(false);
        return go;
    }

    (BasePrefabList list, List<int> inits) List()
    {
        var list = new GameObject("List", typeof(RectTransform)).AddComponent<BasePrefabList>();
        list.baseIndexPrefab = Template();
        var inits = new List<int>();
        list.mOnInit.AddListener((i, _) => inits.Add(i));
        return (list, inits);
    }

    [Fact]
    public void Items_are_created_up_to_an_index_and_a_hidden_one_is_reused_first()
    {
        var (list, inits) = List();
        // Asking an empty list for index 3 makes items 0 to 3 in order, so the indexes have no
        // gaps.
        var third = list.GetIndexPrefab(3);
        Assert.Equal(new[] { 0, 1, 2, 3 }, inits);
        Assert.Equal(3, third!.GetIndex());
        Assert.Null(list.GetIndexPrefab(-1));

        var shownEvents = new List<bool>();
        list.GetIndexPrefab(1)!.mOnSetEnableEvent.AddListener((_, _, on) => shownEvents.Add(on));
        list.GetIndexPrefab(1)!.SetVisible(false);
        // Item 1 is the one hidden item, so it is handed out before any new copy is made.
        Assert.True(list.GetFastPrefab(out var hidden, out int at));
        Assert.Equal((1, list.GetIndexPrefab(1)), (at, hidden));
        // The listener has heard just the hiding: GetFastPrefab raises no visibility event, and
        // showing the item is left to the caller.
        Assert.Equal(new[] { false }, shownEvents);

        // Once item 1 is shown again all four are in use, so the next request creates index 4 and
        // the count becomes 5.
        hidden!.SetVisible(true);
        Assert.True(list.GetFastPrefab<BaseIndexPrefab>(out var fresh, out at));
        Assert.Equal(4, at);
        Assert.Equal(5, list.GetCount());
        Assert.Same(list.GetIndexPrefab(4), fresh);

        list.DisableChildObject();
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(list.GetIndexPrefab(i)!.gameObject.activeSelf));
    }

    [Fact]
    public void With_tag_checking_a_copy_of_another_tag_is_not_taken_and_no_item_comes_back()
    {
        var (list, inits) = List();
        list.checkOnInitByGameObject = true;
        list.prefabCheckTag = "mail";
        // The list demands the tag "mail" but its copies carry "rank". They are turned away before
        // mOnInit, so the init list stays empty.
        list.baseIndexPrefab = Template("rank");
        Assert.Null(list.GetIndexPrefab(0));
        Assert.Empty(inits);
        Assert.False(list.GetFastPrefab(out _, out _));
    }

    [Fact]
    public void A_capped_dynamic_list_gives_nothing_until_its_items_are_hidden_then_the_last_shown_first()
    {
        var list = new GameObject("Dyn", typeof(RectTransform)).AddComponent<BasePrefabDynamicList>();
        GameObject Kind(string name)
        {
            var go = new GameObject(name, typeof(RectTransform));
            go.AddComponent<BaseSimplePrefab>();
            go.SetActive(false);
            return go;
        }
        list.baseSimplePrefabList = new() { Kind("A"), Kind("B"), Kind("C") };
        // The cap counts per kind: two of A use up A's share, yet the C below is still given out.
        list.maximumActivateCount = 2;
        var a0 = list.GetNewActivePrefab(0)!;
        var a1 = list.GetNewActivePrefab(0)!;
        var c0 = list.GetNewActivePrefab(2)!;
        Assert.Null(list.GetNewActivePrefab(0));
        // With three kinds the valid arguments are 0 to 2; those on either side give null.
        Assert.Null(list.GetNewActivePrefab(-1));
        Assert.Null(list.GetNewActivePrefab(3));
        // GetIndex reports the kind and not the copy's number, so the second A still says 0.
        Assert.Equal((0, 2), (a1.GetIndex(), c0.GetIndex()));

        list.DisableChildObject(0);
        // Hiding kind 0 puts a0 and then a1 on its waiting list, and the last one put there is
        // taken first. With both out, the cap applies again.
        Assert.Same(a1, list.GetNewActivePrefab(0));
        Assert.Same(a0, list.GetNewActivePrefab(0));
        Assert.Null(list.GetNewActivePrefab(0));

        a0.SetVisible(false, true);                      // hidden through its event: back on the waiting list
        Assert.Same(a0, list.GetNewActivePrefab(0));

        // This special index hides the copies of all kinds, and they remain available for reuse.
        list.DisableChildObject(BasePrefabDynamicList.NONE_TYPICAL_INDEX);
        Assert.False(a0.gameObject.activeSelf || a1.gameObject.activeSelf || c0.gameObject.activeSelf);
        Assert.Same(c0, list.GetNewActivePrefab(2));
    }

    /// <summary>
    /// Returns the lookups as delegates, not their results, so the test decides when the first call
    /// happens. That matters because the first answer is kept. The root has to be assigned before
    /// it.
    /// </summary>
    static (Func<Text?> Text, Func<Image?> Image) ItemLookups(string kind, GameObject go, GameObject? root)
    {
        switch (kind)
        {
            case "prefab":
                var prefab = go.AddComponent<BaseIndexPrefab>();
                prefab.rootPrefab = root;
                return (prefab.GetBasePrefab<Text>, prefab.GetBasePrefab<Image>);
            case "simple":
                var simple = go.AddComponent<BaseSimplePrefab>();
                simple.rootPrefab = root;
                return (simple.GetBasePrefab<Text>, simple.GetBasePrefab<Image>);
            default:
                var button = go.AddComponent<BaseIndexButton>();
                button.rootPrefab = root;
                return (button.GetBasePrefab<Text>, button.GetBasePrefab<Image>);
        }
    }

    [Theory]
    [InlineData("prefab")]
    [InlineData("simple")]
    [InlineData("button")]
    public void An_item_looks_under_its_root_first_then_itself_and_its_parents_and_keeps_the_first_answer(string kind)
    {
        var parent = new GameObject("Row", typeof(RectTransform));
        var parentImage = parent.AddComponent<Image>();
        var root = new GameObject("Root", typeof(RectTransform));
        var label = new GameObject("Label", typeof(RectTransform));
        label.transform.SetParent(root.transform, false);
        var rootText = label.AddComponent<Text>();

        var rooted = new GameObject("Item", typeof(RectTransform));
        rooted.AddComponent<Text>();
        var withRoot = ItemLookups(kind, rooted, root);
        // The item has a Text of its own, but the one under the root wins.
        Assert.Same(rootText, withRoot.Text());
        Assert.Null(withRoot.Image());          // the kept answer is a text

        var plain = new GameObject("Item", typeof(RectTransform));
        plain.transform.SetParent(parent.transform, false);
        var withoutRoot = ItemLookups(kind, plain, null);
        // Neither a root nor the item itself offers an Image, so the search reaches the parent.
        Assert.Same(parentImage, withoutRoot.Image());

        var empty = new GameObject("Item", typeof(RectTransform));
        var nothing = ItemLookups(kind, empty, null);
        Assert.Null(nothing.Text());
        empty.AddComponent<Text>();
        Assert.Null(nothing.Text());            // a miss is kept too
    }
}

/// <summary>A thousand rows behind a recycling list; each cell shows whether its row is the clicked one.</summary>
public class ScrollViewTests : IDisposable
{
    readonly WidgetFixture fx = new();

    public void Dispose() => fx.Dispose();

    sealed class Rows : IScrollView
    {
        public int Count = 1000;
        public int GetLoopListDataLength() => Count;
        /// <summary>
        /// When this row is clicked, the first argument comes back as the controller's
        /// m_ClickObject and the second as its m_ClickUniqueID.
        /// </summary>
        public LoopListBankData GetLoopListData(int index) => new(index, "row" + index);
    }

    public class RowCell : ScrollIndexCallbackBase
    {
        public int row = -1;
        public bool selected;
        public int returns;

        public override void ScrollCellIndex(int idx, object? content, string ClickUniqueID, object? ClickObject)
        {
            // The base goes first, so that whatever it sets for the new row is in place when
            // RefreshUI compares the ids.
            base.ScrollCellIndex(idx, content, ClickUniqueID, ClickObject);
            row = idx;
            RefreshUI(ClickUniqueID, ClickObject);
        }

        /// <summary>
        /// The mark is worked out from the ids each time, so a recycled cell gains or loses it
        /// along with its row.
        /// </summary>
        public override void RefreshUI(string ClickUniqueID, object? ClickObject) => selected = ClickUniqueID == m_UniqueID;

        public override void ScrollCellReturn() => returns++;
    }

    (UIScrollViewController controller, LoopScrollRect view) List()
    {
        var viewRt = WidgetFixture.Rect(fx.Canvas.transform, "View", new Vector2(400, 500));
        viewRt.gameObject.AddComponent<Image>();
        viewRt.gameObject.AddComponent<RectMask2D>();
        var content = WidgetFixture.Rect(viewRt, "Content", new Vector2(0, 0));
        var view = viewRt.gameObject.AddComponent<LoopScrollRect>();
        view.content = content;
        view.vertical = true;
        view.horizontal = false;
        view.cellSize = new Vector2(400, 100);
        var cell = new GameObject("RowCell", typeof(RectTransform));
        cell.AddComponent<RowCell>();
        cell.SetActive(false);
        var controller = new GameObject("Controller").AddComponent<UIScrollViewController>();
        controller.m_LoopScrollRect = view;
        controller.m_Item = cell;
        controller.uiBase = new Rows();
        // One step lets the view and controller start before SetData asks for the rows, and a
        // second one lets the cells appear.
        fx.Ui.Step();
        controller.SetData();
        fx.Ui.Step();
        return (controller, view);
    }

    /// <summary>
    /// activeCells is keyed by row number, so this works only for rows that currently have a cell.
    /// </summary>
    static RowCell Cell(LoopScrollRect view, int row) => view.activeCells[row].GetComponent<RowCell>()!;

    [Fact]
    public void The_clicked_row_shows_as_selected_on_every_cell_and_after_its_cell_is_reused()
    {
        var (controller, view) = List();
        // Five cells of height 100 fill the 500 high view, with room for one more at the edge.
        Assert.InRange(view.activeCells.Count, 5, 6);

        Cell(view, 2).m_OnClick_InitOnStart.Invoke();
        Assert.Equal("row2", controller.m_ClickUniqueID);
        Assert.Equal(2, controller.m_ClickObject);
        Assert.Equal(new[] { 2 }, view.activeCells.Keys.Where(r => Cell(view, r).selected));

        view.ScrollToCell(900);
        fx.Ui.Step();
        Assert.DoesNotContain(view.activeCells.Keys, r => Cell(view, r).selected);
        // A live cell was either recycled at least once or already shows a row from the new range.
        Assert.All(view.activeCells.Values, c => Assert.True(c.GetComponent<RowCell>()!.returns > 0 || c.GetComponent<RowCell>()!.row >= 900));

        view.ScrollToCell(0);
        fx.Ui.Step();
        var again = Cell(view, 2);
        // The mark returns without a new click, because the controller still holds "row2" when the
        // cell is filled.
        Assert.True(again.selected);
        Assert.Equal("row2", again.m_UniqueID);

        again.m_OnClick_InitOnStart.Invoke();            // a reused cell still reports its own row
        Assert.Equal("row2", controller.m_ClickUniqueID);
        Cell(view, 4).m_OnClick_InitOnStart.Invoke();
        // Clicking row 4 also refreshes the cell of row 2, which drops its mark.
        Assert.Equal(new[] { 4 }, view.activeCells.Keys.Where(r => Cell(view, r).selected));
    }

    [Fact]
    public void Cells_are_pooled_not_made_again_and_a_cell_without_its_component_is_destroyed()
    {
        var (controller, view) = List();
        int made = view.activeCells.Count;
        // The loop makes 19 jumps, from 50 to 950; without reuse each would add another screenful
        // of cells.
        for (int start = 50; start < 1000; start += 50) view.ScrollToCell(start);
        fx.Ui.Step();
        // Cells on show sit under the content and idle ones under the controller, so both are
        // counted, with one spare allowed.
        int cells = view.content!.childCount + controller.transform.childCount;
        Assert.InRange(cells, made, made + 1);

        var stray = new GameObject("Stray", typeof(RectTransform));
        // The stray object has no cell component and cannot be reused, so it is destroyed instead
        // of kept.
        controller.ReturnObject(stray.transform);
        // Destruction takes effect with the step, after which the object converts to false.
        fx.Ui.Step();
        Assert.False(stray);
    }
}
