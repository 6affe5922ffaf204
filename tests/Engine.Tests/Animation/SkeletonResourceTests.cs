/*
 * Loads a skeleton description, a prefab that refers to it and a sound from a temporary folder, by
 * resource path without file extension. The constructor writes the skeleton and prefab files and
 * points the process-wide Resources.Root at the folder; Dispose puts the old root back. The first
 * test goes on to instantiate the prefab twice and steps the engine, to see that the two figures
 * share data but are posed apart.
 */
using Engine.Animation;
using Engine.Assets;
using Engine.Audio;

namespace Engine.Tests.Animation;

public sealed class SkeletonResourceTests : IDisposable
{
    readonly EngineHost _engine = EngineHost.CreateHeadless();
    readonly TempFolder _root = new();
    readonly string _previousRoot = Resources.Root;

    public SkeletonResourceTests()
    {
        Directory.CreateDirectory(_root.File("Items/Spine"));
        // No bones are listed, yet the first test finds one called weapon, so the loader must
        // supply a skeleton of its own when the file names none.
        File.WriteAllText(_root.File("Items/Spine/hero01_SkeletonData.skel.yaml"), """
            animations:
              - { name: Idle_F, duration: 1, loop: true }
              - { name: Reward, duration: 2, loop: true }
            """);
        // The reference "." is resolved from the prefab's root, not from Hand which holds it, so
        // the follower gets the SkeletonAnimation on Hero.
        File.WriteAllText(_root.File("Items/Spine/Hero.prefab.yaml"), """
            name: Hero
            components:
              - Engine.Animation.SkeletonAnimation:
                  skeletonDataAsset: { asset: Items/Spine/hero01_SkeletonData }
                  startingAnimation: Reward
            children:
              - name: Hand
                components:
                  - Engine.Animation.BoneFollower:
                      skeletonRenderer: { ref: . }
                      boneName: weapon
            """);
        Resources.Root = _root.Path;
    }

    public void Dispose()
    {
        // The root is static and would otherwise still point at the deleted folder when the next
        // test runs.
        Resources.Root = _previousRoot;
        _engine.Dispose();
        _root.Dispose();
    }

    [Fact]
    public void Figure_data_and_a_prefab_naming_it_load_from_the_resource_folder()
    {
        var asset = SkeletonDataAsset.Load("Items/Spine/hero01_SkeletonData");
        Assert.NotNull(asset);
        Assert.NotNull(asset!.SkeletonData.FindAnimation("Reward"));
        Assert.Null(SkeletonDataAsset.Load("Items/Spine/nobody_SkeletonData"));

        var template = Resources.Load<GameObject>("Items/Spine/Hero")!;
        var a = Object.Instantiate(template);
        var b = Object.Instantiate(template);
        var fa = a.GetComponent<SkeletonAnimation>()!;
        var fb = b.GetComponent<SkeletonAnimation>()!;
        // Loaded data is shared through the reference, while the skeleton carries per-figure state
        // such as FlipX.
        Assert.Same(fa.skeletonDataAsset, fb.skeletonDataAsset);
        Assert.NotSame(fa.Skeleton, fb.Skeleton); // each copy poses its own figure
        Assert.Equal("Reward", fa.AnimationName);
        fb.Skeleton!.FlipX = true;
        // The followers place the hands during the steps, so the positions are read after them.
        _engine.StepFrames(3);
        var hand = a.transform.Find("Hand")!;
        Assert.Equal(fa.GetBoneWorldPosition("weapon"), hand.position);
        Assert.True(hand.position.X > 0f);
        Assert.True(b.transform.Find("Hand")!.position.X < 0f); // mirrored figure, mirrored hand
    }

    [Fact]
    public void A_sound_file_in_the_resource_folder_loads_as_itself()
    {
        Directory.CreateDirectory(_root.File("Sound"));
        // 44 header bytes and 22050 bytes of samples. Apart from the two tags and the byte rate
        // the header stays zero, the data size included, so the length has to come out right
        // without those fields.
        var wav = new byte[44 + 22050];
        "RIFF"u8.CopyTo(wav);
        "WAVE"u8.CopyTo(wav.AsSpan(8));
        BitConverter.GetBytes(22050).CopyTo(wav, 28); // byte rate: one second of data
        File.WriteAllBytes(_root.File("Sound/click.wav"), wav);
        var clip = AudioClip.Load("Sound/click");
        Assert.False(clip.IsGenerated);
        Assert.Equal(1f, clip.length, 2);
    }
}
