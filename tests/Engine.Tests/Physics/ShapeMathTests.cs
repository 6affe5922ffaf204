/*
 * Checks the overlap, closest-point and cast routines of ShapeMath directly on world shapes, with
 * no engine or scene. The theory rows name their shapes by string, and Shape turns those names
 * into WorldShape values before the routine runs. Expected values are worked out by hand from the
 * geometry.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ShapeMathTests
{
    /// <summary>
    /// A box of half extent 1 turned by this reaches 1.414 along x instead of 1.
    /// </summary>
    static readonly Quaternion Yaw45 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);

    static WorldShape Shape(string name) => name switch
    {
        "sphere@0 r1" => WorldShape.Sphere(Vector3.Zero, 1),
        "sphere@1.9 r1" => WorldShape.Sphere(new Vector3(1.9f, 0, 0), 1),
        "sphere@2.1 r1" => WorldShape.Sphere(new Vector3(2.1f, 0, 0), 1),
        "box@0 1" => WorldShape.Box(Vector3.Zero, new Vector3(1), Quaternion.Identity),
        "box@2.3 1" => WorldShape.Box(new Vector3(2.3f, 0, 0), new Vector3(1), Quaternion.Identity),
        "box@2.3 1 yaw45" => WorldShape.Box(new Vector3(2.3f, 0, 0), new Vector3(1), Yaw45),
        "box@2.5 1 yaw45" => WorldShape.Box(new Vector3(2.5f, 0, 0), new Vector3(1), Yaw45),
        "sphere@1.6,1.6 r0.5" => WorldShape.Sphere(new Vector3(1.6f, 1.6f, 0), 0.5f),
        "sphere@1.3,1.3 r0.5" => WorldShape.Sphere(new Vector3(1.3f, 1.3f, 0), 0.5f),
        "capsule x-3..3 @z1.4 r0.5" => WorldShape.Capsule(new Vector3(-3, 0, 1.4f), new Vector3(3, 0, 1.4f), 0.5f),
        "capsule x-3..3 @z1.6 r0.5" => WorldShape.Capsule(new Vector3(-3, 0, 1.6f), new Vector3(3, 0, 1.6f), 0.5f),
        "capsule y @z0.9 r0.5" => WorldShape.Capsule(new Vector3(0, -1, 0.9f), new Vector3(0, 1, 0.9f), 0.5f),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// The diagonal spheres show how a miss can hide: from the box's edge at (1, 1), centre 1.6 is
    /// 0.85 away and misses with radius 0.5, while 1.3 is 0.42 away and touches.
    /// </summary>
    public static TheoryData<string, string, bool> Overlaps => new()
    {
        { "sphere@0 r1", "sphere@1.9 r1", true },
        { "sphere@0 r1", "sphere@2.1 r1", false },
        { "box@0 1", "box@2.3 1", false },
        { "box@0 1", "box@2.3 1 yaw45", true },     // the turned corner reaches 2.3 - 1.41
        { "box@0 1", "box@2.5 1 yaw45", false },
        { "box@0 1", "sphere@1.3,1.3 r0.5", true },  // near the box's edge
        { "box@0 1", "sphere@1.6,1.6 r0.5", false }, // beyond it diagonally though within each axis' reach
        { "box@0 1", "capsule x-3..3 @z1.4 r0.5", true },
        { "box@0 1", "capsule x-3..3 @z1.6 r0.5", false },
        { "capsule x-3..3 @z1.4 r0.5", "capsule y @z0.9 r0.5", true },
        { "capsule x-3..3 @z1.6 r0.5", "sphere@0 r1", false },
    };

    [Theory, MemberData(nameof(Overlaps))]
    public void Shapes_overlap_exactly_when_they_touch(string a, string b, bool expected)
    {
        Assert.Equal(expected, ShapeMath.Overlap(Shape(a), Shape(b)));
        // Swapping the arguments must not change the answer, whichever shape kind comes first.
        Assert.Equal(expected, ShapeMath.Overlap(Shape(b), Shape(a)));
    }

    [Fact]
    public void Closest_point_lies_on_the_surface_or_is_the_point_itself_inside()
    {
        var box = WorldShape.Box(Vector3.Zero, new Vector3(1, 2, 3), Yaw45);
        Assert.True(Vector3.Distance(new Vector3(0.1f, 0.2f, 0.3f), ShapeMath.ClosestPoint(box, new Vector3(0.1f, 0.2f, 0.3f))) < 1e-5f);
        // The box turns about Y, which leaves its top at height 2, so only that coordinate is
        // checked.
        var onFace = ShapeMath.ClosestPoint(box, new Vector3(0, 5, 0));
        Assert.Equal(2f, onFace.Y, 4);

        var capsule = WorldShape.Capsule(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.5f);
        // The nearest point on the capsule's axis is (0, 0.5, 0), and the surface lies 0.5 from it
        // towards the query point. Above the end, the cap tops out at 1 + 0.5.
        var p = ShapeMath.ClosestPoint(capsule, new Vector3(3, 0.5f, 0));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), p);
        var cap = ShapeMath.ClosestPoint(capsule, new Vector3(0, 4, 0));
        Assert.Equal(1.5f, cap.Y, 4);
    }

    /// <summary>
    /// In the last row the sweep passes 0.3 beside the corner, so contact comes sqrt(0.25 - 0.09) =
    /// 0.4 before it. That gives a distance of 3.6 and a normal x of -0.4 / 0.5 = -0.8.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> Casts => new()
    {
        // shape, cast radius, origin x, origin z (moving +X) -> distance, normal x
        { "sphere@0 r1", 0f, -5f, 0f, 4f, -1f },
        { "box@0 1", 0f, -5f, 0.5f, 4f, -1f },
        { "box@2.3 1 yaw45", 0f, -5f, 0f, 7.3f - 1.41421f, -0.7071f },
        { "capsule y @z0.9 r0.5", 0f, -5f, 0.9f, 4.5f, -1f },
        { "box@0 1", 0.5f, -5f, 0f, 3.5f, -1f },
        // Passing the box's corner at a distance of 0.2 inside the swept radius: touches the rounded edge.
        { "box@0 1", 0.5f, -5f, 1.3f, 4f - MathF.Sqrt(0.25f - 0.09f), -0.8f },
    };

    [Theory, MemberData(nameof(Casts))]
    public void Casts_meet_the_first_surface(string name, float radius, float ox, float oz, float distance, float normalX)
    {
        Assert.True(ShapeMath.Cast(Shape(name), new Vector3(ox, 0, oz), Vector3.UnitX, radius, out float t, out var n));
        Assert.Equal(distance, t, 3);
        Assert.Equal(normalX, n.X, 3);
        // From the same start the opposite direction leads away from the shape, so a surface
        // behind the origin must not count as a hit.
        Assert.False(ShapeMath.Cast(Shape(name), new Vector3(ox, 0, oz), -Vector3.UnitX, radius, out _, out _));
    }
}
