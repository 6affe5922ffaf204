using Client;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Protocol;

/// <summary>The client's guest `authLogin` request for an anonymous sign-up of the sign-in service.</summary>
public static class GuestLoginRequest
{
    public static RestPacket.REQ_AuthLogin For(JObject signUp) => new()
    {
        platformType = (int)PlatformType.FIREBASE,
        platformId = (string?)signUp["localId"],
        platformToken = (string?)signUp["idToken"],
        provideId = "",
        osType = (int)PlatformType.GUEST,
        countryCd = "KR",
        deviceOsType = 1,
        clientVersion = "1.0.0",
    };
}
