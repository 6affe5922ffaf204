/*
 * Sends a stage end for a battle that was never started, steps the engine until the lobby scene is
 * active, and fails if an exception was logged on the way. OnLog collects exception texts only
 * while it is subscribed, and the list is checked after it has been removed.
 */
using Client;
using Engine;
using Engine.Logging;
using EndToEnd.Tests.Tables;
using Newtonsoft.Json;

namespace EndToEnd.Tests.Battle;

/// <summary>A refused stage end reloads and enters the lobby scene through the client's own way there.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class LobbyReloadTests : BattleLoopbackHarness
{
    private readonly List<string> exceptions = new();

    protected override bool CountsLobbyVisits => false;

    private void OnLog(string text, string stackTrace, LogType type)
    {
        // The lock keeps the list whole if messages are logged from more than one thread.
        if (type == LogType.Exception)
            lock (exceptions)
                exceptions.Add(text);
    }

    [Fact]
    public async Task A_reload_after_a_refused_stage_end_enters_the_lobby_scene_without_an_exception()
    {
        ClientScenes.Register();
        await SignIn();
        Log.MessageReceived += OnLog;
        try
        {
            var end = new RestPacket.RestREQ_StageGameEnd
            {
                msg = ZNetworkManager.Instance.MsgDataMake(JsonConvert.SerializeObject(new RestPacket.Packet_StageGameEnd
                {
                    chapterIdx = 1, stageIdx = 101, stageType = 1, clearTime = 62, isCleared = 1, conditionsMetList = [1, 1, 0],
                })),
            };
            // Never started, so the server refuses the end and the client reloads to the lobby.
            Assert.True(ServerManager.Instance.SendSimpleGameEnd(end, GameModeType.ADVENTURE));
            StepUntil(() => GameSceneManager.Instance.currentScene == SceneType.SceneLobby && Engine.Scenes.SceneManager.GetActiveScene().name == "SceneLobby");
            // Runs the scene a little longer once it is active, so an exception from its first
            // updates still lands in the list.
            engine.StepSeconds(1.5f);
        }
        finally
        {
            // The log event is static and would otherwise keep calling into this test after it
            // ends.
            Log.MessageReceived -= OnLog;
        }
        Assert.Contains(RestAlarm.FailureText(3527), alarms.Shown.Select(a => a.Text));
        Assert.Empty(exceptions);
        Assert.False(ServerManager.Instance.isNowProgressGameEndFail);
    }
}
