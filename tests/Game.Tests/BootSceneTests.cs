/*
 * Loads the boot scene on a headless engine, steps two frames and checks the texts, the single
 * world pass and the balanced clips of the last frame. It then loads an empty scene to show that
 * nothing of the boot scene is still drawn.
 */
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Tests;

public class BootSceneTests
{
    [Fact]
    public void The_boot_scene_draws_on_engine_frames_and_stops_when_another_scene_loads()
    {
        using var engine = EngineHost.CreateHeadless();
        BootScene.Register("Title", () => "server: http://127.0.0.1:1/serverinfo/");
        SceneManager.Register("empty", _ => { });
        SceneManager.LoadScene(BootScene.Name);
        engine.StepFrames(2);

        var frame = engine.Headless!.LastFrame!;
        var texts = frame.Overlay.Where(c => c.Kind == DrawKind2D.Text).Select(c => c.Text).ToList();
        Assert.Contains("server: http://127.0.0.1:1/serverinfo/", texts);
        Assert.Contains("เหล่าฮีโร่รวมตัวกันเพื่อการต่อสู้ครั้งต่อไป", texts);
        Assert.Contains("영웅들이 다음 전투를 위해 모입니다.", texts);
        Assert.Equal(1, frame.WorldPassCount);
        Assert.NotEmpty(frame.World[0].Commands);
        // Clips come in pairs, or everything after them would be cut.
        Assert.Equal(frame.Overlay.Count(c => c.Kind == DrawKind2D.PushClip), frame.Overlay.Count(c => c.Kind == DrawKind2D.PopClip));

        // The empty scene draws nothing itself, so anything counted after the switch would have to
        // come from the boot scene.
        SceneManager.LoadScene("empty");
        engine.StepFrames(2);
        Assert.Equal(0, engine.Headless.LastOverlayCount);
        Assert.Equal(0, engine.Headless.LastWorldPassCount);
    }
}
