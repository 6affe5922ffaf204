/*
 * Checks the fields that RESTRequestBase adds to each request, how a reply is read, and how a
 * result code becomes alarm text. A request has its account keys as soon as it is constructed, so
 * the account record and the stores are set up before the new. The record is asked first and the
 * device's stored values fill in for null.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Protocol;

public class EnvelopeTests : ProtocolFixture
{
    public sealed class BuyRequest : RestPacket.RESTRequestBase
    {
        public int shopCostIdx = 31;
        public string? memo;
    }

    [Fact]
    public void A_fresh_request_is_the_envelope_then_its_own_fields()
    {
        RestAccountKeys.AccountRecord = () => ("acc-1", "tok-1");
        var json = JObject.FromObject(new BuyRequest());
        var expected = JObject.Parse("""
            {"shopCostIdx":31,"memo":null,"accountId":"acc-1","authToken":"tok-1","xferCount":0,"uniqueCode":""}
            """);
        // DeepEquals ignores the order of properties in an object, so this proves names and values
        // only; the next assertion checks the order, on the bare envelope.
        Assert.True(JToken.DeepEquals(expected, json), json.ToString());
        Assert.Equal(["accountId", "authToken", "xferCount", "uniqueCode"],
            JObject.FromObject(new RestPacket.RESTRequestBase()).Properties().Select(p => p.Name));
    }

    public static TheoryData<string?, string?, string?, string?> KeySources => new()
    {
        // record id, record token, expected id, expected token; the device keeps "stored-id" / "stored-token"
        { null, null, "stored-id", "stored-token" },   // before sign-in
        { "acc-9", "tok-9", "acc-9", "tok-9" },        // after sign-in the record wins over what is stored
        { "", "", "", "" },                            // an empty text counts as present
    };

    [Theory, MemberData(nameof(KeySources))]
    public void Keys_come_from_the_account_record_when_it_has_them(string? recordId, string? recordToken,
        string? expectedId, string? expectedToken)
    {
        Preferences.SetString(RestAccountKeys.AccountIdKey, "stored-id");
        ProtectedStore.Default.Set(RestAccountKeys.AuthTokenKey, "stored-token");
        RestAccountKeys.AccountRecord = () => (recordId, recordToken);

        var request = new RestPacket.RESTRequestBase();

        Assert.Equal(expectedId, request.accountId);
        Assert.Equal(expectedToken, request.authToken);
        // The id is stored in Preferences but the token in ProtectedStore, and reading the token
        // must not leave a copy in Preferences.
        Assert.False(Preferences.HasKey(RestAccountKeys.AuthTokenKey));
    }

    [Fact]
    public void Nothing_stored_and_nobody_signed_in_gives_an_empty_id_and_no_token()
    {
        var request = new RestPacket.RESTRequestBase();
        // The two missing keys differ: the id falls back to an empty text, the token stays null.
        Assert.Equal("", request.accountId);
        Assert.Null(request.authToken);
    }

    [Fact]
    public void A_reply_without_result_reads_as_result_zero_and_keeps_constructor_values()
    {
        var record = JsonConvert.DeserializeObject<RestPacket.RES_VersionCheck>("""{"storeUrl":"s","unknownKey":5}""")!;
        // The other replies here use 1 for success, so a reply lacking the field does not read as
        // one.
        Assert.Equal(0, record.result);
        Assert.Equal("s", record.storeUrl);
    }

    public static TheoryData<int, string> Names => new()
    {
        { 1505, "ERR_MAX_LEVEL" },
        { -2, "ERR_CLIENT_PACKET_MATC_ERR" },
        { 0, "ERR_NONE" },
        { 8005, "COUPON_HAS_EXCEEDED_USAGE_LIMIT" },
        { -7, "-7" },       // no member: its digits, minus sign kept
        { 1538, "1538" },
    };

    [Theory, MemberData(nameof(Names))]
    public void A_result_code_is_named_by_its_member_or_its_digits(int code, string name) =>
        Assert.Equal(name, RestAlarm.ErrorTypeName(code));

    [Fact]
    public void The_failure_text_is_the_localised_name_a_blank_a_minus_and_the_code()
    {
        RestAlarm.GetLocText = key => key == "ERR_MAX_LEVEL" ? "Max level" : key;
        try
        {
            Assert.Equal("Max level -1505", RestAlarm.FailureText(1505));
            // Code -7 has no member, so its name is "-7"; the blank, the minus and the code -7
            // then give "-7 --7".
            Assert.Equal("-7 --7", RestAlarm.FailureText(-7));
        }
        finally
        {
            // GetLocText is static and would carry this lookup into later tests, even after a
            // failed assertion.
            RestAlarm.GetLocText = static key => key;
        }
    }
}
