/*
 * Pushes units through KnockbackExecute and checks the KnockbackExecutor's friction, direction and
 * force, the motion that follows, and whether movement is given back at the end. Each test spawns
 * a unit, calls Push once or twice and advances the simulated engine, so durations follow from
 * force divided by friction. Tests that call BuildField first put the unit on a mesh with a move
 * agent, which changes the friction and adds the isStopped checks; the others run without a field.
 */
using System.Numerics;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Units;

public class KnockbackTests : IDisposable
{
    private readonly UnitGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Answers every float draw with one fraction of the range.</summary>
    private sealed class FixedDraw(double value) : Random
    {
        /// <summary>
        /// Pins the random direction, so the test can compute the expected vector itself.
        /// </summary>
        public override double NextDouble() => value;
    }

    private static KnockbackExecutor Executor(Unit unit) => unit.GetComponent<KnockbackExecutor>()!;

    /// <summary>
    /// Direction and force go on by reference, but they are this method's own copies, so a caller's
    /// values stay as they were.
    /// </summary>
    private static void Push(Unit unit, Vector3 direction, float force, float height = 0f)
    {
        unit.KnockbackExecute(ref direction, height, ref force, 1f, 1f, 1f);
    }

    // Unit friction 5; row 126's minimum in hundredths; an agent on the mesh adds its radius 0.4.
    public static TheoryData<float, float, int, bool, float> Frictions => new()
    {
        { 20f, 0f, 0, false, 20f / 3f },    // more than three seconds' worth: a third of the force
        { 3f, 1f, 0, false, 3f },           // under a second, with a hop: the force itself
        { 3f, 0f, 0, false, 5f },           // under a second, without a hop: kept
        { 3f, 1f, 400, false, 4f },         // then raised to the table's minimum
        { 20f, 0f, 0, true, 20f / 3f + 0.4f },
    };

    [Theory, MemberData(nameof(Frictions))]
    public void The_friction_follows_the_push_strength_the_table_minimum_and_the_agent_radius(float force, float height,
        int minimumHundredths, bool onMesh, float expected)
    {
        game.Load([], Constant(KnockbackExecutor.MinFrictionKey, 0, minimumHundredths, dataUnit: 3));
        if (onMesh)
            game.BuildField();
        // Spawned after the optional field, because the radius is added to the friction just for
        // an agent on the mesh.
        var unit = game.Spawn(P(5, 5));

        Push(unit, Vector3.UnitX, force, height);

        // Example for the fourth row: force 3 with a hop gives 3, and the table's 400 hundredths
        // raise that to 4.
        Assert.Equal(expected, Executor(unit).Friction, 4);
        Assert.True(unit.DuringKnockback());
        Assert.False(unit.canMove);
    }

    [Fact]
    public void A_push_moves_the_unit_along_its_direction_until_its_force_runs_out_and_then_gives_movement_back()
    {
        game.BuildField();
        var unit = game.Spawn(P(5, 5));

        Push(unit, new Vector3(3, 0, 0), 6f);   // longer than 1: normalised
        Assert.True(unit.moveAgent!.isStopped);
        game.Engine.StepSeconds(0.5f);
        // Without friction half a second would cover 3 units; with 5.4 it is about 3 - 0.5 * 5.4 *
        // 0.25 = 2.3, so X is near 7.3.
        Assert.True(unit.transform.position.X > 6f);

        // Friction 5 + 0.4: the force of 6 is spent after about 1.1 s.
        game.Engine.StepSeconds(1f);
        Assert.False(unit.DuringKnockback());
        Assert.True(unit.canMove);
        Assert.False(unit.moveAgent.isStopped);
        // Stopping distance is force squared over twice the friction: 36 / 10.8 = 3.33, so X ends
        // near 8.33. Precision 0 compares rounded whole numbers, which leaves room for the error
        // of stepping frame by frame.
        Assert.Equal(5f + 36f / (2f * 5.4f), unit.transform.position.X, 0);
        Assert.Equal(5f, unit.transform.position.Z, 3);
    }

