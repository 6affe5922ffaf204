/*
 * Tests chain Then calls to queue replies, and each SendVersionCheckAsync call takes the next one,
 * counts itself and keeps its request for later assertions.
 */
using Client;

namespace Client.Tests.Tables;

/// <summary>Answers the version check from a queue of scripted replies; the last one repeats.</summary>
public sealed class ScriptedVersionCheck : IVersionCheckSender
{
    private readonly Queue<Func<RestPacket.RES_VersionCheck?>> _replies = new();
    /// <summary>
    /// Until a queued reply has been taken, a call answers null.
    /// </summary>
    private Func<RestPacket.RES_VersionCheck?> _last = static () => null;

    public int Calls { get; private set; }

    public RestPacket.REQ_VersionCheck? LastRequest { get; private set; }

    public ScriptedVersionCheck Then(Func<RestPacket.RES_VersionCheck?> reply)
    {
        _replies.Enqueue(reply);
        return this;
    }

    /// <summary>
    /// The lambda runs at each send, so a repeated reply is a new object with a new list.
    /// </summary>
    public ScriptedVersionCheck Then(params VersionData[] list) =>
        Then(() => new RestPacket.RES_VersionCheck { result = 1, versionList = list.Select(v => v.Copy()).ToList() });

    public static VersionData Entry(MetaTableType type, int version, long fileSize) =>
        new() { tableType = (int)type, version = version, fileSize = fileSize };

    public async Task<RestPacket.RES_VersionCheck?> SendVersionCheckAsync(RestPacket.REQ_VersionCheck request, int reSendCount,
        CancellationToken cancellationToken = default)
    {
        Calls++;
        LastRequest = request;
        await Task.Yield();
        // The delegate is kept, not its result: after replies A and B, three calls run A, B and B
        // again.
        if (_replies.Count > 0)
            _last = _replies.Dequeue();
        return _last();
    }
}
