namespace LocalServer;

/// <summary>What `versionCheck` answers and whether the server is under maintenance; settable by tests.</summary>
public sealed class ServerSettings
{
    /// <summary>1, 22 (`INVALID_VERSION`: the login view offers the store page) or 1011 (maintenance, also refusing `authLogin`).</summary>
    public int VersionCheckResult { get; set; } = 1;

    public string StoreUrl { get; set; } = "http://127.0.0.1/store";
    public string MaintenanceMessage { get; set; } = "";
    public long MaintenanceStartTime { get; set; }
    public long MaintenanceEndTime { get; set; }
    public string WebLoginUrl { get; set; } = "http://127.0.0.1/web/login";
    public string WebRegisterUrl { get; set; } = "http://127.0.0.1/web/register";
    public string WebFindPasswordUrl { get; set; } = "http://127.0.0.1/web/find-password";

    /// <summary>`serverType` of the versionCheck reply and `server_type` of the server-information file: Local.</summary>
    public int ServerType { get; set; }

    /// <summary>`maintenance` of the `serverEventCheck` reply: 1 or more announces a maintenance with that count.</summary>
    public int MaintenanceNoticeCount { get; set; }

    /// <summary>Whether accounts created from now on start with the sample mailbox.</summary>
    public bool SampleMails { get; set; }

    /// <summary>Whether accounts created from now on also own the other sample heroes.</summary>
    public bool SampleHeroes { get; set; }

    /// <summary>`completeTutorial` of accounts created from now on.</summary>
    public int NewAccountTutorialStep { get; set; }

    /// <summary>
    /// Whether the stand-in's store approves real-money purchases (`salesType` 5), as a device's store would once the
    /// player pays; declined, such a purchase answers 6508 and pays nothing.
    /// </summary>
    public bool ApproveStorePurchases { get; set; } = true;

    /// <summary>
    /// How many times faster than the server clock a client may play a battle, beyond the battle's own fastest speed:
    /// 1 for a client paced to the clock; a run that steps its frames unpaced plays faster.
    /// </summary>
    public double PlayPace { get; set; } = 1;

    public bool UnderMaintenance => VersionCheckResult == 1011;
}
