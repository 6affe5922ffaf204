namespace Client;

/// <summary>
/// Container of the request and response records; field names are the JSON keys. The version-check records
/// stand here first because the table manager sends that call.
/// </summary>
public partial class RestPacket
{
    /// <summary>The response envelope: `result` 1 is success, anything else an error code.</summary>
    public class RestResponseBase
    {
        public int result;
    }

    /// <summary>Carries no envelope: there are no account keys before sign-in.</summary>
    public class REQ_VersionCheck
    {
        public int deviceOsType;
        public string? clientVersion;
    }

    public class RES_VersionCheck : RestResponseBase
    {
        public string? storeUrl;
        public List<VersionData>? versionList;
        public int serverType;
        public string? message;
        public long maintenanceStartTime;
        public long maintenanceEndTime;
        public string? webRegisterUrl;
        public string? webloginUrl;
        public string? webFindPasswordUrl;
    }
}
