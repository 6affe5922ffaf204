/*
 * Answers the version check with a result code, the version, type and byte size of each loaded
 * table file, and the addresses and maintenance texts from the settings. The table list goes out
 * whatever the result is; the kind of caller changes the result code alone.
 */
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Auth;

/// <summary>
/// The client-version check of the login view (`deviceOsType` 1, `clientVersion`) and the table manager's
/// version fetch (`clientVersion` null, `deviceOsType` 0), which always gets the version list.
/// </summary>
internal sealed class VersionCheck : AuthCall
{
    public override string Name => "versionCheck";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        var s = call.Settings;
        // A missing `clientVersion` and an explicit JSON null both count as null here, and an
        // absent `deviceOsType` reads as 0. A request with neither field therefore gets
        // `ERR_SUCCESS`, while one with `deviceOsType` 1 gets the configured result.
        var fromTableManager = call.Request["clientVersion"] is null or { Type: JTokenType.Null } && call.Int("deviceOsType") == 0;
        var result = fromTableManager ? ResultCodes.ERR_SUCCESS : s.VersionCheckResult;
        return new JObject
        {
            ["result"] = result,
            ["storeUrl"] = s.StoreUrl,
            ["versionList"] = new JArray(call.Tables.Files.Select(f => new JObject
            {
                ["version"] = f.Version,
                ["tableType"] = f.TableType,
                ["fileSize"] = (long)f.Bytes.Length,
            })),
            ["serverType"] = s.ServerType,
            ["message"] = s.MaintenanceMessage,
            ["maintenanceStartTime"] = s.MaintenanceStartTime,
            ["maintenanceEndTime"] = s.MaintenanceEndTime,
            ["webRegisterUrl"] = s.WebRegisterUrl,
            ["webloginUrl"] = s.WebLoginUrl,
            ["webFindPasswordUrl"] = s.WebFindPasswordUrl,
        };
    }
}
