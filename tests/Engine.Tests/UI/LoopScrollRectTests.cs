/*
 * Drives a virtualised list of 300 entries in a headless engine and checks which entries have live
 * cells. The nested source hands out cells, takes them back and fills them, recording what is
 * shown, so assertions read that record instead of walking the hierarchy. One list is filled,
 * dragged, jumped to its end and cleared in turn, each stage starting from the scroll position the
 * last one left.
 */
using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class LoopScrollRectTests
{
    sealed class Source : ILoopScrollPrefabSource, ILoopScrollDataSource
    {
        public readonly Stack<GameObject> Pool = new();
        /// <summary>
        /// Counts new objects only; a cell popped from the pool leaves it alone, which is how the
        /// test measures reuse.
        /// </summary>
        public int Made;
        public readonly Dictionary<Transform, int> Shown = new();

        public GameObject GetObject(int index)
        {
            // Pooled cells were deactivated on return, so they must be switched on again here.
            // Their old label stays until ProvideData runs.
            if (Pool.Count > 0) { var g = Pool.Pop(); g.SetActive(true); return g; }
            Made++;
            var go = new GameObject($"Cell{Made}", typeof(RectTransform));
            go.AddComponent<Image>();
            UiBuild.Text(go.transform, "Label", "", new Vector2(100, 40));
            return go;
        }

        public void ReturnObject(Transform trans)
        {
            trans.gameObject.SetActive(false);
            Shown.Remove(trans);
            Pool.Push(trans.gameObject);
        }

        public void ProvideData(Transform transform, int idx)
        {
            // The indexer overwrites, so a cell rebound to another entry without being returned is
            // still counted once.
            Shown[transform] = idx;
            transform.Find("Label")!.GetComponent<Text>()!.text = $"Entry {idx}";
        }
    }

    [Fact]
    public void A_long_list_keeps_only_the_cells_in_view_and_reuses_them()
    {
        using var engine = EngineHost.CreateHeadless(800, 600);
        var canvas = UiBuild.Canvas();
        var view = UiBuild.Image(canvas.transform, "List", new Vector2(300, 200)).rectTransform;
        view.gameObject.AddComponent<RectMask2D>();
        var content = UiBuild.Rect(view, "Content", Vector2.Zero);
        var list = view.gameObject.AddComponent<LoopScrollRect>();
        list.content = content;
        list.horizontal = false;
        list.movementType = ScrollRect.MovementType.Clamped;
        list.inertia = false;
        list.cellSize = new Vector2(140, 40);
        list.contentConstraintCount = 2;
        var source = new Source();
        list.prefabSource = source;
        list.dataSource = source;
        list.totalCount = 300;
        list.RefillCells();
        var ui = new UiDriver(engine);
        ui.Step();

        // 200 high over rows of 40: five rows of two.
        Assert.Equal(6000, content.rect.height, 1);
        Assert.Equal(Enumerable.Range(0, 10), source.Shown.Values.Order());
        Assert.Equal("Entry 3", ui.ReadText(source.Shown.First(p => p.Value == 3).Key.GetPath()));

        ui.DragFrom(new Vector2(400, 380), new Vector2(0, -400), steps: 10);
        ui.Step();
        // 400 up is ten rows: entries 20 and on, with no more objects made than a screenful and a row.
        Assert.Equal(20, source.Shown.Values.Min());
        // Ten cells fill the view, and one more row of two may be live while a row is partly
        // scrolled in: 10 + 2 = 12.
        Assert.True(source.Made <= 12, $"{source.Made} cells made");

        // 299 is the last entry, so the list must end at its bottom, where the normalised position
        // is 0.
        list.ScrollToCell(299);
        ui.Step();
        Assert.Contains(299, source.Shown.Values);
        Assert.Equal(0, list.verticalNormalizedPosition, 3);

        list.ClearCells();
        Assert.Empty(list.activeCells);
        Assert.Equal(0, content.rect.height, 1);
    }
}
