/*
 * Pins down the helpers of CodeUtilLibrary by their results on small hand-made inputs: colours,
 * ground-plane maths, flags, lists, random vectors, skeleton figures, transforms, text, particles
 * and sprites. Each test builds the objects it needs in a headless engine that lives as long as
 * the test instance. The figure tests share one skeleton asset, which UiFigure places under a
 * canvas. Many cases are about bad input, since callers depend on getting null, false, an empty
 * collection or a default there, and in a few places an exception.
 */
using System.Numerics;
using Client;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Engine.World;

namespace Client.Tests.Display;

public class CodeUtilLibraryTests : IDisposable
{
    private readonly EngineHost engine = EngineHost.CreateHeadless();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Attack fires "Fire" twice, at 0.2 and 0.7, with "Step" between them, so a lookup has to find
    /// repeats and leave out other events. The text names neither a "default" skin nor any bones,
    /// yet the tests below find both, so they come from the skeleton loader.
    /// </summary>
    private static readonly SkeletonDataAsset Figure = SkeletonDataAsset.FromYaml("""
        events: [ { name: Fire }, { name: Step } ]
        skins: [ { name: red, body: "#c03030" }, { name: blue, body: "#3030c0" } ]
        animations:
          - { name: Idle, duration: 1, loop: true }
          - name: Attack
            duration: 1
            events: [ { time: 0.2, name: Fire }, { time: 0.5, name: Step }, { time: 0.7, name: Fire } ]
        """);

