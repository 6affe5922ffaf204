namespace Client;

/// <summary>The client-version check; a success keeps the three web page addresses, whichever screen sent it.</summary>
public sealed class VersionCheck : AuthRestProtocol<RestPacket.RES_VersionCheck>
{
    public override int SuccessCallback(RestPacket.RES_VersionCheck parm)
    {
        var network = ZNetworkManager.Instance;
        network.WebLoginUrl = parm.webloginUrl;
        network.WebRegisterUrl = parm.webRegisterUrl;
        network.WebFindPasswordUrl = parm.webFindPasswordUrl;
        return 1;
    }
}
