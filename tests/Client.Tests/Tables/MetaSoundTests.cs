/*
 * Checks how the SoundInfo table becomes lookups by index and by name. Load stages the JSON in the
 * fixture's temporary table data and then loads the shared MetaSoundFactory.Instance, which the
 * assertions query. The fixture also holds the log, so a test can check what a load reported.
 * xUnit builds a new test object, and with it a new fixture, for each test, but the factory
 * singleton lives on between them.
 */
using Client;

namespace Client.Tests.Tables;

public class MetaSoundTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    private MetaSoundFactory Load(string? json)
    {
        // Clearing first matters when a test loads twice: with null nothing is staged afterwards,
        // so rows from the earlier call would otherwise still be there.
        game.Tables.ClearTmpTableData();
        if (json is not null)
            game.Tables.SetTmpTableData(MetaTableType.SoundInfo, json);
        MetaSoundFactory.Instance.Load();
        return MetaSoundFactory.Instance;
    }

    [Fact]
    public void Before_the_first_load_every_lookup_is_null()
    {
        // Needs its own factory, because the shared instance may already have been loaded by
        // another test.
        var fresh = new MetaSoundFactory();

        Assert.Null(fresh._metaSoundMap);
        Assert.Null(fresh.GetSoundInfo(8001));
        Assert.Null(fresh.GetSoundInfoName("KX_BGM_OUTGAME_LOBBY_1"));
    }

    [Fact]
    public void Rows_resolve_by_index_and_by_exact_name_and_a_duplicate_index_is_logged_and_skipped()
    {
        var sounds = Load("""
            [{"soundIdx": 8001, "soundName": "LOBBY", "resourceCd": "lobby_a", "isLoop": true},
             {"soundIdx": 8002, "soundName": "TOUCH", "resourceCd": "touch"},
             {"soundIdx": 8001, "soundName": "OTHER", "resourceCd": "lobby_b"},
             {"soundIdx": 8003, "soundName": "LOBBY", "resourceCd": "lobby_c"}]
            """);

        Assert.Equal(("lobby_a", true), (sounds.GetSoundInfo(8001)!.resourceCd, sounds.GetSoundInfo(8001)!.isLoop));
        Assert.False(sounds.GetSoundInfo(8002)!.isLoop);
        Assert.Equal([8001, 8002, 8003], sounds._metaSoundMap!.Keys);
        Assert.Equal("Sound Factory Load Error soundIdx : 8001", Assert.Single(game.Logged("Sound Factory Load Error")).Text);
        Assert.Equal(LogType.Error, game.Logged("Sound Factory Load Error")[0].Type);

        Assert.Equal(8001, sounds.GetSoundInfoName("LOBBY")!.soundIdx);   // two rows share it: the first loaded
        Assert.Null(sounds.GetSoundInfoName("OTHER"));                     // its row was the skipped duplicate
        Assert.Null(sounds.GetSoundInfoName("lobby"));                     // names match case-sensitively
        Assert.Null(sounds.GetSoundInfo(9999));
    }

    [Fact]
    public void A_load_without_the_table_empties_the_map_and_still_reports_success()
    {
        Load("""[{"soundIdx": 8001, "soundName": "LOBBY"}]""");

        var sounds = Load(null);

        Assert.NotNull(sounds._metaSoundMap);
        Assert.Empty(sounds._metaSoundMap!);
        Assert.Null(sounds.GetSoundInfoName("LOBBY"));
        // The log spans both loads, so a count of 2 means the load without a table reported
        // success as well.
        Assert.Equal(2, game.Logged("Sound Factory Load Success").Count);
    }
}
