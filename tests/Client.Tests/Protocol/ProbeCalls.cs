namespace Client.Tests.Protocol;

/// <summary>An auth call class whose success writes the store address into a piece of state that subscribers read.</summary>
public sealed class VersionCheckProbe : AuthRestProtocol<RestPacket.RES_VersionCheck>
{
    public static string? storeUrlState;

    public override int SuccessCallback(RestPacket.RES_VersionCheck parm)
    {
        storeUrlState = parm.storeUrl;
        return 1;
    }
}

/// <summary>A game call class with counted callbacks and a failure callback the test can steer.</summary>
public sealed class GameProbe : GameRestProtocol<RestPacket.RES_VersionCheck>
{
    public int successes;
    public int failures;
    public int? failureValue;
    public bool publishFailures = true;

    protected override bool PublishesFailures => publishFailures;

    public override int SuccessCallback(RestPacket.RES_VersionCheck parm)
    {
        successes++;
        return 1;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        failures++;
        return failureValue ?? base.FailedCallback(parm);
    }

    public override void ErrorCallback() => PublishDefault();
}
