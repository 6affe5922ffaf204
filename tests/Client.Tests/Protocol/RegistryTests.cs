/*
 * Checks how RestController registers its call objects against RestCallTable and against the
 * values written out here. One theory walks the whole protocol enum, another a sample of flag
 * settings, and the two facts look at the collections as a whole. The tests read the one live
 * registry, so the last fact, which runs its setup a second time, also depends on that setup
 * leaving existing entries alone.
 */
namespace Client.Tests.Protocol;

public class RegistryTests : ProtocolFixture
{
    /// <summary>
    /// Members expected on the auth server. A registered member that is not named here is expected
    /// under the game address, so moving a call between servers means changing this set too.
    /// </summary>
    private static readonly HashSet<RestProtocolType> AuthCalls =
        [RestProtocolType.authLogin, RestProtocolType.versionCheck, RestProtocolType.accountLink];

    /// <summary>
    /// Enum members expected to be absent from both the registry and the table. Giving one of them
    /// a call object means taking it out of this set.
    /// </summary>
    private static readonly HashSet<RestProtocolType> WithoutCallObject =
        [RestProtocolType.scenarioGroupLoader, RestProtocolType.questRewardRcv];

    /// <summary>
    /// Built from the enum itself, so a new member becomes a test case without an edit here and
    /// fails until it is registered or named in WithoutCallObject.
    /// </summary>
    public static TheoryData<RestProtocolType> Members => new(Enum.GetValues<RestProtocolType>());

    [Theory, MemberData(nameof(Members))]
    public void Every_call_has_a_call_object_on_its_server_with_its_record_or_is_named_as_having_none(RestProtocolType type)
    {
        var registry = RestController.Instance;
        if (WithoutCallObject.Contains(type))
        {
            Assert.False(registry.SProtocol.ContainsKey(type));
            Assert.Null(RestCallTable.Find(type));
            return;
        }
        var row = RestCallTable.Find(type)!;
        var call = registry.SProtocol[type];
        var auth = AuthCalls.Contains(type);

        Assert.Equal(auth ? RestServer.Auth : RestServer.Game, call.Server);
        Assert.Equal(auth ? "http://auth.test:30011/auth/" + type : "http://game.test:30031/game/" + type, call.Url);
        Assert.Equal(type, call.Protocol);
        Assert.Equal(row.CallClass, call.gameObject.name);
        // The parent matters to the last test as well, which counts the registry's children to
        // find call objects that were created twice.
        Assert.Same(registry.transform, call.transform.parent);
        Assert.Matches("^(RestRES_|RES_)", row.ResponseRecord);
        // Once a call issue declares the record, the call object reads its replies into it.
        Assert.Equal(row.ResponseType, call.ResponseType);
    }

    public static TheoryData<RestProtocolType, bool, bool, bool, bool> Flags => new()
    {
        // loading, goto-login, user event, response
        { RestProtocolType.buyShopItem, true, true, true, true },
        { RestProtocolType.tutorialEnd, false, false, false, false },
        { RestProtocolType.stageEnd, true, false, true, true },
        { RestProtocolType.serverEventCheck, false, false, false, true },
        { RestProtocolType.saveLocalizeCode, false, false, false, false },
        { RestProtocolType.authLogin, true, true, false, true },    // auth calls keep only the first two
        { RestProtocolType.versionCheck, false, false, false, true },
    };

    [Theory, MemberData(nameof(Flags))]
    public void Calls_carry_the_flags_they_were_registered_with(RestProtocolType type, bool loading, bool gotoLogin,
        bool userEvent, bool response)
    {
        var call = RestController.Instance.SProtocol[type];
        Assert.Equal((loading, gotoLogin, userEvent, response),
            (call.IsCommonLoading, call.IsGotoLogin, call.IsUserEvent, call.IsResponse));
    }

    [Fact]
    public void Each_reply_record_belongs_to_one_call_and_the_unawaitable_five_are_named()
    {
        var records = RestCallTable.Calls.Select(c => c.ResponseRecord).ToList();
        Assert.Equal(108, records.Count);
        // Equal totals before and after Distinct mean that no two calls share a reply record.
        Assert.Equal(records.Count, records.Distinct().Count());
        Assert.Equal(
            [1, 11, 144, 145, 501],
            RestCallTable.Unsubscribed.Select(t => (int)t).Order());
    }

    [Fact]
    public void Setting_the_registry_up_again_registers_nothing_twice()
    {
        var registry = RestController.Instance;
        // A copy, because the live dictionary would otherwise be compared with itself after the
        // second setup.
        var before = registry.SProtocol.ToDictionary(p => p.Key, p => p.Value);
        // The method is not public and is found by its name as a string, so renaming it breaks
        // this test at run time, not at compile time.
        typeof(RestController).GetMethod("AwakeSetting", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(registry, null);
        Assert.Equal(before, registry.SProtocol);
        // The dictionary holds one entry per key and could hide a second set of game objects; the
        // child count would show them.
        Assert.Equal(108, registry.transform.childCount);
    }
}
