using Client.Tests.Lobby;

namespace Client.Tests.Arena;

public sealed class MatchingTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public MatchingTests() => fx.Open();

    public void Dispose() => fx.Dispose();

    PvpMatching Open()
    {
        var matching = fx.Manager.ShowUI<PvpMatching>(ResourcePath.Prefab_Popup_Pvp)!;
        // An hour: only a hand-fired end counts in these tests.
        matching.CreateCountdown = static () => new PvpMatchingCountdown(TimeSpan.FromHours(1));
        fx.Ui.Step(2);
        Assert.NotNull(matching.timer);
        return matching;
    }

    int Searches() => fx.Sent(RestProtocolType.searchPvpUser);

    [Fact]
    public void The_end_sends_one_search_from_the_main_thread()
    {
        var matching = Open();
        var countdown = matching.timer!;
        var fired = new Thread(countdown.Fire);
        fired.Start();
        fired.Join();
        Assert.Equal(0, Searches());   // the worker only hands the end over
        fx.Sent();
        Assert.Equal(1, Searches());
        Assert.Equal(Environment.CurrentManagedThreadId, countdown.EndedOnThread);
        fx.Sent();
        Assert.Equal(1, Searches());
    }

    public static TheoryData<bool, bool> Closes => new()
    {
        { false, false },   // the cancel button, before the end
        { true, false },    // the cancel button, after the end fired but before it ran
        { true, true },     // the back key, after the end fired
        { false, true },    // the back key, before the end
    };

    [Theory, MemberData(nameof(Closes))]
    public void Any_close_drops_the_start(bool firedFirst, bool backKey)
    {
        var matching = Open();
        var countdown = matching.timer!;
        if (firedFirst)
            countdown.Fire();
        if (backKey)
            fx.Manager.GoBackUI(true);
        else
            matching.OnClickButton();
        countdown.Fire();
        fx.Sent();
        Assert.Equal(0, Searches());
        Assert.False(countdown.Ended);
        Assert.Null(fx.Manager.GetUI<PvpMatching>());
    }
}
