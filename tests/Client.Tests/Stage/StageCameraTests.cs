/*
 * Checks how the stage camera follows a target, widens for crowds, zooms, pans, shakes and tests
 * visibility. Most tests build a small camera tree with Camera(), give it a target, then call
 * UpdateCamera by hand and step the engine clock. View changes are requested first, started by
 * UpdateCamera and finished by the passing of engine time, so a test needs all three in that
 * order. Monster count, bosses, scene and graphics options live in shared managers, which the
 * tests set directly.
 */
using System.Numerics;
using Client.Tests.Units;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Stage;

public class StageCameraTests : IDisposable
{
    private readonly UnitGame game = new();

    /// <summary>
    /// Runs before any test body, so the row is already there when Camera() wakes the component.
    /// The 6000 comes out as 60 degrees in the crowd test, which makes the table value hundredths
    /// of a degree.
    /// </summary>
    public StageCameraTests() =>
        // Row 62: 60 degrees when more than 30 monsters, back at 20 or fewer.
        game.Load([], Constant(62, 6000, optValue1: 30, dataUnit: 3, optValue2: 20));

    public void Dispose() => game.Dispose();

    /// <summary>The camera pair under its shake node, woken.</summary>
    private static StageCamera Camera()
    {
        var root = new GameObject("StageCamera");
        // The root stays inactive while the tree is built, because waking uses the shake node and
        // sprite camera assigned below. Activating it earlier would wake the component with those
        // fields still unset.
        root.SetActive(false);
        var shake = new GameObject("ShakeRoot");
        shake.transform.SetParent(root.transform, false);
        var main = new GameObject("MainCamera").AddComponent<Engine.World.Camera>();
        main.transform.SetParent(shake.transform, false);
        var sprite = new GameObject("SpriteCamera").AddComponent<Engine.World.Camera>();
        sprite.transform.SetParent(shake.transform, false);
        var camera = root.AddComponent<StageCamera>();
        camera._shakeRoot = shake.transform;
        camera._spriteCamera = sprite;
        root.SetActive(true);
        return camera;
    }

    /// <summary>
    /// Unclamped, the camera sits 6 behind the target in Z, so 100 gives 94 and -100 gives -106.
    /// HORIZONTAL frees X only. VERTICAL is still limited in depth here because no scrolling has
    /// moved the field.
    /// </summary>
    public static TheoryData<MapType, float, float, float, float> Follows => new()
    {
        // Target at (±100, 0, ±100); the field is 40 × 40, half view 8 wide and 4 high: X within [−15, 15],
        // Z within [−6 − 18 − 8, 18 + 3].
        { MapType.RESTICT, 100, 15, 100, 21 },
        { MapType.RESTICT, -100, -15, -100, -32 },
        { MapType.VERTICAL, 100, 15, 100, 21 },
        { MapType.HORIZONTAL, 100, 100, 100, 21 },
        { MapType.HORIZONTAL, -100, -100, -100, -32 },
        { MapType.INFINITY, 100, 100, 100, 94 },
        { MapType.INFINITY, -100, -100, -100, -106 },
    };

    [Theory, MemberData(nameof(Follows))]
    public void The_camera_follows_the_target_kept_in_the_field_where_the_map_does_not_scroll(MapType type, float targetX,
        float x, float targetZ, float z)
    {
        var camera = Camera();
        camera.SetFieldSize(40, 1, 40);
        // Set after waking, which works out a width of its own from the view. Fixed sizes keep the
        // limits whole: in depth, half the field is 20, less half of 4 is 18, plus 3 is 21.
        camera._cameraWidth = 8;
        camera._cameraHeight = 4;
        var target = new GameObject("target");
        target.transform.position = P(targetX, targetZ);
        camera.SetTargetMove(target.transform);

        // A single update already lands on the final position, so following is not eased over
        // several steps.
        camera.UpdateCamera(type);

        Assert.Equal(new Vector3(x, 6, z), camera.Camera!.transform.position);
        Assert.Equal(camera.Camera.transform.position, camera.SpriteCamera!.transform.position);
    }

