/*
 * Reads the server's result code constants by reflection and checks that the client's ErrorType
 * enum has each under the same name and number.
 */
using System.Reflection;
using Client;
using LocalServer.Calls;

namespace EndToEnd.Tests.Protocol;

public class ResultCodeListTests
{
    [Fact]
    public void Every_server_code_is_the_client_member_of_the_same_name_and_value()
    {
        var codes = typeof(ResultCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (f.Name, Value: (int)f.GetRawConstantValue()!)).ToList();
        // An empty list would let the checks below pass without comparing anything.
        Assert.NotEmpty(codes);
        var wrong = codes.Where(c => !Enum.TryParse<ErrorType>(c.Name, out var member) || (int)member != c.Value)
            .Select(c => $"{c.Name} = {c.Value}").ToList();
        Assert.Empty(wrong);
        // Two names for one value would let a refusal pick the other problem's text.
        Assert.Equal(codes.Count, codes.Select(c => c.Value).Distinct().Count());
    }
}
