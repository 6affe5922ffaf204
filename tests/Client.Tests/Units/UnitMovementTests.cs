using System.Numerics;
using Client.Tests.Foundations;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Units;

public class UnitMovementTests : IDisposable
{
    private readonly UnitGame game = new();

    public void Dispose() => game.Dispose();

    // Walls fill x >= 10 and z >= 10, so (10, 10) is an inner corner; an agent stops 1e-4 short of a wall.
    private const float Stop = 10f - 1e-4f;

    private void BuildCorner() =>
        game.BuildField((P(15, 10), new Vector3(10, 1, 20)), (P(10, 15), new Vector3(20, 1, 10)));

    public static TheoryData<int[], float, float> CornerTurns => new()
    {
        // 5e-6 short of the corner the push to +x barely moves: it turns by -270 degrees (30 × the 9 depth left)
        // to -z and walks the rest.
        { [0], Stop, Stop - 1f },
        // +270 degrees meets the other wall just as barely, so it turns again, by +240 (30 × 8).
        { [1, 1], Stop - 1f * MathF.Cos(MathF.PI / 6), Stop - 0.5f },
    };

    [Theory, MemberData(nameof(CornerTurns))]
    public void A_step_that_barely_moves_turns_by_thirty_degrees_times_the_depth_left(int[] draws, float x, float z)
    {
        BuildCorner();
        var unit = game.Spawn(P(9.999905f, 9.999905f));
        game.SetRandom(new ScriptedRandom(draws));

        unit.DoUnitMoveDirection(Vector3.UnitX, Vector3.UnitX, 1f);

        var p = unit.transform.position;
        Assert.Equal(x, p.X, 3);
        Assert.Equal(z, p.Z, 3);
        Assert.Empty(game.Logged("RecursiveCount"));
    }

    [Fact]
    public void A_step_into_a_wall_that_moves_nothing_gives_up_silently_without_a_draw()
    {
        BuildCorner();
        var unit = game.Spawn(P(Stop, 5));
        game.SetRandom(new ScriptedRandom());   // any draw would fail

        unit.DoUnitMoveDirection(Vector3.UnitX, Vector3.UnitX, 1f);

        Assert.Equal(P(Stop, 5), unit.transform.position);
        Assert.Empty(game.Logged("RecursiveCount"));
        Assert.False(unit.moveAgent!.isStopped);
    }

    [Fact]
    public void A_slanted_step_along_a_wall_goes_on_with_the_rest_until_the_depth_is_used_up_and_logs_that_once()
    {
        game.BuildField((P(15, 10), new Vector3(10, 1, 20)));
        var unit = game.Spawn(P(Stop, 2));
        unit.SetMoveScale(2f);

        // Length 5 × scale 2: each try slides along the wall for 1/√2 of what is left, so ten tries leave
        // 10 × 0.293^10 ≈ 5e-5, more than the threshold.
        unit.DoUnitMoveDirection(new Vector3(1, 0, 1), Vector3.UnitX, 5f);

        var p = unit.transform.position;
        Assert.Equal(Stop, p.X, 4);
        Assert.Equal(12f, p.Z, 3);
        var warning = Assert.Single(game.Logged("[Movement] RecursiveCount Low !!!"));
        Assert.StartsWith("[Movement] RecursiveCount Low !!! Depth left: 0 | Direction: ", warning.Text);
        Assert.Equal(LogType.Warning, warning.Type);

        // Held against the wall step after step, the unit tells it once per life on the field.
        unit.DoUnitWarp(P(Stop, 2), Quaternion.Identity);
        unit.DoUnitMoveDirection(new Vector3(1, 0, 1), Vector3.UnitX, 5f);
        Assert.Equal(12f, unit.transform.position.Z, 3);
        Assert.Single(game.Logged("[Movement] RecursiveCount Low !!!"));
        unit.OnInitialize();
        unit.DoUnitWarp(P(Stop, 2), Quaternion.Identity);
        unit.DoUnitMoveDirection(new Vector3(1, 0, 1), Vector3.UnitX, 5f);
        Assert.Equal(2, game.Logged("[Movement] RecursiveCount Low !!!").Count);
    }

