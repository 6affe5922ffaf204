using System.Numerics;
using Engine;
using Engine.Loop;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;

namespace Game;

/// <summary>
/// What the window shows until the client's own start-up scene exists: the title, the server in use, a few
/// shapes and a 3D view, and one line in each of the game's eight languages (a first look at the font stack).
/// An engine scene of its own, so the client's start-up scene can take its place without touching the window.
/// </summary>
public sealed class BootScene : Behaviour
{
    public const string Name = "boot";

    /// <summary>
    /// Registers the scene under <see cref="Name"/>: one object whose behaviour draws the screen. The server line
    /// is read when the scene is built, as the server starts only once the scene to start in is known.
    /// </summary>
    public static void Register(string title, Func<string> serverLine) =>
        SceneManager.Register(Name, _ =>
        {
            var view = new GameObject("BootScreen").AddComponent<BootScene>();
            view._title = title;
            view._serverLine = serverLine();
        });

    static readonly (string Language, string Text)[] Lines =
    [
        ("English", "Heroes gather for the next battle."),
        ("한국어", "영웅들이 다음 전투를 위해 모입니다."),
        ("日本語", "英雄たちが次の戦いに集まる。"),
        ("简体中文", "英雄们为下一场战斗集结。"),
        ("繁體中文", "英雄們為下一場戰鬥集結。"),
        ("ภาษาไทย", "เหล่าฮีโร่รวมตัวกันเพื่อการต่อสู้ครั้งต่อไป"),
        ("Tiếng Việt", "Các anh hùng tập hợp cho trận chiến tiếp theo."),
        ("Bahasa Indonesia", "Para pahlawan berkumpul untuk pertempuran."),
    ];

    static readonly Color Panel = new(0.16f, 0.18f, 0.24f);
    static readonly Color Accent = new(0.95f, 0.72f, 0.25f);
    static readonly Color Text = new(0.93f, 0.94f, 0.97f);
    static readonly Color Dim = new(0.62f, 0.66f, 0.75f);

    string _serverLine = "";
    string _title = "";
    IEngineSystem? _drawing;

    protected override void OnEnable() =>
        _drawing = EngineHost.Current!.Loop.AddSystem(EnginePhase.Render, loop =>
            Fill(loop.Frame, Time.unscaledTime, Application.platform.ScreenWidth, Application.platform.ScreenHeight));

    protected override void OnDisable()
    {
        if (_drawing is not null) EngineHost.Current?.Loop.RemoveSystem(_drawing);
        _drawing = null;
    }

    const float DesignWidth = 1280, DesignHeight = 720;

