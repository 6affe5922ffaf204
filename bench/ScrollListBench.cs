/*
 * Builds a masked 600 x 700 view with a loop scroll list, feeds it ten thousand rows and reports
 * the cost of an engine frame while the list moves and while it rests. The scroll controller ties
 * the parts together: Rows supplies the data through IScrollView, and Cell shows one row on the
 * template handed over as m_Item. The wiring has to be complete before SetData is called. After
 * that a local function moves the content and steps the engine, first as warm-up and then under
 * FrameCost.
 */
using System.Diagnostics;
using System.Numerics;
using Client;
using Engine;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Bench;

/// <summary>
/// A recycling list of 10 000 rows fed by the scroll controller, scrolled steadily so cells leave and come
/// back every few frames: the whole engine frame per scrolled frame, and the bytes allocated per frame.
/// </summary>
public static class ScrollListBench
{
    public const string Name = "scroll-list";

    sealed class Rows : IScrollView
    {
        /// <summary>
        /// The ids "row0" to "row9999" are built once, so GetLoopListData only looks them up and
        /// formats no string during the measured frames.
        /// </summary>
        readonly string[] _ids;
        public Rows(int count) => _ids = Enumerable.Range(0, count).Select(i => "row" + i).ToArray();
        public int GetLoopListDataLength() => _ids.Length;
        public LoopListBankData GetLoopListData(int index) => new(_ids[index], _ids[index]);
    }

    sealed class Cell : ScrollIndexCallbackBase
    {
        public Text? label;
        public Image? look;

        /// <summary>
        /// The base call comes first because RefreshUI reads m_UniqueID, which this class never
        /// sets itself. Content that is not a string, null included, shows as an empty label, so no
        /// text of a former row stays behind.
        /// </summary>
        public override void ScrollCellIndex(int idx, object? content, string ClickUniqueID, object? ClickObject)
        {
            base.ScrollCellIndex(idx, content, ClickUniqueID, ClickObject);
            if (label is not null) label.text = content as string ?? "";
            RefreshUI(ClickUniqueID, ClickObject);
        }

        public override void RefreshUI(string ClickUniqueID, object? ClickObject)
        {
            // Both colours are written, not just the highlight: a cell that showed the chosen row
            // and now shows another must lose its orange.
            if (look is not null) look.color = ClickUniqueID == m_UniqueID ? new Color(0.9f, 0.7f, 0.3f) : new Color(0.2f, 0.27f, 0.4f);
        }
    }

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        const int rows = 10000;
        using var engine = EngineHost.CreateHeadless(1280, 720);

        var root = new GameObject("Canvas", typeof(RectTransform));
        root.AddComponent<Canvas>();
        var viewGo = new GameObject("View", typeof(RectTransform));
        var view = (RectTransform)viewGo.transform;
        view.SetParent(root.transform, false);
        view.sizeDelta = new Vector2(600, 700);
        viewGo.AddComponent<RectMask2D>();
        var content = (RectTransform)new GameObject("Content", typeof(RectTransform)).transform;
        content.SetParent(view, false);
        var loop = viewGo.AddComponent<LoopScrollRect>();
        loop.content = content;
        loop.horizontal = false;
        loop.vertical = true;
        // Unrestricted movement without inertia leaves the position to the bench's own frame
        // function.
        loop.movementType = ScrollRect.MovementType.Unrestricted;
        loop.inertia = false;
        // With 60-unit rows in a 700-unit view, 12 or 13 rows touch the view at a time.
        loop.cellSize = new Vector2(600, 60);

        var template = new GameObject("Cell", typeof(RectTransform));
        // Switched off before it gets its components, so the template does not show up as a row of
        // its own.
        template.SetActive(false);
        var cell = template.AddComponent<Cell>();
        cell.look = template.AddComponent<Image>();
        var labelRt = (RectTransform)new GameObject("Label", typeof(RectTransform)).transform;
        labelRt.SetParent(template.transform, false);
        labelRt.anchorMin = Vector2.Zero;
        labelRt.anchorMax = Vector2.One;
        labelRt.sizeDelta = Vector2.Zero;
        cell.label = labelRt.gameObject.AddComponent<Text>();

        var controller = new GameObject("Controller").AddComponent<UIScrollViewController>();
        controller.m_LoopScrollRect = loop;
        controller.m_Item = template;
        controller.uiBase = new Rows(rows);
        controller.m_ClickUniqueID = "row3";
        engine.StepFrames(2);
        controller.SetData();
        engine.StepFrames(2);

        // 7 units a frame against 60-unit rows: a cell leaves and another arrives every few frames.
        float y = 0;
        void Frame()
        {
            y += 7;
            // The wrap lies at 9,980 * 60 = 598,800 units, twenty rows before the end, so the view
            // stays filled. At 7 units a call it is first reached on call 85,543.
            if (y > (rows - 20) * 60) y = 0;
            content.anchoredPosition = new Vector2(0, y);
            engine.Step(1f / 60f);
        }

        // The warm-up covers 600 * 7 = 4,200 units, or 70 rows, so recycling is under way before
        // the cells are counted.
        for (int i = 0; i < 600; i++) Frame();
        // Children of both the content and the controller are counted, so a cell that moves
        // between the two does not look like a new one.
        int madeBefore = content.childCount + controller.transform.childCount;
        var (ms, bytes) = FrameCost.Measure(frames, Frame);
        // Taken before the still run, so the difference from madeBefore belongs to the scrolled
        // frames alone.
        int cells = content.childCount + controller.transform.childCount;
        // The same frames without scrolling, to tell the list's share from the engine's.
        var (stillMs, stillBytes) = FrameCost.Measure(frames, () => engine.Step(1f / 60f));
        Console.WriteLine($"{Name}: {rows} rows, {loop.activeCells.Count} cells in view, {cells} cell objects in all ({cells - madeBefore} made while measuring), {frames} frames");
        Console.WriteLine($"  scrolling engine frame (recycle, fill, layout, draw list)  {ms * 1000:F1} us per frame, {bytes:F1} B allocated per frame");
        Console.WriteLine($"  the same list standing still                               {stillMs * 1000:F1} us per frame, {stillBytes:F1} B allocated per frame");
        return Task.FromResult(0);
    }
}
