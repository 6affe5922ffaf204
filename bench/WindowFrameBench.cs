using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Engine.Scenes;

namespace Bench;

/// <summary>
/// Whole window frames at 1280x720, unpaced, run under Xvfb (xvfb-run -a -s "-screen 0 1280x720x24"): an empty
/// engine scene (clear and present only) beside the boot screen (eight languages, shapes, a 3D view) and the lobby
/// (its three layers over the sample tables, preset 1's figures idling), with the managed bytes allocated per frame
/// after warm-up.
/// </summary>
public static class WindowFrameBench
{
    public const string Name = "window-frame";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        using var platform = new RaylibPlatform(new RaylibOptions { Title = "window-frame bench", TargetFps = 0 });
        using var engine = EngineHost.Create(platform);
        Game.BootScene.Register("Bench", () => "server: none");
        SceneManager.Register("empty", _ => { });
        SceneManager.Register(LobbyScene, _ => BuildLobby());

        bool lobbyShown = false;
        foreach (var scene in new[] { "empty", Game.BootScene.Name, LobbyScene, "empty", Game.BootScene.Name, LobbyScene })
        {
            // Leaving the lobby closes its screens, as the game does; loading a scene alone keeps them on the kept
            // interface and the next scene's figures would include them.
            if (lobbyShown) Client.UIManager.Instance.CloseLobbyScene();
            lobbyShown = scene == LobbyScene;
            SceneManager.LoadScene(scene);
            var times = new double[frames];
            // The bench has no server: the lobby's first poll fails and its toast stays about 2.5 s, so the lobby
            // warms until that has come and gone; its timers (the talk wait, the polls) fire later than the frames run.
            double warmSeconds = scene == LobbyScene ? 4 : 0;
            int frame = -60;
            int allocatingFrames = 0;
            long before = 0;
            long allocated = 0;
            var cpu = TimeSpan.Zero;
            var clock = Stopwatch.StartNew();
            double last = 0;
            platform.Run(dt =>
            {
                engine.Step(dt);
                double now = clock.Elapsed.TotalSeconds;
                if (frame == -1 && now < warmSeconds)
                {
                    last = now;
                    return;
                }
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                if (frame > 0 && bytes != before) allocatingFrames++;
                before = bytes;
                if (frame == 0)
                {
                    cpu = Process.GetCurrentProcess().TotalProcessorTime;
                    allocated = before = GC.GetAllocatedBytesForCurrentThread();
                }
                if (frame >= 0 && frame < frames) times[frame] = (now - last) * 1000;
                last = now;
                if (++frame == frames)
                {
                    allocated = bytes - allocated;
                    platform.Quit();
                }
            });
            cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
            Array.Sort(times);
            Console.WriteLine($"  {scene,-6} frame: median {times[frames / 2]:F2} ms, p95 {times[frames * 95 / 100]:F2} ms, " +
                              $"mean {times.Average():F2} ms over {frames} frames; " +
                              $"{cpu.TotalMilliseconds / frames:F2} ms of processor time per frame (all threads); " +
                              $"{allocated / (double)frames:F1} B allocated per frame, in {allocatingFrames} of them");
        }
        return Task.FromResult(0);
    }

    const string LobbyScene = "lobby";

    static readonly Client.MetaTableType[] LobbyTables =
    [
        Client.MetaTableType.Base, Client.MetaTableType.Language, Client.MetaTableType.Item, Client.MetaTableType.Character,
        Client.MetaTableType.Stage, Client.MetaTableType.ChapterInfo, Client.MetaTableType.UserLevelInfo,
        Client.MetaTableType.ShopCategory, Client.MetaTableType.ShopCost, Client.MetaTableType.GuideQuest,
    ];

    // The lobby as a level-1 guest sees it, from the stand-in server's sample tables.
    static void BuildLobby()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables");
        var tables = Client.TableManager.Instance;
        foreach (var type in LobbyTables)
            tables.SetTmpTableData(type, File.ReadAllText(Path.Combine(folder, type + ".json")));
        foreach (var entry in Client.TableFactoryRegistry.Order)
            if (entry.Instance is not null && entry.Tables.Any(t => LobbyTables.Contains(t)))
                tables.AddFacotry(entry.FactoryType, entry.Instance());
        Client.MetaLanguageFactory.Instance.changeLanguageCd = Client.LanguageType.EN;
        var hub = Client.GameDataManager.Instance;
        hub.userInfoData.SetAccLev(1);
        hub.userInfoData.SetNick("Bench");
        hub.userInfoData.SetStamina(40);
        hub.userInfoData.Gold.Value = 10000;
        hub.Inven.UpdateItemList([Hero(11, 1001), Hero(12, 1002), Hero(13, 1003)], true);
        hub.Inven.SetPartyCharPreSet([new Client.PartyCharData { partyIdx = 1, partyCharArr = [11, 12, 13] }]);
        Client.StageManager.Instance.ConvertStageInfo([new Client.UserChapterInfo { chapterIdx = 1, stageinfoList = [0] }]);
        Client.UIManager.Instance.DisplayLobby();
    }

    static Client.InvenData Hero(long invenIdx, int itemIdx) => new() { invenIdx = invenIdx, itemIdx = itemIdx, itemCount = 1, lev = 1 };
}