    [Fact]
    public void On_a_map_that_scrolls_in_depth_the_depth_limit_moves_with_the_field()
    {
        var leader = game.PartyHero(P(0, 0));
        var stage = game.LoadStage(MapType.VERTICAL);
        stage.LoopMapController!.SetInfinityMap();
        var camera = stage.StageCamera!;
        camera._cameraHeight = 4;
        camera.SetTargetMove(leader.transform);
        // Far past the limit on purpose: unclamped the camera would stand at 40 − 6 = 34, so the
        // 16 below can only come from the clamp.
        leader.transform.position = P(0, 40);
        camera.UpdateCamera(MapType.VERTICAL);
        Assert.Equal(16f, camera.Camera!.transform.position.Z);   // the 30 deep field: 15 − 2 + 3

        // At 5.5 the leader is far enough forward for the map to scroll. The two updates carry the
        // depth limit from 16 to 26, and the leader then returns to 40 so that the limit decides
        // the position again.
        leader.transform.position = P(0, 5.5f);
        stage.LoopMapController.UpdateMap(MapType.VERTICAL);
        stage.LoopMapController.UpdateMap(MapType.VERTICAL);
        leader.transform.position = P(0, 40);
        camera.UpdateCamera(MapType.VERTICAL);

        Assert.Equal(26f, camera.Camera.transform.position.Z);
    }

    [Fact]
    public void The_camera_stands_back_further_for_a_taller_agent_and_waits_without_a_target_or_during_a_pan()
    {
        var camera = Camera();
        var hero = game.PartyHero(P(2, 3));
        hero.moveAgent!.height = 2;
        var at = camera.GetTargetCenterPos(hero.transform);
        Assert.Equal((2f, 6f), (at.X, at.Y));
        // The target's Z of 3 less 6 gives -3. The agent's height of 2 adds 2 × (1 + 0.766), about
        // 3.532, so the result is near 0.532, while X and Y do not depend on the height.
        Assert.Equal(-3f + 2f * (1f + MathF.Sin(50f * MathF.PI / 180f)), at.Z, 4);

        // Resetting drops the target, so the update that follows leaves the camera at its resting
        // place.
        camera.ResetCamera();
        camera.UpdateCamera(MapType.INFINITY);
        Assert.Equal(new Vector3(0, 6, -6), camera.Camera!.transform.position);

        camera.SetTargetMoveAnimation(1f, hero.transform);
        // The hero moves after the pan has started. Half of the old distance of 2 is 1, whereas a
        // pan that chased the hero would be near 10.
        hero.transform.position = P(20, 3);
        game.Engine.StepSeconds(0.5f);
        var halfway = camera.Camera.transform.position;
        Assert.InRange(halfway.X, 0.9f, 1.1f);   // linear, towards where the target stood when the pan began
        camera.UpdateCamera(MapType.INFINITY);
        Assert.Equal(halfway, camera.Camera.transform.position);
        // Brings the total to 1.1 seconds, past the one-second pan, after which the next update
        // follows the hero's present position again.
        game.Engine.StepSeconds(0.6f);
        camera.UpdateCamera(MapType.INFINITY);
        Assert.Equal(20, camera.Camera.transform.position.X, 4);
    }

    /// <summary>
    /// Edits the manager's list directly, trimming or filling from the end until it holds exactly
    /// the count, without going through any spawning.
    /// </summary>
    private static void Monsters(int count)
    {
        var list = UnitManager.Instance.spawnMonsterList;
        while (list.Count > count)
            list.RemoveAt(list.Count - 1);
        while (list.Count < count)
            list.Add(new GameObject("monster").AddComponent<Monster>());
    }

    /// <summary>One physics step of following, then the second it takes a view change to finish.</summary>
    private void Crowd(StageCamera camera, int monsters)
    {
        // The second update gives a view change requested during the first one a step in which to
        // start, since requests wait in a queue that UpdateCamera serves.
        Monsters(monsters);
        camera.UpdateCamera(MapType.INFINITY);
        camera.UpdateCamera(MapType.INFINITY);
        game.Engine.StepSeconds(1.1f);
    }

