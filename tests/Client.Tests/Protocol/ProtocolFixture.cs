using Newtonsoft.Json.Linq;

namespace Client.Tests.Protocol;

/// <summary>The test game with the request queue on a scripted exchange and alarms kept for reading by their keys.</summary>
public class ProtocolFixture : IDisposable
{
    protected readonly TestGame game = TestGame.Headless();
    protected readonly EngineHost engine;
    protected readonly ScriptedExchange exchange;
    protected readonly LoggedAlarmPopup alarms;

    public ProtocolFixture()
    {
        engine = game.Engine;
        exchange = game.UseScriptedReplies();
        alarms = game.Alarms;
        RestAlarm.GetLocText = static key => key;   // the alarms are checked by their keys
    }

    protected static ZNetworkManager Network => ZNetworkManager.Instance;

    /// <summary>Serves <paramref name="type"/> with a call class of the test instead of the registered one.</summary>
    protected static T Install<T>(RestProtocolType type) where T : AbstractRestProtocol
    {
        var registry = RestController.Instance;
        var row = RestCallTable.Find(type)!;
        if (registry.SProtocol.Remove(type, out var old))
            Object.DestroyImmediate(old.gameObject);
        var call = registry.CreateProtocol<T>();
        registry.AddProtocol(type, call, row.IsCommonLoading, row.IsGotoLogin, row.IsUserEvent, row.IsResponse);
        return call;
    }

    /// <summary>The record a sender resumed with; fails when it is still waiting.</summary>
    protected static T Completed<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "the sender is still waiting");
        return task.Result;
    }

    public virtual void Dispose() => game.Dispose();
}