    [Fact]
    public void An_approach_within_reach_keeps_the_path_and_one_beyond_it_replaces_the_path()
    {
        game.BuildField();
        var unit = game.Spawn(P(5, 5));
        var agent = unit.moveAgent!;
        Assert.True(agent.SetDestination(P(15, 15)));

        // Reach = channel speed 1 × move scale 1.5 × length 2 = 3.
        unit.SetMoveScale(1.5f);
        Assert.True(unit.DoUnitMoveApproach(P(7.9f, 5), 2f));
        Assert.Equal(P(15, 15), agent.destination);
        Assert.Equal(Vector3.UnitX, unit.GetMovementDirection());

        Assert.False(unit.DoUnitMoveApproach(P(9, 5), 2f));
        Assert.Equal(P(9, 5), agent.destination);
        Assert.Equal(0f, agent.stoppingDistance);
        // Speed = channel 1 × own speed 1 × scale 1.5.
        Assert.Equal(1.5f, agent.speed);

        // A stopped agent (a knockback, a pause) gets the new path but keeps its speed.
        agent.isStopped = true;
        agent.speed = 0.25f;
        Assert.False(unit.DoUnitMoveApproach(P(5, 12), 2f));
        Assert.Equal(P(5, 12), agent.destination);
        Assert.Equal(0.25f, agent.speed);
        Assert.True(agent.isStopped);
    }

    [Fact]
    public void A_refused_destination_calls_the_finish_callback_at_once_and_a_taken_one_walks_there()
    {
        game.BuildField();
        var unit = game.Spawn(P(5, 5));
        int finished = 0;

        unit.DoUnitMovePosition(P(60, 60), 4f, 0f, () => finished++);
        Assert.Equal(1, finished);

        unit.DoUnitMovePosition(P(8, 5), 4f, 0.5f, () => finished++);
        Assert.Equal(1, finished);
        Assert.Equal((4f, 0.5f, 100f), (unit.moveAgent!.speed, unit.moveAgent.stoppingDistance, unit.moveAgent.acceleration));
        game.Engine.StepSeconds(2f);
        Assert.Equal(7.5f, unit.transform.position.X, 1);
    }

    [Fact]
    public void Off_the_mesh_movement_does_nothing_but_a_warp_places_the_object_and_a_stop_resets_the_scale()
    {
        var unit = game.Spawn(P(5, 5));   // no field: the agent is not on a mesh
        unit.SetMoveScale(3f);

        unit.DoUnitMoveDirection(Vector3.UnitX, Vector3.UnitX, 1f);
        Assert.Equal(P(5, 5), unit.transform.position);
        Assert.False(unit.DoUnitMoveApproach(P(5, 9), 1f));

        unit.DoUnitWarp(P(2, 3), Quaternion.Identity);
        Assert.Equal(P(2, 3), unit.transform.position);

        unit.DoUnitMovementStop();
        Assert.Equal(1f, unit.GetMoveScale());
    }

    [Fact]
    public void Move_states_take_their_speed_and_a_stop_calls_the_stored_finish_callback_each_time()
    {
        var unit = game.Spawn(P(5, 5), moveSpeed: 30000);
        int finished = 0;

        unit.MovementUpdateToObject(unit.transform, 7f, () => finished++);
        Assert.Equal((MoveBase.MoveType.Object, 7f), (unit.GetMoveState(), unit.GetMoveSpeed()));
        unit.MovementUpdateToPosition(P(1, 1), 7f, () => finished++);
        Assert.Equal((MoveBase.MoveType.Position, 0f), (unit.GetMoveState(), unit.GetMoveSpeed()));

        unit.MovementStop();
        unit.MovementStop();
        Assert.Equal((MoveBase.MoveType.Stop, 2), (unit.GetMoveState(), finished));

        unit.MovementReset();
        unit.MovementStop();
        Assert.Equal(2, finished);
    }

    [Fact]
    public void A_move_path_keeps_its_capacity_of_newest_points_and_clear_restores_the_capacity()
    {
        var path = new MovePath(3);
        for (int i = 1; i <= 4; i++)
            path.Add(new Vector3(i, 0, 0));

        Assert.Equal([2f, 3f, 4f], path.Points.Select(p => p.X));
        Assert.Equal([4f, 3f, 2f, 4f], new[] { 0, 1, 2, 3 }.Select(i => path.Get(i).X));

        path.Resize();
        Assert.Equal(6, path.Capacity);
        path.Clear();
        Assert.Equal((0, 3), (path.Points.Count, path.Capacity));
    }
}
