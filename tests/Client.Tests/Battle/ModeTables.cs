/*
 * Puts a test's rows into the shared tables as JSON, loads the factories from them and opens an
 * empty stage scene on a headless engine. Mode then starts a battle's mode through
 * GameModeManager, and Dispose takes the rows out again so they do not reach the next test.
 */
using Newtonsoft.Json;

namespace Client.Tests.Battle;

/// <summary>A headless battle scene with the stage, clear-condition and constant rows a test gives.</summary>
public sealed class ModeTables : IDisposable
{
    public readonly EngineHost Engine = EngineHost.CreateHeadless();

    public ModeTables(object[]? stages = null, object[]? conditions = null, object[]? constants = null)
    {
        var tables = TableManager.Instance;
        tables.ClearTmpTableData();
        // The property names of the anonymous rows become the column names, so they must match the
        // table's fields. An omitted table is written as an empty list.
        tables.SetTmpTableData(MetaTableType.Stage, JsonConvert.SerializeObject(stages ?? []));
        tables.SetTmpTableData(MetaTableType.ClearCondition, JsonConvert.SerializeObject(conditions ?? []));
        tables.SetTmpTableData(MetaTableType.Base, JsonConvert.SerializeObject(constants ?? []));
        MetaStageFactory.Instance.Load();
        MetaBaseFactory.Instance.Load();
        SceneManager.Register("SceneStage", _ => { });
        SceneManager.LoadScene("SceneStage");
        Engine.StepFrames(1);
    }

    /// <summary>The live mode of a battle set up without its scene change.</summary>
    public T Mode<T>(GameModeType type, int stageIdx, int step = 0) where T : GameModeBase
    {
        GameModeManager.Instance.SettingGameMode(new BattleInfo(type, stageIdx, step));
        return (T)GameModeManager.Instance.GameMode!;
    }

    public void Dispose()
    {
        // The rows are cleared first, so the reloads that follow drop them from the factories too.
        TableManager.Instance.ClearTmpTableData();
        MetaStageFactory.Instance.Load();
        MetaBaseFactory.Instance.Load();
        Engine.Dispose();
    }
}
