/*
 * Load groups the scenario pages by scenarioGroup and keeps one replay row per group; both maps
 * are cleared first, so a table that parses to null leaves its map empty. The getters sort on
 * demand by the row types' own comparison, pages in the stored list and replays in a fresh copy.
 */
namespace Client;

/// <summary>The pages of the story scenes around stages, and the scenes the player can replay.</summary>
public class MetaScenarioFactory : TableFactory<MetaScenarioFactory>
{
    private readonly Dictionary<int, List<MetaScenarioData>> _dictScenarioData = new();
    private readonly Dictionary<int, MetaScenarioReplayData> _dictScenarioReplayData = new();

    public override void Load()
    {
        _dictScenarioData.Clear();
        _dictScenarioReplayData.Clear();

        var pages = ParseTable<MetaScenarioData>(MetaTableType.ScenarioControl);
        if (pages is not null)
        {
            foreach (var page in pages)
            {
                if (!_dictScenarioData.TryGetValue(page.scenarioGroup, out var list))
                    _dictScenarioData[page.scenarioGroup] = list = new List<MetaScenarioData>();
                list.Add(page);
            }
            Log.Info("ScenarioData Load");
        }

        var replays = ParseTable<MetaScenarioReplayData>(MetaTableType.ScenarioReplay);
        if (replays is not null)
        {
            // Of several replay rows for one scenarioGroup the first stays.
            foreach (var replay in replays)
                _dictScenarioReplayData.TryAdd(replay.scenarioGroup, replay);
            Log.Info("ScenarioReplayData Load");
        }
    }

    /// <summary>The scene's stored pages, sorted in place by `stepNum`; null for an absent scene.</summary>
    public List<MetaScenarioData>? GetScenarioDataList(int key)
    {
        if (!_dictScenarioData.TryGetValue(key, out var list))
            return null;
        // List.Sort is not stable, so pages that compare equal may change places.
        list.Sort();
        return list;
    }

    public List<MetaScenarioReplayData> GetReplayScenarioDataToList()
    {
        // A copy, so the caller may reorder or trim it without touching the map.
        var list = new List<MetaScenarioReplayData>(_dictScenarioReplayData.Values);
        list.Sort();
        return list;
    }
}