    void Fill(RenderFrame frame, float time, float screenWidth, float screenHeight)
    {
        // Laid out at 1280x720, then scaled to fit the window and centred in it.
        float k = MathF.Max(0.01f, MathF.Min(screenWidth / DesignWidth, screenHeight / DesignHeight));
        var offset = new Vector2((screenWidth - DesignWidth * k) * 0.5f, (screenHeight - DesignHeight * k) * 0.5f);
        float width = DesignWidth, height = DesignHeight;
        int first = frame.Overlay.Count;

        frame.ClearColor = new Color(0.08f, 0.09f, 0.12f);

        var world = frame.AddWorldPass();
        float angle = time * 0.6f;
        world.Camera = new CameraView
        {
            Position = new Vector3(MathF.Cos(angle) * 7f, 4.5f, MathF.Sin(angle) * 7f),
            Target = new Vector3(0, 0.5f, 0),
            Up = Vector3.UnitY,
            FieldOfView = 45,
            Near = 0.1f,
            Far = 100,
            ClearColor = new Color(0.11f, 0.13f, 0.18f),
            Viewport = new RectF((offset.X + 0.62f * width * k) / screenWidth, (offset.Y + 0.22f * height * k) / screenHeight,
                0.35f * width * k / screenWidth, 0.5f * height * k / screenHeight),
        };
        var c = world.Commands;
        c.Add(new DrawCommand3D { Kind = DrawKind3D.Grid, Transform = Matrix4x4.Identity, Color = new Color(0.35f, 0.4f, 0.5f), Size = new Vector3(10, 0, 1) });
        c.Add(new DrawCommand3D { Kind = DrawKind3D.Cube, Transform = Matrix4x4.CreateRotationY(time) * Matrix4x4.CreateTranslation(-1.8f, 0.5f, 0), Color = new Color(0.85f, 0.3f, 0.3f) });
        c.Add(new DrawCommand3D { Kind = DrawKind3D.Sphere, Transform = Matrix4x4.CreateTranslation(0, 0.6f, 0), Color = new Color(0.3f, 0.7f, 0.9f), Size = new Vector3(1.2f) });
        c.Add(new DrawCommand3D { Kind = DrawKind3D.Cylinder, Transform = Matrix4x4.CreateTranslation(1.8f, 0.75f, 0), Color = new Color(0.4f, 0.8f, 0.4f), Size = new Vector3(1, 1.5f, 1) });

        var o = frame.Overlay;
        o.Add(new DrawCommand2D { Kind = DrawKind2D.GradientRect, Rect = new RectF(0, 0, width, 64), Color = new Color(0.22f, 0.25f, 0.34f), Color2 = Panel });
        o.Add(new DrawCommand2D { Kind = DrawKind2D.Text, Rect = new RectF(24, 0, width - 48, 64), Text = _title, FontSize = 34, Color = Accent, Align = TextAlign.Left | TextAlign.Middle, Bold = true });
        TextAt(o, new RectF(24, 0, width - 48, 64), _serverLine, 18, Dim, TextAlign.Right | TextAlign.Middle);

        float x = 32, y = 96, rowH = 52, listW = width * 0.56f;
        for (int i = 0; i < Lines.Length; i++)
        {
            var row = new RectF(x, y + i * (rowH + 8), listW, rowH);
            Rect(o, row, i % 2 == 0 ? Panel : new Color(0.13f, 0.15f, 0.2f), 10);
            TextAt(o, new RectF(row.X + 16, row.Y, 180, rowH), Lines[i].Language, 18, Accent, TextAlign.Left | TextAlign.Middle);
            TextAt(o, new RectF(row.X + 200, row.Y, row.Width - 216, rowH), Lines[i].Text, 24, Text, TextAlign.Left | TextAlign.Middle);
        }

        // A strip of shapes: rounded, rotated and outlined rectangles, an untextured image and a line.
        float sy = height - 120;
        Rect(o, new RectF(width * 0.62f, sy, 70, 70), new Color(0.85f, 0.35f, 0.35f), 16);
        o.Add(new DrawCommand2D { Kind = DrawKind2D.Rect, Rect = new RectF(width * 0.62f + 100, sy + 5, 60, 60), Color = new Color(0.35f, 0.75f, 0.45f), Rotation = time * 45f });
        o.Add(new DrawCommand2D { Kind = DrawKind2D.RectOutline, Rect = new RectF(width * 0.62f + 190, sy, 70, 70), Color = Accent, Thickness = 3, Radius = 12 });
        o.Add(new DrawCommand2D { Kind = DrawKind2D.Image, Rect = new RectF(width * 0.62f + 290, sy, 70, 70), Color = Color.White, Texture = "icon_hero" });
        // A loading dial: a full disc under a sector that grows and restarts.
        var dial = new RectF(width * 0.62f + 380, sy + 5, 60, 60);
        o.Add(new DrawCommand2D { Kind = DrawKind2D.Pie, Rect = dial, Radius = 30, Color = Panel, StartAngle = 0, Sweep = 360 });
        o.Add(new DrawCommand2D { Kind = DrawKind2D.Pie, Rect = dial, Radius = 30, Color = Accent, StartAngle = 0, Sweep = time * 90f % 360f });
        o.Add(new DrawCommand2D { Kind = DrawKind2D.Line, Rect = new RectF(width * 0.62f, sy + 90, width * 0.35f, 0), Color = Dim, Thickness = 2 });
        TextAt(o, new RectF(width * 0.62f, 84, width * 0.35f, 40), "World view", 20, Dim, TextAlign.Center | TextAlign.Middle);

        // A ticker clipped to its panel, inside a second clip that cuts its right end: nested masks.
        var ticker = new RectF(x, height - 110, listW, 44);
        Rect(o, ticker, Panel, 8);
        o.Add(new DrawCommand2D { Kind = DrawKind2D.PushClip, Rect = ticker });
        o.Add(new DrawCommand2D { Kind = DrawKind2D.PushClip, Rect = new RectF(ticker.X, ticker.Y - 50, ticker.Width - 60, 200) });
        float scroll = ticker.Width - (time * 120f) % (ticker.Width + 900);
        TextAt(o, new RectF(ticker.X + scroll, ticker.Y, 900, ticker.Height), "Chapter 1 is open · 第1章 · 제1장 · บทที่ 1 · Chương 1", 22, Accent, TextAlign.Left | TextAlign.Middle);
        o.Add(new DrawCommand2D { Kind = DrawKind2D.PopClip });
        o.Add(new DrawCommand2D { Kind = DrawKind2D.PopClip });
        Place(o, first, k, offset);
    }

    static void Place(List<DrawCommand2D> o, int first, float k, Vector2 offset)
    {
        for (int i = first; i < o.Count; i++)
        {
            var c = o[i];
            c.Rect = new RectF(offset.X + c.Rect.X * k, offset.Y + c.Rect.Y * k, c.Rect.Width * k, c.Rect.Height * k);
            c.FontSize *= k;
            c.Radius *= k;
            c.Thickness *= k;
            o[i] = c;
        }
    }

    static void Rect(List<DrawCommand2D> o, RectF r, Color c, float radius) =>
        o.Add(new DrawCommand2D { Kind = DrawKind2D.Rect, Rect = r, Color = c, Radius = radius });

    static void TextAt(List<DrawCommand2D> o, RectF r, string text, float size, Color c, TextAlign align) =>
        o.Add(new DrawCommand2D { Kind = DrawKind2D.Text, Rect = r, Text = text, FontSize = size, Color = c, Align = align });
}
