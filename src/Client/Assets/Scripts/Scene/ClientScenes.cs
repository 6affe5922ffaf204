using System.Numerics;

namespace Client;

/// <summary>
/// The client's engine scenes: the first scene with the prologue, the start-up scene with the start-up and
/// crash-log components, and one scene per scene key, each with its backdrop; the screens open above it.
/// </summary>
public static class ClientScenes
{
    public const string Prologue = "ScenePrologue";
    public const string StartUp = ScenePrologue.NextScene;
    public const string Title = "Hero Collection RPG";

    // Below every screen the UI manager orders from 0 upwards.
    private const int BackdropOrder = -1000;

    public static readonly SceneType[] Keyed =
    {
        SceneType.Intro, SceneType.SceneLogin, SceneType.SceneLobby, SceneType.SceneInfinityTower,
        SceneType.SceneStage, SceneType.SceneNewLoading,
    };

    public static void Register()
    {
        // The engine's seams start from the production defaults here, before any scene reads one.
        if (EngineHost.Current is { } engine)
            ClientServices.For(engine);
        SceneManager.Register(Prologue, _ => BuildPrologue());
        SceneManager.Register(StartUp, _ => BuildStartUp());
        foreach (var key in Keyed)
        {
            var name = key.ToString();
            SceneManager.Register(name, _ =>
            {
                // The battle's own stage camera draws behind its screens.
                if (key == SceneType.SceneStage)
                    return;
                var canvas = Backdrop(name, key == SceneType.SceneLogin || key == SceneType.Intro || key == SceneType.SceneNewLoading);
                // The post-login loading runs from its own scene's controller.
                if (key == SceneType.SceneNewLoading)
                    LoadingSceneController.Build(canvas.transform);
            });
        }
    }

    private static void BuildPrologue()
    {
        var canvas = Backdrop(Prologue, showTitle: false);
        var skip = Label(canvas.transform, "SkipText", "SKIP", new Vector2(1130, 640), new Vector2(120, 50), 26, new Color(1, 1, 1, 0.7f));
        // Woken only once its skip text is set: waking it leaves the scene.
        var prologue = new GameObject(Prologue);
        prologue.SetActive(false);
        prologue.AddComponent<ScenePrologue>().skipText = skip.gameObject;
        prologue.SetActive(true);
    }

    private static void BuildStartUp()
    {
        var canvas = Backdrop(StartUp, showTitle: true);
        // A thin strip under the title while the server is asked.
        var strip = SceneLayout.Element(canvas.transform, "StartUpStrip", new Vector2(440, 470), new Vector2(400, 6));
        strip.gameObject.AddComponent<Image>().color = new Color(0.95f, 0.72f, 0.25f, 0.85f);

        var logger = new GameObject("QELCrashLogger");
        logger.AddComponent<QELCrashLogger>();
        var reporter = new GameObject("QELCrashReporter");
        reporter.AddComponent<QELCrashReporter>();
        var initialiser = new GameObject("SceneInitialzer");
        // Added last: its creation starts the start-up at once.
        initialiser.AddComponent<SceneInitialzer>().repoterObject = reporter;
    }

    private static Canvas Backdrop(string sceneName, bool showTitle)
    {
        var root = new GameObject(sceneName + "Backdrop", typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = BackdropOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;

        var background = SceneLayout.Element(root.transform, "Background", Vector2.Zero, Vector2.Zero);
        background.anchorMin = Vector2.Zero;
        background.anchorMax = Vector2.One;
        background.gameObject.AddComponent<Image>().color = Color.White;
        var gradient = background.gameObject.AddComponent<VerticalGradient>();
        gradient.topColor = new Color(0.16f, 0.2f, 0.32f);
        gradient.bottomColor = new Color(0.05f, 0.06f, 0.1f);
        if (showTitle)
            Label(root.transform, "TitleText", Title, new Vector2(140, 300), new Vector2(1000, 120), 72, new Color(0.98f, 0.86f, 0.5f))
                .alignment = TextAnchor.MiddleCenter;
        return canvas;
    }

    private static Text Label(Transform parent, string name, string text, Vector2 topLeft, Vector2 size, int fontSize, Color color)
    {
        var t = SceneLayout.Element(parent, name, topLeft, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = TextAnchor.MiddleLeft;
        t.fontStyle = FontStyle.Bold;
        t.color = color;
        t.raycastTarget = false;
        return t;
    }
}
