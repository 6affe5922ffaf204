/*
 * Checks how OverlayOrder regroups draws by layer to reduce layer changes without altering the
 * picture. The Plan helper adds commands by index, finishes the plan and returns the new order
 * with the layer of each place. One test measures the grouping on a row of buttons; the other
 * checks every pair in a seeded random list.
 */
using Engine.Platform;
using Engine.RaylibBackend;

namespace Game.Tests;

public class OverlayOrderTests
{
    /// <summary>
    /// Order and Layers are read only after Finish, and entry n of both describes the same draw.
    /// </summary>
    static (int[] order, OverlayLayer[] layers) Plan(IReadOnlyList<(OverlayLayer Layer, RectF Bounds)> commands)
    {
        var plan = new OverlayOrder();
        for (int i = 0; i < commands.Count; i++) plan.Add(i, commands[i].Layer, commands[i].Bounds);
        plan.Finish();
        return (plan.Order.ToArray(), plan.Layers.ToArray());
    }

    /// <summary>
    /// Edges that only touch count as meeting, so such pairs must keep their order too.
    /// </summary>
    static bool Meet(RectF a, RectF b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;

    [Fact]
    public void Labels_between_panels_that_they_do_not_touch_go_out_together()
    {
        // A row of buttons: panel, its label, the next panel, its label...
        var commands = new List<(OverlayLayer, RectF)>();
        for (int i = 0; i < 6; i++)
        {
            commands.Add((OverlayLayer.Shape, new RectF(i * 100, 0, 90, 90)));
            commands.Add((OverlayLayer.Textured, new RectF(i * 100 + 10, 60, 70, 20)));
        }
        // A dimmer over everything: every label must be drawn before it.
        commands.Add((OverlayLayer.Shape, new RectF(0, 0, 1280, 720)));

        var (order, layers) = Plan(commands);

        Assert.Equal(commands.Count, order.Distinct().Count());
        // Panels, then labels, then the dimmer gives 2 changes; the order as added would give 12
        // over its 13 commands.
        int changes = layers.Zip(layers.Skip(1)).Count(p => p.First != p.Second);
        Assert.Equal(2, changes);
        Assert.Equal(commands.Count - 1, order[^1]);
    }

    [Fact]
    public void No_two_draws_that_meet_change_order_and_nothing_crosses_a_clip()
    {
        var random = new Random(7);
        var commands = new List<(OverlayLayer Layer, RectF Bounds)>();
        for (int i = 0; i < 600; i++)
        {
            // Of 20 values, 0 gives a barrier, 1 to 7 textured and 8 to 19 a shape.
            var layer = random.Next(20) switch { 0 => OverlayLayer.Barrier, < 8 => OverlayLayer.Textured, _ => OverlayLayer.Shape };
            commands.Add((layer, new RectF(random.Next(1200), random.Next(700), 5 + random.Next(120), 5 + random.Next(60))));
        }

        var (order, layers) = Plan(commands);

        Assert.Equal(Enumerable.Range(0, commands.Count), order.OrderBy(i => i));
        // The inverse of order: at[i] is the place where command i is drawn, so two commands
        // compare directly.
        var at = new int[commands.Count];
        for (int n = 0; n < order.Length; n++)
        {
            at[order[n]] = n;
            Assert.Equal(commands[order[n]].Layer, layers[n]);
        }
        for (int i = 0; i < commands.Count; i++)
        for (int j = i + 1; j < commands.Count; j++)
        {
            bool fixedPair = commands[i].Layer == OverlayLayer.Barrier || commands[j].Layer == OverlayLayer.Barrier ||
                             Meet(commands[i].Bounds, commands[j].Bounds);
            if (fixedPair) Assert.True(at[i] < at[j], $"commands {i} and {j} swapped");
        }
    }
}
