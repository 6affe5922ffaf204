using Client;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Protocol;

/// <summary>
/// The season list's reply makes the client ask for the player's rank in every season without waiting, so those
/// `rankMyInfo` calls sit among the sign-in loads. This separates them so both can be checked exactly.
/// </summary>
public static class RankFollowUps
{
    /// <summary>
    /// The call names with the `rankMyInfo` calls taken out, and those calls' (rank type, season) in the order they
    /// went out. A `rankMyInfo` before any `rankCurrentActiveInfo` fails the test: nothing else sends it while signing in.
    /// </summary>
    public static (List<string> Calls, List<(int RankType, int SeasonIdx)> FollowUps) Split(IEnumerable<(string Path, JObject Body)> posts)
    {
        var calls = new List<string>();
        var followUps = new List<(int, int)>();
        var seasonsAsked = false;
        foreach (var (path, body) in posts)
        {
            var name = path[(path.LastIndexOf('/') + 1)..];
            if (name == nameof(RestProtocolType.rankMyInfo))
            {
                Assert.True(seasonsAsked, "rankMyInfo went out before the season list was asked for");
                followUps.Add(((int)body["rankType"]!, (int)body["seasonIdx"]!));
                continue;
            }
            seasonsAsked |= name == nameof(RestProtocolType.rankCurrentActiveInfo);
            calls.Add(name);
        }
        return (calls, followUps);
    }

    /// <summary>One follow-up per stored season, in the order the season map holds them; the map must not be empty.</summary>
    public static void AssertOnePerSeason(List<(int RankType, int SeasonIdx)> followUps)
    {
        var seasons = RankManager.Instance.RankSeasonDataMap.Values.Select(s => (s.rankType, s.seasonIdx)).ToList();
        Assert.NotEmpty(seasons);
        Assert.Equal(seasons, followUps);
    }
}
