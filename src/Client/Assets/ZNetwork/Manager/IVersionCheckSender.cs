namespace Client;

/// <summary>
/// Sends the `versionCheck` call and hands back its reply record, or null when no reply came. The table manager
/// depends only on this, so the request queue can take the call over without touching the manager.
/// </summary>
public interface IVersionCheckSender
{
    Task<RestPacket.RES_VersionCheck?> SendVersionCheckAsync(RestPacket.REQ_VersionCheck request, int reSendCount,
        CancellationToken cancellationToken = default);
}