    [Fact]
    public void A_crowd_widens_the_view_once_and_only_a_thin_field_without_a_live_boss_narrows_it()
    {
        var camera = Camera();
        camera.SetTargetMove(new GameObject("target").transform);
        var fov = () => camera.Camera!.fieldOfView;
        Assert.Equal((30f, 20f), (camera._targetMonster, camera._downMonster));

        // Exactly 30 is not more than 30, so the view stays at the resting 50; one monster more
        // widens it.
        Crowd(camera, 30);
        Assert.Equal(50, fov(), 3);
        Crowd(camera, 31);
        Assert.Equal(60, fov(), 3);
        Assert.Equal(60, camera.SpriteCamera!.fieldOfView, 3);

        camera.Camera!.fieldOfView = 55;   // a second widening would tween back to 60
        Crowd(camera, 40);
        // 25 lies between the two thresholds, neither above 30 nor down to 20, so nothing changes.
        // The gap keeps the view from flickering when the count hovers around one number.
        Crowd(camera, 25);
        Assert.Equal(55, fov(), 3);

        var boss = new GameObject("boss").AddComponent<Boss>();
        boss.IsAlive = true;
        HUDManager.Instance.AddBoss(boss);
        // 20 is low enough to narrow the view, but the living boss known to the HUD holds it.
        // Below, only IsAlive changes and the same count then narrows it.
        Crowd(camera, 20);
        Assert.Equal(55, fov(), 3);

        boss.IsAlive = false;
        Crowd(camera, 20);
        Assert.Equal(50, fov(), 3);
    }

    [Fact]
    public void Below_the_high_graphics_level_the_crowd_counts_as_none()
    {
        var camera = Camera();
        camera.SetTargetMove(new GameObject("target").transform);
        Crowd(camera, 31);
        Assert.Equal(60, camera.Camera!.fieldOfView, 3);

        // The list still holds 31 monsters, but below High they count as zero, which is under the
        // lower threshold, so a view already widened goes back to 50 and its flag clears.
        GameDataManager.Instance.SetGraphicsSetting(GraphicsSetting.Middle);
        Crowd(camera, 31);

        Assert.Equal(50, camera.Camera.fieldOfView, 3);
        Assert.False(camera.isMonsterFOVChanged);
    }

    [Fact]
    public void A_second_view_request_before_the_next_step_replaces_the_first()
    {
        var camera = Camera();
        camera.SetTargetMove(new GameObject("target").transform);

        // Nothing has started yet, as no update runs between the two requests; that is why the
        // second can take the first one's place in the queue.
        camera.ChangeFOV(70, 0.5f);
        camera.ChangeFOV(40, 0.5f);
        Assert.Single(camera.animationQueue);
        camera.UpdateCamera(MapType.INFINITY);
        Assert.True(camera.isAnimating);
        game.Engine.StepSeconds(0.6f);

        Assert.Equal(40, camera.Camera!.fieldOfView, 3);
        Assert.False(camera.isAnimating);
        Assert.Equal(50f, camera._cameraFOV.Value);   // animations leave the setting
    }

    [Fact]
    public void A_zoom_returns_to_the_resting_view_on_unscaled_time()
    {
        var camera = Camera();
        camera.SetTargetMove(new GameObject("target").transform);
        // With scaled time stopped, the zoom can only progress if it runs on unscaled time.
        Time.timeScale = 0f;

        camera.Zoom(30, 0.2f, 0.2f);
        camera.UpdateCamera(MapType.INFINITY);
        // After 0.3 seconds the view has reached 30 and is still there; by 1.0 second in total it
        // has come back to 50.
        game.Engine.StepSeconds(0.3f);
        Assert.Equal(30, camera.Camera!.fieldOfView, 3);
        game.Engine.StepSeconds(0.7f);

        Assert.Equal(50, camera.Camera.fieldOfView, 3);
        Assert.False(camera.isAnimating);
    }