    [Fact]
    public void A_zero_direction_pushes_along_a_random_ground_direction_and_a_short_one_is_kept_as_it_is()
    {
        var unit = game.Spawn(P(5, 5));
        game.SetRandom(new FixedDraw(0.5));

        Push(unit, Vector3.Zero, 3f);
        // A draw of 0.5 gives 0.5 * 359 = 179.5; its cosine and sine become X and Z, and Y stays
        // 0.
        float r = (float)(0.5 * 359.0);
        Assert.Equal(new Vector3(MathF.Cos(r), 0, MathF.Sin(r)), Executor(unit).Direction);

        var other = game.Spawn(P(8, 8), name: "near");
        // Length 0.5 is below 1, so it is not stretched to a unit vector, unlike the long push in
        // the test above.
        Push(other, new Vector3(0.5f, 0, 0), 3f);
        Assert.Equal(new Vector3(0.5f, 0, 0), Executor(other).Direction);
    }

    [Fact]
    public void A_second_hit_changes_nothing_but_whether_the_end_gives_movement_back()
    {
        var unit = game.Spawn(P(5, 5));
        Push(unit, Vector3.UnitX, 6f);
        var executor = Executor(unit);
        Assert.True(executor.CanReactivateMovement);

        unit.IsAlive = false;
        // Direction, force and height all differ from the first push, so any value taken over
        // would show in the comparison below.
        Push(unit, Vector3.UnitZ, 30f, 2f);

        Assert.Equal((Vector3.UnitX, 6f, 0f), (executor.Direction, executor.InitialForce, executor.Height));
        Assert.False(executor.CanReactivateMovement);
        // Force 6 at friction 5 lasts 1.2 seconds, so the first push is over by then.
        game.Engine.StepSeconds(2f);
        Assert.False(unit.DuringKnockback());
        Assert.False(unit.canMove);
    }

    [Fact]
    public void A_unit_dead_or_inactive_when_the_push_starts_keeps_its_movement_blocked_after_it()
    {
        game.BuildField();
        var dead = game.Spawn(P(5, 5), name: "dead");
        dead.IsAlive = false;

        Push(dead, Vector3.UnitX, 4f);
        game.Engine.StepSeconds(2f);

        Assert.False(dead.DuringKnockback());
        Assert.False(dead.canMove);
        // The agent stays stopped as well as canMove staying false; both are released only for a
        // unit that may move again.
        Assert.True(dead.moveAgent!.isStopped);
    }

    [Fact]
    public void A_paused_channel_freezes_the_push_and_it_goes_on_when_the_channel_does()
    {
        var unit = game.Spawn(P(5, 5));
        TimeManager.Instance.SetSpeed(0f, TimeSpeed.SpeedType.Monster);
        Push(unit, Vector3.UnitX, 6f);

        // At normal speed the push would be spent after 1.2 seconds, so 3 seconds without any
        // motion prove the freeze.
        game.Engine.StepSeconds(3f);
        Assert.Equal(P(5, 5), unit.transform.position);
        Assert.True(unit.DuringKnockback());

        TimeManager.Instance.SetSpeed(1f, TimeSpeed.SpeedType.Monster);
        game.Engine.StepSeconds(3f);
        Assert.False(unit.DuringKnockback());
        Assert.True(unit.transform.position.X > 5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void The_visual_hops_and_tilts_only_with_a_height_and_is_straight_again_at_the_end(float height)
    {
        var unit = game.Spawn(P(5, 5));
        var root = unit.SpineRoot!;
        var tilt = root.GetChild(0);
        float highest = 0f, mostTilt = 0f;

        Push(unit, Vector3.UnitX, 6f, height);
        // Samples after every frame, since the peak of the hop and of the tilt lies somewhere
        // inside the push.
        while (unit.DuringKnockback())
        {
            game.Engine.StepFrames(1);
            highest = MathF.Max(highest, root.localPosition.Y);
            // DeltaAngle turns an angle such as 330 into -30, so the minimum finds the strongest
            // tilt to the negative side.
            mostTilt = MathF.Min(mostTilt, Mathf.DeltaAngle(0f, Rotations.ToEuler(tilt.localRotation).Z));
        }

        if (height > 0f)
        {
            // For height 1.5 the upper bound is 1.5 * 1.571, about 2.36.
            Assert.InRange(highest, 0.3f, height * MathF.PI / 2f);
            Assert.InRange(mostTilt, -90f, -30f);   // pushed towards +x: tilted the other way, up to 90 degrees
        }
        else
            Assert.Equal((0f, 0f), (highest, mostTilt));
        Assert.Equal(Vector3.Zero, root.localPosition);
        Assert.Equal(Quaternion.Identity, tilt.localRotation);
    }
}
