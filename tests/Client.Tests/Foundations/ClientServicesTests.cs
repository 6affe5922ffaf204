/*
 * Checks that static client state belongs to the current engine host, so that a second headless
 * engine starts from defaults. The first block gives settings, singletons, a queued action and the
 * clock distinctive values and keeps references to some of them. Once that host is disposed, a
 * second one is created and inspected. The references must be taken inside the first block, while
 * that engine is still current.
 */
using Client;
using Engine;

namespace Client.Tests.Foundations;

public sealed class ClientServicesTests
{
    [Fact]
    public void Two_engines_made_in_turn_share_no_client_state()
    {
        var alarms = new LoggedAlarmPopup();
        MetaStageFactory firstStages;
        MessageBroker firstBus;
        Random firstRandom;
        int lateActions = 0;
        Action<List<InvenData>, RewardManager.RewardPopupType, bool, string>? firstDisplay;
        using (EngineHost.CreateHeadless())
        {
            RestAlarm.Popup = alarms;
            ServerManager.GoToLobby = static () => { };
            ServerConfig.GAME_REST_URL = "http://127.0.0.1:1";
            GameRandom.Source = new Random(7);
            TreasureStart.treasureIdx = 4;
            CallRewards.Display = static (_, _, _, _) => { };
            firstStages = MetaStageFactory.Instance;
            firstStages.isHard = true;
            firstBus = MessageBroker.Default;
            firstRandom = GameRandom.Source;
            MainThreadActionQueue.Execute(() => lateActions++);   // handed over, never drained here
            Clock.Current = new ManualClock(new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc));
            firstDisplay = CallRewards.Display;
            Assert.Same(firstStages, MetaStageFactory.Instance);
            Assert.Same(ClientServices.Current, ClientServices.For(EngineHost.Current!));
        }

        using var second = EngineHost.CreateHeadless();
        MainThreadActionQueue.Initialize();
        // Stepping frames after Initialize gives the queue a chance to run; had the first engine's
        // action carried over, lateActions would now be 1.
        second.StepFrames(2);
        Assert.Equal(0, lateActions);
        Assert.NotEqual(2001, Clock.UtcNow.Year);
        Assert.NotSame(alarms, RestAlarm.Popup);
        Assert.IsType<LoggedAlarmPopup>(RestAlarm.Popup);
        Assert.Equal("", ServerConfig.GAME_REST_URL);
        Assert.NotSame(firstRandom, GameRandom.Source);
        Assert.Equal(0, TreasureStart.treasureIdx);
        Assert.NotNull(CallRewards.Display);
        // The null check alone would also pass with the delegate left from the first engine;
        // comparing with firstDisplay rules that out.
        Assert.NotSame(firstDisplay, CallRewards.Display);
        Assert.NotSame(firstStages, MetaStageFactory.Instance);
        Assert.False(MetaStageFactory.Instance.isHard);
        Assert.NotSame(firstBus, MessageBroker.Default);
        Assert.Same(second, ClientServices.Current.Host);
    }
}
