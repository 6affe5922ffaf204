namespace Client;

/// <summary>The sound table: a sound index or name to its clip and loop flag.</summary>
public class MetaSoundFactory : TableFactory<MetaSoundFactory>
{
    // By name, the first row of a name wins, which is what a walk of the map in order would find.
    private Dictionary<string, MetaSoundInfo>? _byName;

    /// <summary>Sound index to row, in table order; null until the first load.</summary>
    public Dictionary<int, MetaSoundInfo>? _metaSoundMap { get; private set; }

    public override void Load()
    {
        var map = new Dictionary<int, MetaSoundInfo>();
        var byName = new Dictionary<string, MetaSoundInfo>(StringComparer.Ordinal);
        var rows = ParseTable<MetaSoundInfo>(MetaTableType.SoundInfo);
        if (rows is not null)
        {
            foreach (var row in rows)
            {
                if (!map.TryAdd(row.soundIdx, row))
                {
                    Log.Error("Sound Factory Load Error soundIdx : " + row.soundIdx);
                    continue;
                }
                if (row.soundName is not null)
                    byName.TryAdd(row.soundName, row);
            }
        }
        _metaSoundMap = map;
        _byName = byName;
        Log.Info("Sound Factory Load Success");
    }

    public MetaSoundInfo? GetSoundInfo(int soundIdx) =>
        _metaSoundMap is not null && _metaSoundMap.TryGetValue(soundIdx, out var row) ? row : null;

    public MetaSoundInfo? GetSoundInfoName(string soundName) =>
        soundName is not null && _byName is not null && _byName.TryGetValue(soundName, out var row) ? row : null;
}
