/*
 * Pins how the JSON build settings, the server information and the stage start records behave. The
 * settings tests parse literal text, or the packed resource, and compare single fields, so they
 * hold both the key names and the defaults that remain when a key is missing. The stage start test
 * builds its records in memory and needs no JSON.
 */
using Client;
using Newtonsoft.Json;

namespace Client.Tests.Foundations;

public class BuildSettingsTests
{
    [Fact]
    public void Build_settings_read_their_keys_and_absent_ones_stay_empty()
    {
        // The key "unknown" has to be ignored rather than fail the parse, and _projectType 1 has
        // to come back as NOVA through GetProjectType.
        var full = AppVersion.FromJson("""
            { "_serveType": 3, "_version": "1.2", "_serverInfoUrl": "http://host/", "_isLogViwer": true,
              "_isInGameTest": true, "_projectType": 1, "unknown": 5 }
            """)!;
        Assert.Equal((int)ServerConnectType.LIVE, full._serveType);
        Assert.Equal("http://host/", full._serverInfoUrl);
        Assert.True(full._isInGameTest);
        Assert.Equal(PROJECT_TYPE.NOVA, full.GetProjectType());

        var empty = AppVersion.FromJson("{}")!;
        Assert.Equal(0, empty._serveType);
        Assert.Equal("", empty._serverInfoUrl);
        Assert.False(empty._isInGameTest);
        Assert.Equal(0, empty._projectType);
    }

    [Fact]
    public void Packed_build_settings_parse()
    {
        var settings = AppVersion.LoadFromResources()!;
        Assert.Equal(PROJECT_TYPE.KX, settings.GetProjectType());
        Assert.EndsWith("/", settings._serverInfoUrl);
    }

    [Fact]
    public void Server_information_keys_left_out_keep_the_configuration_defaults()
    {
        // Two of the ten keys are given, and setting them must not disturb their siblings:
        // auth_rest_port becomes 4000 while game_rest_port stays at 30031.
        var info = JsonConvert.DeserializeObject<ServerInfoData>("""{ "game_rest_url": "http://127.0.0.1", "auth_rest_port": 4000 }""")!;

        Assert.Equal("http://127.0.0.1", info.game_rest_url);
        Assert.Equal(4000, info.auth_rest_port);
        Assert.Equal(30031, info.game_rest_port);
        Assert.Equal(30100, info.tcp_port);
        Assert.Equal("/auth/", info.auth_rest_project);
        Assert.Equal("/game/", info.game_rest_project);
        Assert.Equal((int)ServerConnectType.Test, info.server_type);
        Assert.Equal("", info.auth_rest_url);
        Assert.Equal("", info.tcp_game_address);
        Assert.Equal("", info.table_url);
    }

    [Fact]
    public void Server_information_file_with_every_key_replaces_every_default()
    {
        // The values are distinct apart from the 3 shared by tcp_port and server_type, so a key
        // bound to the wrong field shows up as a mismatch in the tuple.
        var info = JsonConvert.DeserializeObject<ServerInfoData>("""
            { "game_rest_url": "g", "auth_rest_url": "a", "game_rest_port": 1, "auth_rest_port": 2,
              "tcp_game_address": "t", "tcp_port": 3, "auth_rest_project": "/x/", "game_rest_project": "/y/",
              "table_url": "u", "server_type": 3 }
            """)!;
        Assert.Equal(
            ("g", "a", 1, 2, "t", 3, "/x/", "/y/", "u", 3),
            (info.game_rest_url, info.auth_rest_url, info.game_rest_port, info.auth_rest_port, info.tcp_game_address,
             info.tcp_port, info.auth_rest_project, info.game_rest_project, info.table_url, info.server_type));
    }

    [Fact]
    public void Stage_start_records_find_grade_conditions_and_allowed_heroes()
    {
        var info = new StageStartInfo
        {
            StartList =
            [
                new StageStartSimpleInfo { CheckType = StageStartCheckType.JobEquipCheck, Param1 = 1 },
                new StageStartSimpleInfo { CheckType = StageStartCheckType.RateCheck, Param1 = 4, Param2 = 5 },
                new StageStartSimpleInfo { CheckType = StageStartCheckType.RateCheck, Param1 = 6 },
            ],
        };
        // The lookup has to skip the JobEquipCheck entry and stop at the first RateCheck, so it
        // yields (4, 5) and not the later entry with Param1 = 6. With an empty list it returns
        // false and leaves the out value at its default.
        Assert.True(info.GetGradeCheckTypeInfo(out var grade));
        Assert.Equal((4, 5), (grade.Param1, grade.Param2));
        Assert.False(new StageStartInfo { StartList = [] }.GetGradeCheckTypeInfo(out var none));
        Assert.Equal(default, none);

        var result = new StageStartResultInfo { JobList = [1, 2], GradeList = [5] };
        // Job and grade must both be listed: (2, 5) passes, job 3 is missing from JobList, and
        // grade 4 is missing from GradeList although job 1 is allowed.
        Assert.True(result.IsPossibleStart(2, 5));
        Assert.False(result.IsPossibleStart(3, 5));
        Assert.False(result.IsPossibleStart(1, 4));
    }
}