    [Fact]
    public void Waking_stacks_the_interface_camera_over_the_main_one_and_applies_the_resting_view()
    {
        // Fetched before the stage camera exists, because waking is what turns this camera into an
        // overlay and puts it on the main camera's stack.
        var ui = UIManager.Instance.UICamera!;

        var camera = Camera();

        Assert.Equal(Engine.World.CameraRenderType.Overlay, ui.renderType);
        Assert.Equal([ui], camera.Camera!.cameraStack);
        Assert.Equal(50f, camera.Camera.fieldOfView);
        Assert.Equal(50f, camera.SpriteCamera!.fieldOfView);
        Assert.Equal(new Vector3(0, 6, -6), camera.Camera.transform.localPosition);
        // Worked out, 6 × tan 25° × 16/9 is about 4.97.
        Assert.InRange(camera.CameraWidth, 4f, 6f);   // half the view's width 6 ahead at 50 degrees and 16:9
    }

    [Fact]
    public void A_point_behind_the_camera_is_not_in_view_even_where_its_viewport_position_would_be()
    {
        var camera = Camera();
        var main = camera.Camera!;
        var ahead = main.transform.position + main.transform.forward * 10;
        var behind = main.transform.position - main.transform.forward * 10;
        // Projection divides by depth, so a point straight behind lands in the same central place
        // as one straight ahead. The two range checks confirm this, which leaves the sign of the
        // depth as the only thing that tells them apart.
        var v = main.WorldToViewportPoint(behind);
        Assert.InRange(v.X, 0f, 1f);
        Assert.InRange(v.Y, 0f, 1f);

        Assert.True(camera.IsInSideViewport(ahead));
        Assert.False(camera.IsInSideViewport(behind));
        Assert.False(HUDManager.Instance.IsInSideViewport(ahead));   // no stage root registered
    }

    /// <summary>
    /// Scene, option, and whether a shake is expected. Each condition is switched off once while
    /// the other holds, so neither is enough alone.
    /// </summary>
    public static TheoryData<SceneType, bool, bool> Shakes => new()
    {
        { SceneType.SceneStage, true, true },
        { SceneType.SceneStage, false, false },
        { SceneType.SceneLobby, true, false },
    };

    [Theory, MemberData(nameof(Shakes))]
    public void A_shake_moves_only_the_shake_node_and_only_in_battle_with_the_option_on(SceneType scene, bool option, bool shakes)
    {
        var camera = Camera();
        GameSceneManager.Instance.currentScene = scene;
        GameDataManager.Instance.isCameraShake = option;
        // Taken before the shake, to show that the offset goes to the parent node and leaves the
        // camera's own local position free for following.
        var cameraAt = camera.Camera!.transform.localPosition;

        camera.ShakeCamera(1f, 1f, 10, 90, false, true);
        game.Engine.StepSeconds(0.2f);

        var offset = camera._shakeRoot!.localPosition;
        Assert.Equal(shakes, offset != Vector3.Zero);
        Assert.Equal(0f, offset.Y);
        Assert.Equal(cameraAt, camera.Camera.transform.localPosition);
    }

    [Fact]
    public void A_new_shake_restarts_and_ends_back_at_rest()
    {
        var camera = Camera();
        GameSceneManager.Instance.currentScene = SceneType.SceneStage;
        GameDataManager.Instance.isCameraShake = true;

        camera.ShakeCamera(0.5f, 1f, 10, 90, false, true);
        // The first shake would end at 0.5. Restarted at 0.4, it runs until 0.9: at 0.7 the node
        // is still displaced, and at 1.0 it must be back at zero.
        game.Engine.StepSeconds(0.4f);
        camera.ShakeCamera(0.5f, 1f, 10, 90, false, true);
        game.Engine.StepSeconds(0.3f);
        Assert.NotEqual(Vector3.Zero, camera._shakeRoot!.localPosition);   // the first would have ended by now
        game.Engine.StepSeconds(0.3f);

        Assert.Equal(Vector3.Zero, camera._shakeRoot.localPosition);
    }
}
