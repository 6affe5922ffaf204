/*
 * Compares what a frame drew with what a walk made right after it yields, using a text snapshot of
 * the UI's last pass. The theory builds one scene holding a canvas group, a plain transform and a
 * nested canvas, then applies a single named change from inside Update. The last test covers the
 * opposite case, counting passes to show that idle frames don't walk twice.
 */
using System.Numerics;
using System.Text;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The UI walks its canvases once early in the frame and, before the draw, only when something the walk reads
/// changed since. Each case changes one such thing in Update: what the frame then draws and hits from must be
/// what a fresh walk gives.
/// </summary>
public class CanvasWalkTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless(800, 600);
    public void Dispose() => _engine.Dispose();

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Runs its action inside the engine's Update, after the early walk, which is when a change can
    /// make that walk stale. The action is cleared before it is invoked, so it runs once however
    /// many frames follow.
    /// </summary>
    sealed class InUpdate : Behaviour
    {
        public Action? Run;
        protected internal override void Update()
        {
            var run = Run;
            Run = null;
            run?.Invoke();
        }
    }

    /// <summary>
    /// Each name must match an arm of the switch in the test; one without an arm ends in the
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "move a rect", "resize a rect", "move a plain transform", "group alpha", "group blocks raycasts",
        "nested canvas sorts on its own", "nested canvas order", "deactivate", "disable a graphic", "sibling order",
        "reparent", "raycaster off", "canvas sort order", "canvas scale", "screen size", "add a graphic", "destroy",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_made_in_update_is_drawn_and_hit_in_the_same_frame(string change)
    {
        var canvas = UiBuild.Canvas();
        var raycaster = canvas.gameObject.AddComponent<GraphicRaycaster>();
        var panel = UiBuild.Rect(canvas.transform, "panel", V(300, 200), V(-100, 0));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var a = UiBuild.Image(panel, "a", V(40, 40));
        var holder = new GameObject("holder");
        holder.transform.SetParent(canvas.transform, false);
        UiBuild.Image(holder.transform, "b", V(30, 30), V(50, 0));
        var sub = UiBuild.Canvas("sub");
        sub.transform.SetParent(canvas.transform, false);
        UiBuild.Image(sub.transform, "c", V(20, 20), V(0, 80));
        var d = UiBuild.Image(canvas.transform, "d", V(60, 20), V(0, -80));
        var hook = new GameObject("hook").AddComponent<InUpdate>();
        // Lets the new objects start and the UI settle, so that the snapshot below differs from
        // the later one only by the change.
        _engine.StepFrames(3);
        var before = State();

        // Only picks the action; nothing changes until the hook's next Update.
        hook.Run = change switch
        {
            "move a rect" => () => d.rectTransform.anchoredPosition += V(7, 0),
            "resize a rect" => () => d.rectTransform.sizeDelta += V(0, 5),
            "move a plain transform" => () => holder.transform.localPosition += new Vector3(0, 9, 0),
            "group alpha" => () => group.alpha = 0.25f,
            "group blocks raycasts" => () => group.blocksRaycasts = false,
            "nested canvas sorts on its own" => () => { sub.overrideSorting = true; sub.sortingOrder = 4; },
            "nested canvas order" => () => { sub.overrideSorting = true; },
            "deactivate" => () => a.gameObject.SetActive(false),
            "disable a graphic" => () => d.enabled = false,
            "sibling order" => () => d.transform.SetAsFirstSibling(),
            "reparent" => () => d.transform.SetParent(panel, false),
            "raycaster off" => () => raycaster.enabled = false,
            "canvas sort order" => () => canvas.sortingOrder = 7,
            "canvas scale" => () => canvas.scaleFactor = 2f,
            "screen size" => () => { _engine.Headless!.ScreenWidth = 640; _engine.Headless.ScreenHeight = 480; },
            "add a graphic" => () => UiBuild.Image(canvas.transform, "e", V(10, 10)),
            "destroy" => () => Object.DestroyImmediate(a.gameObject),
            _ => throw new ArgumentException(change),
        };
        if (change == "nested canvas order")
        {
            // Sorting on its own at order 0 first, so the switch back is the change.
            sub.overrideSorting = true;
            // The hook still holds the action from the switch, and these frames use it up; it sets
            // a flag that is already true. The snapshot is then taken again and the hook refilled
            // with the switch back.
            _engine.StepFrames(2);
            before = State();
            hook.Run = () => sub.overrideSorting = false;
        }
        _engine.Step(1f / 60);
        var drawn = State();
        // Walks the canvases again with nothing changed since the draw, so a difference means the
        // frame drew from a stale walk. The last assertion guards the test itself: a change that
        // State doesn't show would pass the first comparison without proving anything.
        UiSystem.Current.UpdateCanvases();
        Assert.Equal(State(), drawn);
        Assert.NotEqual(before, drawn);
    }

    [Fact]
    public void A_frame_where_nothing_changed_is_walked_once()
    {
        var canvas = UiBuild.Canvas();
        UiBuild.Image(canvas.transform, "a", V(40, 40));
        _engine.StepFrames(3);
        int pass = UiSystem.Current.Pass.PassNumber;
        _engine.StepFrames(5);
        // One pass for each of the five frames. A second walk before each draw would have added
        // ten.
        Assert.Equal(pass + 5, UiSystem.Current.Pass.PassNumber);
    }

    // What the draw and the hits read from the last walk: batches in order, their items, each node's placement.
    static string State()
    {
        var pass = UiSystem.Current.Pass;
        var sb = new StringBuilder();
        sb.Append(UiSystem.Current.ScreenWidth).Append('x').Append(UiSystem.Current.ScreenHeight).AppendLine();
        foreach (var b in pass.Batches)
        {
            sb.Append("batch ").Append(b.Canvas.name).Append(' ').Append(b.Order).Append(' ').Append(b.Raycast).AppendLine();
            foreach (var it in b.Items)
            {
                ref var s = ref it.Node._ui;
                // The pass is written as a comparison, not as its number, because the two
                // snapshots being compared come from different passes. An item whose node the last
                // walk didn't reach shows up as False.
                sb.Append("  ").Append(it.Kind).Append(' ').Append(it.Node.name).Append(' ').Append(it.Graphic?.depth)
                    .Append(' ').Append(s.Pass == pass.PassNumber).Append(' ').Append(s.Matrix).Append(' ').Append(s.Rect)
                    .Append(' ').Append(s.Alpha).Append(' ').Append(s.Interactable).Append(' ').Append(s.BlocksRaycasts)
                    .Append(' ').Append(s.HasClip).Append(' ').Append(s.Clip).Append(' ').Append(s.Canvas?.name).AppendLine();
            }
        }
        return sb.ToString();
    }
}
