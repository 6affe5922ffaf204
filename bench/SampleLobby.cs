using System.Numerics;
using Client;
using Engine;
using Engine.Scenes;
using Engine.UI;

namespace Bench;

/// <summary>What the screen benches share: a lobby scene over the sample tables, and a list scrolled back and forth.</summary>
public static class SampleLobby
{
    /// <summary>Enters an empty lobby scene and loads every sample table with a bench player.</summary>
    public static void Prepare(EngineHost engine)
    {
        SceneManager.Register("Lobby", _ => { });
        SceneManager.LoadScene("Lobby");
        engine.StepFrames(1);
        var tables = TableManager.Instance;
        var folder = Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables");
        foreach (var file in Directory.GetFiles(folder, "*.json"))
            if (Enum.TryParse<MetaTableType>(Path.GetFileNameWithoutExtension(file), out var type))
                tables.SetTmpTableData(type, File.ReadAllText(file));
        tables.InitFactory();
        GameDataManager.Instance.userInfoData = new UserInfoData("bench", "bench");
    }

    /// <summary>One engine frame that moves the content 9 units, turning at either end of the range.</summary>
    public static Action BackAndForth(EngineHost engine, RectTransform content, float range)
    {
        float y = 0, step = 9;
        return () =>
        {
            y += step;
            if (y > range || y < 0) { step = -step; y += 2 * step; }
            content.anchoredPosition = new Vector2(content.anchoredPosition.X, y);
            engine.Step(1f / 60f);
        };
    }
}
