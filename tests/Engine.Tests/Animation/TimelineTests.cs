/*
 * Plays timelines through a PlayableDirector with a small test track and checks the weights its
 * mixer receives and when the mixer is destroyed. The director asks the track for a mixer, hands
 * it the bound object with each frame's clips and weights, and ends with OnPlayableDestroy, which
 * the mixer writes to the track's log. One test runs a timeline to its end, the other destroys a
 * director while it loops.
 */
using Engine.Animation.Timeline;
using Engine.Rendering;
using Engine.World;

namespace Engine.Tests.Animation;

public sealed class TimelineTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Each clip's asset is a boxed float holding the alpha the clip wants. The log lives on the
    /// track because the mixer is created out of the test's reach.
    /// </summary>
    sealed class AlphaTrack : TimelineTrack
    {
        public readonly List<string> Log = new();
        public override TimelineMixer CreateTrackMixer() => new Mixer(this);

        sealed class Mixer(AlphaTrack track) : TimelineMixer
        {
            public override void ProcessFrame(TimelineFrame frame, object? binding)
            {
                // The looping test binds nothing, so there its frames end here and the mixer's
                // lifetime is all that is observed.
                if (binding is not SpriteRenderer sr) return;
                float sum = 0, total = 0;
                for (int i = 0; i < frame.inputCount; i++)
                {
                    float w = frame.GetInputWeight(i);
                    // This unboxes, so the value given to CreateClip must be a float; a boxed int
                    // or double would throw.
                    sum += w * (float)frame.GetInputClip(i).asset!;
                    total += w;
                }
                // Weight that no clip claims goes to a base alpha of 1. With weights adding up to
                // 0.4, for example, 0.6 is added to the sum.
                sr.color = sr.color.WithAlpha(sum + 1f * (1 - total));
            }

            public override void OnPlayableDestroy() => track.Log.Add("destroyed");
        }
    }

    [Fact]
    public void The_mixer_gets_each_clip_weighted_every_frame_and_is_let_go_at_the_end()
    {
        var track = new AlphaTrack();
        track.CreateClip(0.0, 1.0, 0f).easeOutDuration = 0.5;
        track.CreateClip(0.5, 1.0, 0.5f).easeInDuration = 0.5;
        var timeline = new TimelineAsset();
        timeline.tracks.Add(track);
        var sr = new GameObject("text").AddComponent<SpriteRenderer>();
        var director = new GameObject("director").AddComponent<PlayableDirector>();
        // Keeps playback from starting before the binding is in place and Play is called.
        director.playOnAwake = false;
        director.SetGenericBinding(track, sr);
        bool stopped = false;
        director.stopped += _ => stopped = true;
        director.Play(timeline);
        // The end of the last clip: start 0.5 plus length 1.0.
        Assert.Equal(1.5, director.duration, 3);

        _engine.StepSeconds(0.25f, 0.05f);
        Assert.Equal(0f, sr.color.A, 2); // only the first clip, fully in
        _engine.StepSeconds(0.5f, 0.05f);
        // At 0.75 s the first clip is half out (0.5 of 0) and the second half in (0.5 of 0.5): 0.25 + 0 of the base.
        Assert.Equal(0.25f, sr.color.A, 2);
        // 1.75 s in total, beyond the 1.5 s end, so the director has stopped by itself.
        _engine.StepSeconds(1f, 0.05f);
        Assert.True(stopped);
        Assert.Equal(new[] { "destroyed" }, track.Log);
        Assert.Equal(PlayState.Paused, director.state);
    }

    [Fact]
    public void Destroying_a_looping_director_lets_its_mixers_go()
    {
        var track = new AlphaTrack();
        track.CreateClip(0, 0.5, 1f);
        var timeline = new TimelineAsset();
        timeline.tracks.Add(track);
        var go = new GameObject("director");
        var director = go.AddComponent<PlayableDirector>();
        director.extrapolationMode = DirectorWrapMode.Loop;
        director.Play(timeline);
        _engine.StepSeconds(1.2f, 0.05f);
        Assert.Equal(PlayState.Playing, director.state);
        // 1.2 s over a 0.5 s loop is two full passes and 0.2 s; the range allows for a step either
        // way.
        Assert.InRange(director.time, 0.1, 0.3);
        Object.Destroy(go);
        _engine.StepFrames(1);
        // A single entry after two wraps shows that the mixer is kept from pass to pass and
        // released with the director.
        Assert.Equal(new[] { "destroyed" }, track.Log);
    }
}
