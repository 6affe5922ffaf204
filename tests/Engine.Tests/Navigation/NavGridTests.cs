using System.Numerics;
using Engine.Navigation;
using static Engine.Tests.Navigation.GridMaps;

namespace Engine.Tests.Navigation;

public class NavGridTests
{
    static readonly NavGrid Room = Parse(
        "..........",
        "..........",
        ".....#....",
        ".....#....",
        ".....#....",
        "..........");

    public static TheoryData<float, float, float, float, bool, float, float> Samples => new()
    {
        // x, z, y, maxDistance -> found, expected x, expected z
        { 2.5f, 2.5f, 0f, 0.1f, true, 2.5f, 2.5f },     // on the surface: the point itself
        { 5.5f, 3.5f, 0f, 1f, true, 5f, 3.5f },         // inside the wall: the nearer face
        { 5.5f, 3.5f, 0f, 0.4f, false, 0, 0 },          // the face lies 0.5 away
        { 2.5f, 2.5f, 2f, 1f, false, 0, 0 },            // too high above the surface
        { -3f, 1.5f, 0f, 3.5f, true, 0f, 1.5f },        // outside the grid, within reach of its border
        { -30f, 1.5f, 0f, 3.5f, false, 0, 0 },
        { float.NaN, 1.5f, 0f, 100f, false, 0, 0 },
    };

    [Theory, MemberData(nameof(Samples))]
    public void Sample_position_finds_the_nearest_walkable_point(float x, float z, float y, float max, bool found, float ex, float ez)
    {
        Assert.Equal(found, Room.SamplePosition(new Vector3(x, y, z), max, NavMesh.AllAreas, out var hit));
        if (!found) return;
        Assert.Equal(ex, hit.position.X, 2);
        Assert.Equal(ez, hit.position.Z, 2);
        Assert.True(Room.IsOnSurface(hit.position));
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.position), hit.distance, 3);
    }

    [Fact]
    public void Raycast_stops_at_the_first_blocked_cell_with_its_edge_normal()
    {
        Assert.True(Room.Raycast(P(1.5f, 3.5f), P(8.5f, 3.5f), NavMesh.AllAreas, out var hit));
        Assert.Equal(5f, hit.position.X, 2);
        Assert.Equal(new Vector3(-1, 0, 0), hit.normal);
        Assert.Equal(3.5f, hit.distance, 2);

        Assert.False(Room.Raycast(P(1.5f, 0.5f), P(8.5f, 0.5f), NavMesh.AllAreas, out var clear));
        Assert.Equal(8.5f, clear.position.X, 3);

        // Leaving the grid is leaving the surface.
        Assert.True(Room.Raycast(P(8.5f, 0.5f), P(12f, 0.5f), NavMesh.AllAreas, out var border));
        Assert.Equal(10f, border.position.X, 2);
    }

    [Fact]
    public void Raycast_along_either_axis_stops_at_a_wall_across_it()
    {
        var g = Parse(
            "...",
            "###",
            "...");
        // Straight along z (no x at all) and straight along x through the turned map.
        Assert.True(g.Raycast(P(1.5f, 0.5f), P(1.5f, 2.5f), NavMesh.AllAreas, out var alongZ));
        Assert.Equal(1.5f, alongZ.position.X, 3);
        Assert.True(g.Raycast(P(1.5f, 2.5f), P(1.5f, 0.5f), NavMesh.AllAreas, out _));
        var turned = Parse(
            ".#.",
            ".#.",
            ".#.");
        Assert.True(turned.Raycast(P(0.5f, 1.5f), P(2.5f, 1.5f), NavMesh.AllAreas, out _));
    }

    [Fact]
    public void Raycast_does_not_squeeze_between_diagonal_blocked_cells()
    {
        var g = Parse(
            "....",
            ".#..",
            "..#.",
            "....");
        // Exactly through the shared corner of the two blocked cells.
        Assert.True(g.Raycast(P(0.5f, 3.5f), P(3.5f, 0.5f), NavMesh.AllAreas, out _));
    }

    [Fact]
    public void Move_slides_along_a_wall_and_reports_where_it_ended()
    {
        // Diagonally into the wall: the X part is stopped, the Z part slides on.
        var end = Room.MoveAlong(P(4.5f, 2.2f), new Vector3(2f, 0, 1f));
        Assert.Equal(5f, end.X, 2);
        Assert.Equal(3.2f, end.Z, 3);
        Assert.True(Room.IsOnSurface(end));

        // Straight into it: nothing but the way up to the face.
        var blocked = Room.MoveAlong(P(4.5f, 3.5f), new Vector3(3f, 0, 0));
        Assert.Equal(5f, blocked.X, 2);
        Assert.Equal(3.5f, blocked.Z, 3);

        // Offsets that are not numbers or absurdly far move nothing rather than losing the point.
        Assert.Equal(P(1.5f, 1.5f), Room.MoveAlong(P(1.5f, 1.5f), new Vector3(float.NaN, 0, 1)));
        Assert.Equal(1.5f, Room.MoveAlong(P(1.5f, 1.5f), new Vector3(1e30f, 0, 0)).Z, 3);

        // Past the wall's end the slide turns the corner's free side only as far as asked.
        var free = Room.MoveAlong(P(1.5f, 1.5f), new Vector3(2f, 0, 0));
        Assert.Equal(new Vector3(3.5f, 0, 1.5f), free);
    }

    [Fact]
    public void Closest_edge_is_the_nearest_boundary_point()
    {
        Assert.True(Room.FindClosestEdge(P(3.8f, 3.5f), NavMesh.AllAreas, out var hit));
        Assert.Equal(1.2f, hit.distance, 3);
        Assert.Equal(5f, hit.position.X, 3);
        Assert.Equal(new Vector3(-1, 0, 0), hit.normal);

        Assert.True(Room.FindClosestEdge(P(0.3f, 2.5f), NavMesh.AllAreas, out var border));
        Assert.Equal(0.3f, border.distance, 3);

        Assert.False(Room.FindClosestEdge(P(5.5f, 3.5f), NavMesh.AllAreas, out _));
    }

    [Fact]
    public void Area_masks_filter_cells()
    {
        var g = Parse("....");
        g.SetArea(2, 0, 3);
        Assert.True(g.IsOnSurface(P(2.5f, 0.5f)));
        Assert.False(g.IsOnSurface(P(2.5f, 0.5f), 1 << NavMesh.WalkableArea));
        Assert.True(g.Raycast(P(0.5f, 0.5f), P(3.5f, 0.5f), 1 << NavMesh.WalkableArea, out _));
        Assert.True(g.SamplePosition(P(2.5f, 0.5f), 1f, 1 << 3, out var hit));
        Assert.Equal(1 << 3, hit.mask);
    }
}
