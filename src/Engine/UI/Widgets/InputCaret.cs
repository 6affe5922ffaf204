/*
 * Draws the selection boxes and then the caret of the field it belongs to, into the draw list of
 * its own node. The field supplies the geometry through TryCaretGeometry and the text's generator
 * supplies the runs; nothing is drawn while the field is not being edited.
 */
using System.Text;
using Engine.EventSystems;
using Engine.Loop;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The caret and selection of an input field, drawn over its text.</summary>
internal sealed class InputCaret : Graphic
{
    internal InputField? Field;

    internal override void Emit(UiDrawList d, in UiNodeState s)
    {
        var f = Field;
        if (f is null || !f || !f.TryCaretGeometry(out float x, out float top, out float lh, out int a, out int b)) return;
        var r = s.Rect;
        var text = f.textComponent;
        if (a != b && text is not null)
        {
            var runs = text.cachedTextGenerator.Runs;
            for (int i = 0; i < runs.Count; i++)
            {
                var run = runs[i];
                // The selection is clipped to the run: 3 to 8 against a run of 6 characters
                // starting at 5 leaves 5 to 8.
                int from = Math.Max(a, run.CharStart), to = Math.Min(b, run.CharStart + run.Text.Length);
                if (from >= to) continue;
                float x0 = run.X, x1;
                for (int k = 0; k < from - run.CharStart; k++) x0 += TextMetrics.Advance(run.Text[k], run.FontSize);
                x1 = x0;
                for (int k = from - run.CharStart; k < to - run.CharStart; k++) x1 += TextMetrics.Advance(run.Text[k], run.FontSize);
                d.Rect(s, new Rect(r.xMin + x0, r.yMax - run.Y - run.Height, x1 - x0, run.Height), f.selectionColor.WithAlpha(f.selectionColor.A * s.Alpha));
            }
        }
        // Tested after the selection is drawn, so the highlight stays while the caret blinks.
        if (!f.CaretVisibleNow()) return;
        var c = f.customCaretColor ? f.caretColor : (text?.color ?? f.caretColor);
        d.Rect(s, new Rect(r.xMin + x, r.yMax - top - lh, MathF.Max(1, f.caretWidth), lh), c.WithAlpha(c.A * s.Alpha));
    }
}
