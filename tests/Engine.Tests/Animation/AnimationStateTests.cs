/*
 * Tests the animation player on a small figure written as YAML, with time moved on by hand. The
 * Fixture joins the parsed data, an AnimationState and a Skeleton, and its Run method advances
 * them in fixed steps while state events are written to a log. Tests compare that log, the current
 * track entry or the bone rotations with values worked out from the durations in the figure. The
 * last tests cover skins and colours, and the refusal of bad data or unknown names.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimationStateTests
{
    /// <summary>
    /// Attack overrides only the int of the Fire event, so the float and string fall back to the
    /// event's own defaults and the log shows "3 1.5 boom", not 7. No bones are listed, yet the
    /// tests find leg_l and arm_r, so the loader supplies them.
    /// </summary>
    const string Figure = """
        name: knight
        events:
          - { name: Fire, int: 7, float: 1.5, string: boom }
        animations:
          - name: Attack
            duration: 1.0
            events: [ { time: 0.4, name: Fire, int: 3 } ]
          - { name: Idle, duration: 0.5, loop: true }
          - { name: Run, duration: 0.25, loop: true }
          - { name: Hit, duration: 0.3 }
          - { name: Die, duration: 1.0 }
        """;

    sealed class Fixture
    {
        public readonly SkeletonData Data = SkeletonDataLoader.Parse(Figure, "knight");
        public readonly AnimationState State;
        public readonly Skeleton Skeleton;
        public readonly List<string> Log = new();
        /// <summary>
        /// Sum of the steps run so far. Log lines are stamped with it, so they show the end of the
        /// step in which something happened and not the exact moment inside it.
        /// </summary>
        public float Clock;

        public Fixture()
        {
            State = new AnimationState(new AnimationStateData(Data));
            Skeleton = new Skeleton(Data);
            State.Complete += e => Log.Add($"{Clock:0.00} complete {e.Animation.Name}");
            State.Event += (e, ev) => Log.Add($"{Clock:0.00} event {ev.Data.Name} {ev.Int} {ev.Float} {ev.String}");
            State.End += e => Log.Add($"{Clock:0.00} end {e.Animation.Name}");
            State.Start += e => Log.Add($"{Clock:0.00} start {e.Animation.Name}");
        }

        public void Run(float seconds, float step = 0.05f)
        {
            // Rounded because a float division such as 0.3 / 0.05 can land just under a whole
            // number, and plain truncation would then lose a step.
            int n = (int)MathF.Round(seconds / step);
            for (int i = 0; i < n; i++)
            {
                // The clock moves before Update and Apply, so whatever they raise is stamped with
                // the time just reached. The pose is applied before the world transform, which is
                // worked out from it.
                Clock += step;
                State.Update(step);
                State.Apply(Skeleton);
                Skeleton.UpdateWorldTransform();
            }
        }
    }

    /// <summary>
    /// Times in the figure are divided by the scale: at 2 the event at 0.4 comes at 0.20 and the
    /// end at 0.50; at 0.5 they come at 0.80 and 2.00, still within the 2.5 seconds run.
    /// </summary>
    [Theory]
    [InlineData(1f, "0.40", "1.00")]
    [InlineData(2f, "0.20", "0.50")]
    [InlineData(0.5f, "0.80", "2.00")]
    public void Event_and_completion_come_at_their_times_scaled_by_the_time_scale(float timeScale, string eventAt, string completeAt)
    {
        var f = new Fixture();
        f.State.TimeScale = timeScale;
        f.State.SetAnimation(0, "Attack", false);
        f.Run(2.5f);
        Assert.Equal(new[] { "0.00 start Attack", $"{eventAt} event Fire 3 1.5 boom", $"{completeAt} complete Attack" }, f.Log);
    }

    [Fact]
    public void Entry_time_scale_multiplies_with_the_state_time_scale()
    {
        var f = new Fixture();
        f.State.TimeScale = 2f;
        // The two scales give 2 x 2 = 4, so the one-second attack is over after 0.25 seconds.
        f.State.SetAnimation(0, "Attack", false).TimeScale = 2f;
        f.Run(0.3f);
        Assert.Contains("0.25 complete Attack", f.Log);
    }

    [Fact]
    public void A_queued_animation_starts_when_the_current_one_ends()
    {
        var f = new Fixture();
        f.State.SetAnimation(0, "Hit", false);
        var queued = f.State.AddAnimation(0, "Idle", true, 0f);
        // A delay of 0 is turned into the time left to the end of the previous animation, here the
        // full 0.3 of Hit.
        Assert.Equal(0.3f, queued.Delay, 4);
        f.Run(0.25f);
        Assert.Equal("Hit", f.State.GetCurrent(0)!.Animation.Name);
        f.Run(0.1f);
        Assert.Equal("Idle", f.State.GetCurrent(0)!.Animation.Name);
        // 0.35 seconds have been run and Hit took 0.3, so the extra 0.05 is carried into Idle and
        // not lost.
        Assert.Equal(0.05f, f.State.GetCurrent(0)!.TrackTime, 3);
        Assert.Equal(new[] { "0.00 start Hit", "0.30 complete Hit", "0.30 end Hit", "0.30 start Idle" }, f.Log);
    }

    [Fact]
    public void A_looping_animation_completes_once_per_loop()
    {
        var f = new Fixture();
        int completes = 0;
        // This handler sits on the entry and not on the state, so it counts this one animation.
        // Four loops of 0.25 fit in one second, and the time inside the loop is back at 0 there.
        f.State.SetAnimation(0, "Run", true).Complete += _ => completes++;
        f.Run(1.0f);
        Assert.Equal(4, completes);
        Assert.Equal(0f, f.State.GetCurrent(0)!.AnimationTime, 3);
        f.Run(0.1f);
        Assert.Equal(0.1f, f.State.GetCurrent(0)!.AnimationTime, 3);
    }

    [Fact]
    public void A_large_step_still_fires_every_loop_and_event_in_order()
    {
        var f = new Fixture();
        f.State.SetAnimation(0, "Attack", true);
        // One single step of 2.5 seconds passes the event at 0.4, 1.4 and 2.4 and the loop end at
        // 1.0 and 2.0. All five must be raised in that order, with the same stamp.
        f.Run(2.5f, 2.5f);
        Assert.Equal(new[] { "0.00 start Attack", "2.50 event Fire 3 1.5 boom", "2.50 complete Attack",
            "2.50 event Fire 3 1.5 boom", "2.50 complete Attack", "2.50 event Fire 3 1.5 boom" }, f.Log);
    }

    [Fact]
    public void An_ended_entry_stays_as_it_was_until_the_next_update_then_plays_a_later_animation_afresh()
    {
        var f = new Fixture();
        var attack = f.State.SetAnimation(0, "Attack", false);
        int attackCompletes = 0;
        attack.Complete += _ => attackCompletes++;
        // Three times the speed brings the attack to 0.6 of its 1.0 seconds by the time it is
        // replaced, so it has not completed.
        attack.TimeScale = 3f;
        f.Run(0.2f);
        string? seenInEnd = null;
        attack.End += e => seenInEnd = $"{e.Animation.Name} {e.TimeScale}";
        var hit = f.State.SetAnimation(0, "Hit", false);
        // Still the attack for whoever holds it in the same frame.
        Assert.Equal("Attack 3", seenInEnd);
        Assert.Equal("Attack", attack.Animation.Name);

        // One update is needed before the ended entry can be used again. Idle then gets the very
        // object that held the attack, with scale and loop set afresh, so code must not keep an
        // entry beyond the next update.
        f.Run(0.05f);
        var idle = f.State.SetAnimation(0, "Idle", true);
        Assert.Same(attack, idle);
        Assert.Equal(("Idle", 1f, true), (idle.Animation.Name, idle.TimeScale, idle.Loop));
        f.Run(1.2f);
        // The old Complete handler must have gone with the attack; had it stayed on the reused
        // entry, the loops of Idle would have raised this count.
        Assert.Equal(0, attackCompletes);
        Assert.NotSame(hit, idle);
        Assert.Contains(f.Log, l => l.EndsWith("complete Idle"));
    }

    [Fact]
    public void Clearing_a_track_ends_it_without_a_completion_and_drops_the_queue()
    {
        var f = new Fixture();
        f.State.SetAnimation(0, "Attack", false);
        var queued = f.State.AddAnimation(0, "Idle", true, 0f);
        bool queuedStarted = false;
        queued.Start += _ => queuedStarted = true;
        f.Run(0.5f);
        // Cleared halfway through the attack: the entry ends without completing, and the queued
        // Idle is dropped although a further second is run.
        f.State.ClearTrack(0);
        f.Run(1f);
        Assert.Null(f.State.GetCurrent(0));
        Assert.False(queuedStarted);
        Assert.DoesNotContain(f.Log, l => l.Contains("complete"));
        Assert.Contains("0.50 end Attack", f.Log);
    }

    [Fact]
    public void Setting_over_a_playing_entry_interrupts_it_and_mixes_when_a_mix_is_set()
    {
        var f = new Fixture();
        // With a mix of 0.2 the old entry is still held after 0.1 seconds and gone after 0.25.
        // Idle is reported as ended by then.
        f.State.Data.SetMix("Idle", "Attack", 0.2f);
        f.State.SetAnimation(0, "Idle", true);
        f.Run(0.1f);
        var attack = f.State.SetAnimation(0, "Attack", false);
        Assert.Equal("Idle", attack.MixingFrom!.Animation.Name);
        f.Run(0.1f);
        Assert.NotNull(attack.MixingFrom);
        f.Run(0.15f);
        Assert.Null(attack.MixingFrom);
        Assert.Contains(f.Log, l => l.EndsWith("end Idle"));
    }

    [Fact]
    public void Empty_animation_mixes_back_to_the_set_up_pose_and_empties_the_track()
    {
        var f = new Fixture();
        f.State.SetAnimation(0, "Die", false);
        f.Run(1f);
        var root = f.Skeleton.RootBone!;
        // The finished Die leaves the root turned by 90 degrees. The empty animation takes 0.2
        // seconds to bring it back to 0, and 0.3 are run so that the track is empty too.
        Assert.Equal(90f, root.Rotation, 1);
        f.State.SetEmptyAnimation(0, 0.2f);
        f.Run(0.3f);
        Assert.Null(f.State.GetCurrent(0));
        Assert.Equal(0f, root.Rotation, 1);
    }

    public static TheoryData<string, string, float> Poses => new()
    {
        // animation, bone, least change in degrees from the set-up pose somewhere in the cycle
        { "Run", "leg_l", 30f },
        { "Attack", "arm_r", 100f },
        { "Hit", "torso", 15f },
        { "Die", "root", 85f },
        { "Idle", "head", 2f },
    };

    [Theory, MemberData(nameof(Poses))]
    public void Each_motion_moves_the_bones_it_is_known_by(string animation, string bone, float leastDegrees)
    {
        var f = new Fixture();
        f.State.SetAnimation(0, animation, true);
        var b = f.Skeleton.FindBone(bone)!;
        float most = 0;
        // Forty steps of 0.025 make one second, a full cycle of even the longest animation. The
        // largest turn from the set-up pose is kept, since the peak may come at any step.
        for (int i = 0; i < 40; i++)
        {
            f.Run(0.025f, 0.025f);
            most = MathF.Max(most, MathF.Abs(b.Rotation - b.Data.Rotation));
        }
        Assert.True(most >= leastDegrees, $"{animation} moved {bone} only {most} degrees");
    }

    [Fact]
    public void Skins_flip_and_tint_change_how_parts_are_coloured()
    {
        var data = SkeletonDataLoader.Parse("""
            colors: { body: "#0000FF" }
            skins: [ { name: red, body: "#FF0000", hide: [weapon] } ]
            """);
        var s = new Skeleton(data);
        var torso = s.FindBone("torso")!;
        Assert.Equal(1f, s.PartColor(torso, FigurePart.Body).B);
        s.SetSkin("red");
        // The skeleton's own alpha goes into the part colour, so the red skin comes out as red 1,
        // blue 0, alpha 0.5.
        s.A = 0.5f;
        var c = s.PartColor(torso, FigurePart.Body);
        Assert.Equal((1f, 0f, 0.5f), (c.R, c.B, c.A));
        Assert.True(s.IsHidden(s.FindBone("weapon")!));
        Assert.Throws<ArgumentException>(() => s.SetSkin("blue"));
        var hand = s.FindBone("weapon")!;
        float x = hand.GetSkeletonPosition().X;
        // Flipping mirrors the position around the skeleton's origin, so x changes sign and keeps
        // its size.
        s.FlipX = true;
        Assert.Equal(-x, hand.GetSkeletonPosition().X, 4);
    }

    [Theory]
    [InlineData("animations: [ { name: A, motion: dance } ]", "unknown motion")]
    [InlineData("bones: [ { name: a }, { name: b, parent: zz } ]", "unknown parent")]
    [InlineData("animations: [ { name: A, bones: { tail: { rotate: [[0, 1]] } } } ]", "unknown bone")]
    [InlineData("animations: [ { name: A, duration: [1] } ]", "line")]
    public void Bad_figure_data_fails_with_the_reason(string yaml, string reason)
    {
        var e = Assert.Throws<FormatException>(() => SkeletonDataLoader.Parse(yaml, "bad"));
        Assert.Contains(reason, e.Message);
        // The name passed to Parse has to be in the message as well, so that the reader can tell
        // which figure is at fault.
        Assert.Contains("bad", e.Message);
    }

    [Fact]
    public void Unknown_animation_names_are_refused_and_leave_the_track_alone()
    {
        var f = new Fixture();
        f.State.SetAnimation(0, "Idle", true);
        // The name must be looked up before the track is touched, or the failed call would already
        // have ended Idle.
        Assert.Throws<ArgumentException>(() => f.State.SetAnimation(0, "Fly", true));
        Assert.Equal("Idle", f.State.GetCurrent(0)!.Animation.Name);
    }
}