    /// <summary>
    /// Gives a UI figure under its own canvas with the shared asset set, but with no animation
    /// started by this method.
    /// </summary>
    private static SkeletonGraphic UiFigure()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var go = new GameObject("Hero", typeof(RectTransform));
        go.transform.SetParent(canvas.transform, false);
        var figure = go.AddComponent<SkeletonGraphic>();
        figure.skeletonDataAsset = Figure;
        return figure;
    }

    /// <summary>
    /// The code is read with "#" put in front. Four digits are the short form with alpha: "FF00"
    /// doubles to FF, FF, 00, 00, which is yellow with alpha 0. Eight digits end in alpha, so 80
    /// gives 128 / 255. Five digits match no form and fall back to white, as do null and the empty
    /// string.
    /// </summary>
    public static TheoryData<string?, Color> Colours => new()
    {
        { "FF0000", new Color(1, 0, 0, 1) },
        { "00FF0080", new Color(0, 1, 0, 128 / 255f) },
        { "F00", new Color(1, 0, 0, 1) },              // the short HTML form
        { "nocolor", Color.White },
        { "#FF0000", Color.White },                    // the "#" is added, not expected
        { "FF00", new Color(1, 1, 0, 0) },
        { "FF000", Color.White },
        { "", Color.White },
        { null, Color.White },
    };

    [Theory, MemberData(nameof(Colours))]
    public void Hex_codes_parse_as_html_colours_and_a_bad_one_gives_opaque_white(string? code, Color expected) =>
        Assert.Equal(expected, CodeUtilLibrary.HexColor(code));

    /// <summary>
    /// Each row is an offset x, z and its angle in degrees. Results stay positive, so a target on
    /// the -x side is at 270 and not at -90.
    /// </summary>
    public static TheoryData<float, float, float> Headings => new()
    {
        { 0, 1, 0 },
        { 1, 0, 90 },
        { 0, -1, 180 },
        { -1, 0, 270 },
        { 1, 1, 45 },
    };

    /// <summary>
    /// The two points differ in height, 7 against -3, which must not change the angle.
    /// </summary>
    [Theory, MemberData(nameof(Headings))]
    public void Headings_run_clockwise_from_plus_z_in_the_ground_plane(float x, float z, float expected) =>
        Assert.Equal(expected, CodeUtilLibrary.GetAngleXZ(new Vector3(5, 7, 5), new Vector3(5 + x, -3, 5 + z)), 3);

    [Fact]
    public void Ground_maths_ignores_height_and_the_range_test_is_strict()
    {
        // On the ground b is 3 and 4 away from a, so the distance is 5 and its square 25; the 59
        // of height between them is ignored.
        var a = new Vector3(1, 50, 2);
        var b = new Vector3(4, -9, 6);
        Assert.Equal(5f, CodeUtilLibrary.DistXZ(a, b));
        Assert.Equal(25f, CodeUtilLibrary.DistSquareXZ(a, b));
        // a.X * b.Z - a.Z * b.X = 6 - 8 = -2; swapping the arguments would flip the sign.
        Assert.Equal(1 * 6 - 2 * 4, CodeUtilLibrary.CrossXZ(a, b));
        // A target at exactly the range, 5, is outside; callers that want the edge included need a
        // slightly larger range.
        Assert.False(CodeUtilLibrary.IsInRage(a, 5f, b));
        Assert.True(CodeUtilLibrary.IsInRage(a, 5.01f, b));
        // Minimum and maximum are taken for each component, so the result can be a point that is
        // neither a nor b.
        Assert.Equal(new Vector3(1, -9, 2), CodeUtilLibrary.GetMinVector(a, b));
        Assert.Equal(new Vector3(4, 50, 6), CodeUtilLibrary.GetMaxVector(a, b));
        Assert.Equal(new Vector3(4, -450, 12), CodeUtilLibrary.VectorMultiply(a, b));
        // 1 / 4 and 4 / 2; the third component is dropped by AsVector2.
        Assert.Equal(new Vector2(0.25f, 2), CodeUtilLibrary.VectorDivide(new Vector3(1, 4, 0), new Vector3(4, 2, 1)).AsVector2());
        Assert.Equal((9, 2.25f), (CodeUtilLibrary.Square(-3), CodeUtilLibrary.Square(1.5f)));
    }

    /// <summary>
    /// In the first row 6 is binary 110: clearing 2 leaves 4, setting 2 changes nothing, and the
    /// flag is contained. In the third row OffByte and OnByte do handle bit 0x100, while
    /// ContainByte answers false for it.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> Bytes => new()
    {
        // a, b, a after OffByte, a after OnByte, ContainByte
        { 6, 2, 4, 6, true },
        { 4, 2, 4, 6, false },
        { 0x100, 0x100, 0, 0x100, false },   // only the low byte is looked at
        { 0, 1, 0, 1, false },
    };

    [Theory, MemberData(nameof(Bytes))]
    public void Byte_flags_turn_on_and_off(int a, int b, int off, int on, bool contains)
    {
        // Two copies, because both helpers write through ref and each must start from the
        // unchanged a.
        int x = a, y = a;
        CodeUtilLibrary.OffByte(ref x, b);
        CodeUtilLibrary.OnByte(ref y, b);
        Assert.Equal((off, on, contains), (x, y, CodeUtilLibrary.ContainByte(a, b)));
    }

    [Fact]
    public void List_values_outside_the_list_give_zero_or_the_default()
    {
        // Two items, so index 2 is the first one past the end; it, a negative index and a null
        // list all give 0.
        float[] values = [1.5f, 2.5f];
        Assert.Equal(0f, CodeUtilLibrary.GetListValue(values, -1));
        Assert.Equal(0f, CodeUtilLibrary.GetListValue(values, 2));
        Assert.Equal(2.5f, CodeUtilLibrary.GetListValue(values, 1));
        Assert.Equal(0f, CodeUtilLibrary.GetListValue(null, 0));
        // The generic form returns the caller's fallback in the cases where the float form gives
        // 0.
        Assert.Equal("b", CodeUtilLibrary.GetListValue(new List<string> { "a", "b" }, 1, "none"));
        Assert.Equal("none", CodeUtilLibrary.GetListValue(new List<string> { "a" }, 1, "none"));
        Assert.Equal("none", CodeUtilLibrary.GetListValue<string>(null, 0, "none"));
    }

    [Fact]
    public void Random_vectors_give_the_smaller_bound_and_multiply_only_fixed_components()
    {
        // The bounds are 3 and 1 for x, 1 and 4 for y, 2 and 2 for z, so they may come in either
        // order. The value takes the smaller of each pair, (1, 1, 2).
        var v = CodeUtilLibrary.GetRandomVector(new Vector3(3, 1, 2), new Vector3(1, 4, 2));
        Assert.Equal(new Vector3(1, 1, 2), v.GetRandomValue());
        // Only z has equal bounds and counts as fixed, so it alone is multiplied: 2 * 3 = 6.
        Assert.Equal(new Vector3(1, 1, 6), v.RandomAndMultiplyValue(3));
        // One argument fixes the component at that value; two give it a range, of which the
        // smaller, -1, comes out.
        v.SetX(5);
        v.SetY(-1, 2);
        Assert.Equal(new Vector3(5, -1, 2), CodeUtilLibrary.GetRandomVectorValue(v));
        Assert.Equal(Vector3.Zero, CodeUtilLibrary.GetRandomVector().GetRandomValue());
    }

    [Fact]
    public void Playing_an_unknown_animation_gives_null_and_leaves_the_current_one_playing()
    {
        var figure = UiFigure();
        var idle = CodeUtilLibrary.PlaySpineAnim(figure, "Idle", true, false);
        Assert.NotNull(idle);

        // A wrong name must not stop the figure: the same idle entry is still on track 0
        // afterwards.
        Assert.Null(CodeUtilLibrary.PlaySpineAnim(figure, "Dance", true, true));
        Assert.Same(idle, figure.AnimationState!.GetCurrent(0));
        // The cast picks the overload, since a bare null would fit both the UI and the world
        // figure.
        Assert.Null(CodeUtilLibrary.PlaySpineAnim((SkeletonGraphic?)null, "Idle", true, false));

        var attack = CodeUtilLibrary.PlaySpineAnim(figure, "Attack", false, true)!;
        // The third argument is the loop flag, as the entry's Loop is false here.
        Assert.Equal(("Attack", false), (attack.Animation.Name, attack.Loop));
        CodeUtilLibrary.StopSpineAnim(figure);
        Assert.Null(figure.AnimationState.GetCurrent(0));

        // A world figure goes through the SkeletonAnimation overloads, which must behave like the
        // UI ones.
        var world = new GameObject("Boss").AddComponent<SkeletonAnimation>();
        world.skeletonDataAsset = Figure;
        Assert.NotNull(CodeUtilLibrary.PlaySpineAnim(world, "Idle", true, false));
        CodeUtilLibrary.ClearSpineAnim(world, 0);
        Assert.Null(world.AnimationState!.GetCurrent(0));
    }

    [Fact]
    public void Events_skins_and_data_changes_of_a_ui_figure()
    {
        var figure = UiFigure();
        // Takes the entry at 0.2 as the event to look for. The search also returns the one at 0.7,
        // so it goes by which event it is and not by its time.
        var fire = Figure.SkeletonData.FindAnimation("Attack")!.Events[0];

        Assert.Equal([0.2f, 0.7f], CodeUtilLibrary.GetSpineExecuteEventTime(figure, "Attack", fire));
        Assert.Equal(2, CodeUtilLibrary.GetSpineExecuteEvent(figure, "Attack", fire).Count);
        Assert.Empty(CodeUtilLibrary.GetSpineExecuteEvent(figure, "Dance", fire));
        Assert.Empty(CodeUtilLibrary.GetSpineExecuteEvent(null, "Attack", fire));

        Assert.Equal(["default", "red", "blue"], CodeUtilLibrary.MakeSkinMap(figure).Keys);
        Assert.Empty(CodeUtilLibrary.MakeSkinMap(null));
        CodeUtilLibrary.SetSpineSkin(figure, "blue");
        Assert.Equal("blue", figure.Skeleton!.Skin!.Name);

        // Changing the data builds a new skeleton, so a reference kept from before the change is
        // out of date. A null asset is refused with false.
        var before = figure.Skeleton;
        Assert.False(CodeUtilLibrary.ChangeSkeletonToSpine(figure, null));
        Assert.True(CodeUtilLibrary.ChangeSkeletonToSpine(figure, SkeletonDataAsset.FromYaml("name: other")));
        Assert.NotSame(before, figure.Skeleton);
        Assert.Equal("other", figure.Skeleton!.Data.Name);
    }

    [Fact]
    public void An_object_attached_to_a_bone_rides_on_it_and_an_unknown_bone_attaches_nothing()
    {
        var figure = UiFigure();
        var badge = new GameObject("Badge");

        // The badge becomes a child of the bone's object, and the given position and scale are
        // local to that bone.
        Assert.True(CodeUtilLibrary.AttachToSpineBone(figure, "hip", badge, new Vector3(1, 2, 0), new Vector3(2, 2, 2)));
        Assert.Equal("hip", badge.transform.parent!.gameObject.name);
        Assert.Equal((new Vector3(1, 2, 0), new Vector3(2, 2, 2)), (badge.transform.localPosition, badge.transform.localScale));
        var utility = figure.GetComponent<SkeletonUtility>()!;
        // Attaching to one bone creates objects for the whole skeleton, one component per bone,
        // with the figure's own transform as the root.
        Assert.Equal(Figure.SkeletonData.Bones.Count, utility.boneComponents.Count);
        Assert.Same(figure.transform, utility.boneRoot);

        // Unknown bone, null figure and null object are all reported by false, without an
        // exception.
        Assert.False(CodeUtilLibrary.AttachToSpineBone(figure, "tail", new GameObject("Other")));
        Assert.False(CodeUtilLibrary.AttachToSpineBone((SkeletonGraphic?)null, "hip", badge));
        Assert.False(CodeUtilLibrary.AttachToSpineBone(CodeUtilLibrary.MakeTransformNameMap(figure.gameObject), "hip", null));
        Assert.Null(CodeUtilLibrary.SpawnHierarchySpineBone(null));
    }

    [Fact]
    public void The_name_map_holds_active_objects_only_and_rect_transforms_are_asked_for_by_argument()
    {
        var root = new GameObject("Root");
        var shown = new GameObject("Shown");
        shown.transform.SetParent(root.transform, false);
        var hidden = new GameObject("Hidden");
        hidden.transform.SetParent(root.transform, false);
        // Switched off after parenting: it is in the hierarchy, and only its inactive state keeps
        // it out of the map.
        hidden.SetActive(false);

        Assert.Equal(["Root", "Shown"], CodeUtilLibrary.MakeTransformNameMap(root).Keys.Order());
        Assert.Empty(CodeUtilLibrary.MakeTransformNameMap(null));

        // Null input throws here, while an object that merely has a plain Transform gives null, so
        // callers can tell the two apart.
        Assert.Equal("gameObject", Assert.Throws<ArgumentNullException>(() => CodeUtilLibrary.GetRectTransform((GameObject?)null)).ParamName);
        Assert.Equal("transform", Assert.Throws<ArgumentNullException>(() => CodeUtilLibrary.GetRectTransform((Transform?)null)).ParamName);
        Assert.Null(CodeUtilLibrary.GetRectTransform(root));
        var rect = new GameObject("Panel", typeof(RectTransform));
        Assert.Same(rect.transform, CodeUtilLibrary.GetRectTransform(rect));

        var rt = (RectTransform)rect.transform;
        // Moves the rect away from the stretched state first, so the call has something to reset.
        // Anchors from 0 to 1 with zero offsets make it fill its parent.
        rt.anchorMin = new Vector2(0.3f, 0.3f);
        rt.offsetMax = new Vector2(-5, 7);
        CodeUtilLibrary.SetStrechRectTransform(rt);
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (rt.anchorMin, rt.anchorMax, rt.offsetMin, rt.offsetMax));
    }

    [Fact]
    public void Text_alpha_and_particle_speed_are_set_where_present()
    {
        var text = new GameObject("Label", typeof(RectTransform)).AddComponent<Text>();
        text.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        CodeUtilLibrary.SetAlphaToText(text, 0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), text.color);
        // Passes if nothing is thrown; a missing label is skipped.
        CodeUtilLibrary.SetAlphaToText(null, 0.5f);

        var a = new GameObject("A").AddComponent<ParticleSystem>();
        var b = new GameObject("B").AddComponent<ParticleSystem>();
        // The null sits in the middle to show that it is skipped and that b, after it, still gets
        // the speed.
        CodeUtilLibrary.SetParticleSpeed([a, null, b], 2f);
        Assert.Equal((2f, 2f), (a.main.simulationSpeed, b.main.simulationSpeed));
        CodeUtilLibrary.SetParticleSpeed(a, 0.5f);
        Assert.Equal(0.5f, a.main.simulationSpeed);
    }

    [Fact]
    public void A_missing_icon_loads_the_fallback_sprite_not_null()
    {
        var fallback = CodeUtilLibrary.LoadItemIconSprite("no_such_icon");

        Assert.NotNull(fallback);
        Assert.Equal("Ingame_partylv_none_characterskill", fallback.name);
        // A null name ends at the very same sprite object, so a caller cannot detect a missing
        // icon by testing for null.
        Assert.Same(fallback, CodeUtilLibrary.LoadSprite(ResourcePath.UI_Icon, null));
    }
}
