/*
 * Puts the wheel into a chosen state and checks what its buttons show, send and pay. Spins writes
 * the day's row on the server and reloads it into the client, so it must run before OpenWheel, as
 * must any ticket grant. The clock is set by hand, which makes waiting times exact. A turning spin
 * pays out visually only after the animation, so ClickAndTurn waits for the reply and then for the
 * turn.
 */
using Client;
using EndToEnd.Tests.Tables;
using Engine.Loop;
using Engine.UI;
using LocalServer.Calls.Game.Rewards;

namespace EndToEnd.Tests.Screens;

/// <summary>The wheel clicked against the stand-in: free, ticket, several-ticket, waiting and exhausted spins.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class RouletteOverLoopbackTests : ScreenHarness
{
    private const int Ticket = UIPopupRoulette.TicketItem;
    private static readonly DateTime At = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    protected override DateTime? Now => At;

    /// <summary>A source whose every draw is the same number, so the wheel's offset is known.</summary>
    private sealed class FixedRandom(int value) : Random
    {
        /// <summary>
        /// Keeps the fixed number inside the asked range, whose upper end is exclusive: 7 asked
        /// from 0 to 5 gives 4. An empty range such as 5 to 5 would throw. The other overloads of
        /// Next still return random numbers.
        /// </summary>
        public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, maxValue - 1);
    }

    /// <summary>
    /// The wait between spins, in seconds.
    /// </summary>
    private int Wait => MetaBaseFactory.Instance.GetMetaBaseValue1(UIPopupRoulette.WaitTimeBase);

    private int PerDay => MetaBaseFactory.Instance.GetMetaBaseValue1(UIPopupRoulette.MaxCountBase);

    /// <summary>Stores the day's state of the wheel on the stand-in and loads it into the client as the loading does.</summary>
    private void Spins(int tiesLeft, DateTime lastSpin)
    {
        using (var db = server.Host.OpenDatabase())
        using (var cmd = db.CreateCommand())
        {
            // Inserts the row or overwrites the one already there, so a test may call this
            // whatever state the account is in.
            cmd.CommandText = """
                INSERT INTO user_roulette (accountId, tiesLeft, spinDay, lastRouletteDate) VALUES ($a, $t, $d, $n)
                ON CONFLICT (accountId) DO UPDATE SET tiesLeft = $t, spinDay = $d, lastRouletteDate = $n
                """;
            cmd.Parameters.AddWithValue("$a", session.AccountId);
            cmd.Parameters.AddWithValue("$t", tiesLeft);
            // The row is dated with the server's current day, so the given number stands as
            // today's remaining spins.
            cmd.Parameters.AddWithValue("$d", server.Host.Clock.Today);
            cmd.Parameters.AddWithValue("$n", new DateTimeOffset(lastSpin).ToUnixTimeMilliseconds());
            cmd.ExecuteNonQuery();
        }
        Assert.Equal(1, Finish(Network.SendAsyncRestObject<RestPacket.RestRES_LoadUserItemLimit>(RestProtocolType.loadUserItemLimit,
            new RestPacket.RESTRequestBase(), reSendCount: 5)).result);
    }

    private UIPopupRoulette OpenWheel() => Open<UIPopupRoulette>(ResourcePath.Prefab_Popup_Roulette, nameof(UIPopupRoulette));

    /// <summary>
    /// Read afresh from the label at each use, so it follows the screen after every step.
    /// </summary>
    private string SpinText => ui.Find<Text>("UIPopupRoulette/Window/SpinButton/SpinText").text;

    private bool SpinInteractable => ui.Find<Button>("UIPopupRoulette/Window/SpinButton").interactable;

    /// <summary>
    /// The server's balance, not the client's, so it proves what was really spent.
    /// </summary>
    private long Tickets => server.Held(session.AccountId, Ticket);

    /// <summary>
    /// The extra half second lets the turn finish and its reward popup open.
    /// </summary>
    private void ClickAndTurn(string path, UIPopupRoulette wheel)
    {
        ClickAndWait(path);
        ui.StepSeconds(wheel.TimeDuration + 0.5f);
    }

    [Fact]
    public void The_first_spin_of_the_day_is_free_even_with_tickets_and_rests_on_the_drawn_slot()
    {
        // Tickets are granted so that the test can show the free spin leaving them alone: the
        // request says 0 and both remain.
        Grant(Ticket, 2);
        Spins(PerDay, At.AddDays(-1));
        GameRandom.Source = new FixedRandom(7);
        var wheel = OpenWheel();
        Assert.True(wheel.isFree);
        Assert.Equal(UIFill.Loc("UI_BT_WHEEL_OF_FORTUNE_ROLL"), SpinText);

        ClickAndTurn("UIPopupRoulette/Window/SpinButton", wheel);
        Assert.Equal(0, (int)Assert.Single(recorder.PostsTo("rouletteRcv"))["ticketCount"]!);
        Assert.Equal(2, Tickets);
        Assert.Single(rewardPopups);
        var slot = wheel.TargetIdx;
        Assert.InRange(slot, 1, 8);
        // The slot's centre lies at slot * 45 - 22.5 degrees, the fixed draw shifts it by 7, and
        // -1080 adds three full turns. For slot 3 that is 112.5 + 7 - 1080 = -960.5.
        Assert.Equal(slot * 45f - 1080f + 7 - 22.5f, wheel.targetAngle);
        // The drawn slot's icon sits under the pointer: within its own 45-degree sector of the top.
        var centre = wheel.Roulette!.position;
        // Slots count from 1, the icon list from 0.
        var icon = wheel.itemPositions[slot - 1].transform.position - centre;
        // With X given first, the angle is measured from straight up instead of from the right, so
        // 0 means directly under the pointer.
        var offTop = MathF.Atan2(icon.X, icon.Y) * 180f / MathF.PI;
        Assert.InRange(offTop, -22.5f, 22.5f);
        // The icon rests off the top by the drawn 7 degrees; the half degree either way absorbs
        // rounding, and the direction is not checked.
        Assert.InRange(Math.Abs(offTop), 6.5f, 7.5f);
    }

    [Fact]
    public void With_no_spins_and_no_tickets_the_spin_button_is_exhausted_and_inert()
    {
        Spins(0, At.AddHours(-3));
        var wheel = OpenWheel();
        Assert.Equal(UIFill.Loc("UI_BT_WHEEL_OF_FORTUNE_EXHAUSTED"), SpinText);
        Assert.False(SpinInteractable);
        Assert.False(ui.IsVisible("UIPopupRoulette/Window/TicketButtonPanel"));
        // A plain click with a few steps is used because no request is expected.
        ui.Click("UIPopupRoulette/Window/SpinButton");
        ui.Step(3);
        Assert.Empty(recorder.PostsTo("rouletteRcv"));
        Assert.False(wheel.isFree);
    }

    [Fact]
    public void With_no_spins_the_spin_button_spends_one_ticket_and_turns_while_the_ticket_button_spends_several_at_once()
    {
        Assert.Equal(10, (int)MetaBaseFactory.Instance.GetMetaBaseValue(UIPopupRoulette.TicketSpinBase));
        Grant(Ticket, 3);
        Spins(0, At.AddMinutes(-1));
        var wheel = OpenWheel();
        Assert.Equal("x1", SpinText);
        Assert.Equal("x3", ui.ReadText("UIPopupRoulette/Window/TicketButtonPanel/TicketButton/TicketText"));
        Assert.True(SpinInteractable);

        // ClickAndWait is used rather than ClickAndTurn, so that the moment between the reply and
        // the end of the turn can be examined.
        ClickAndWait("UIPopupRoulette/Window/SpinButton");
        Assert.Empty(rewardPopups);                          // the wheel turns first
        ui.StepSeconds(wheel.TimeDuration + 0.5f);
        Assert.Single(rewardPopups);
        Assert.Equal(2, Tickets);
        Assert.Equal("x2", ui.ReadText("UIPopupRoulette/Window/TicketButtonPanel/TicketButton/TicketText"));

        // Kept to show that spending several tickets leaves the wheel where the first spin put it.
        var angle = wheel.Roulette!.localEulerAngles.Z;
        ClickAndWait("UIPopupRoulette/Window/TicketButtonPanel/TicketButton");
        // Index 1 is the second post; the first was the single-ticket spin. Tickets go from 3 to 2
        // and then to 0.
        Assert.Equal(2, (int)recorder.PostsTo("rouletteRcv")[1]["ticketCount"]!);
        Assert.Equal(2, rewardPopups.Count);                 // at once, without turning
        Assert.Equal(2, rewardPopups[1]);
        Assert.Equal(angle, wheel.Roulette.localEulerAngles.Z);
        Assert.Equal(0, Tickets);
        Assert.False(ui.IsVisible("UIPopupRoulette/Window/TicketButtonPanel"));
        Assert.Equal(UIFill.Loc("UI_BT_WHEEL_OF_FORTUNE_EXHAUSTED"), SpinText);
    }

    [Fact]
    public void Without_tickets_the_wait_counts_down_in_minutes_then_seconds_and_then_offers_the_ad_spin()
    {
        // One spin of the day is used, so the next is not free. Placing it Wait - 90 seconds back
        // leaves 90 seconds to go, shown as 1:30.
        Spins(PerDay - 1, At.AddSeconds(-(Wait - 90)));
        var wheel = OpenWheel();
        Assert.True(wheel.isTimeCheck);
        Assert.Equal("1:30", SpinText);
        Assert.False(SpinInteractable);

        var clock = (ManualClock)Clock.Current;
        // 90 - 31 leaves 59 seconds, just below the minute, where the text changes to bare
        // seconds. The wait follows this clock; the step after it gives the label time to refresh.
        clock.Advance(TimeSpan.FromSeconds(31));
        ui.StepSeconds(1.1f);
        Assert.Equal("59", SpinText);
        // 59 - 60 is below zero, so the wait is over and the button comes back, now with the ad
        // icon.
        clock.Advance(TimeSpan.FromSeconds(60));
        ui.StepSeconds(1.1f);
        Assert.False(wheel.isTimeCheck);
        Assert.True(SpinInteractable);
        Assert.Equal(UIFill.Loc("UI_BT_WHEEL_OF_FORTUNE_ROLL"), SpinText);
        Assert.True(ui.IsVisible("UIPopupRoulette/Window/SpinButton/AdIcon"));
    }

    /// <summary>
    /// The cases sit on both sides of the change of form at 60 seconds. 245 is 4 minutes and 5
    /// seconds, with the seconds padded to two digits; 3725 is 1 hour, 2 minutes and 5 seconds, and
    /// the hour is left out.
    /// </summary>
    [Theory]
    [InlineData(245, "4:05")]
    [InlineData(3725, "2:05")]      // past an hour only the minutes and seconds parts show
    [InlineData(60, "1:00")]
    [InlineData(59, "59")]
    public void The_wait_text(int seconds, string shown) => Assert.Equal(shown, UIPopupRoulette.WaitText(TimeSpan.FromSeconds(seconds)));
}
