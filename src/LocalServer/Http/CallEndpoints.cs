/*
 * Answers client calls by name under two route prefixes. Serve finds the handler, lets an injected
 * fault act, reads the body and passes the request to Run, by way of RunWithEnvelope when the
 * handler needs a signed-in account. Run tries Read for a handler marked as reading and otherwise
 * uses Write; both end in Handle, which turns the handler's result into reply text. The order of
 * waiting is fixed: account lock, then write gate, then write transaction. A refusal is a normal
 * reply with its code in `result`, while an unexpected exception becomes status 500.
 */
using System.Text;
using LocalServer.Calls;
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace LocalServer.Http;

/// <summary>
/// POST "/auth/{name}" and "/game/{name}": finds the call, applies its fault, parses the body, checks the
/// envelope, answers a seen `uniqueCode` from the stored reply, and runs the call in one transaction.
/// </summary>
internal static class CallEndpoints
{
    /// <summary>Request bodies are small records; anything far larger is not a client request.</summary>
    private const int MaxBodyBytes = 4 * 1024 * 1024;

    public static void Map(IEndpointRouteBuilder app, LocalServerHost host)
    {
        app.MapPost("/auth/{name}", (HttpContext http, string name) => Serve(http, host, CallServer.Auth, name));
        app.MapPost("/game/{name}", (HttpContext http, string name) => Serve(http, host, CallServer.Game, name));
    }

    private static async Task Serve(HttpContext http, LocalServerHost host, CallServer server, string name)
    {
        var call = host.Calls.Find(server, name);
        if (call is null)
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        // Taken after the lookup, so a request for an unknown name never reaches the injector. The
        // key is the name alone, without the route prefix.
        var fault = host.Faults.Take(name);
        if (!await Responder.BeforeAsync(http, fault))
            return;

        string reply;
        int status = StatusCodes.Status200OK;
        // A forced result skips the body and the handler, so no data changes. The fault's body
        // damage still applies in WriteAsync.
        if (fault?.Result is { } forced)
        {
            reply = Envelope(new JObject { ["result"] = forced }, host);
        }
        else
        {
            var request = await ReadRequest(http);
            if (request is null)
                reply = Envelope(new JObject { ["result"] = ResultCodes.ERR_FAIL }, host);
            else
            {
                try
                {
                    // Awaited before the account lock and the write gate, so a wait here holds up
                    // neither. The returned object is disposed when the try block ends, after the
                    // transaction is over but before the reply is sent.
                    using var before = await call.BeforeAsync(request, host, http.RequestAborted);
                    reply = call.HasEnvelope ? await RunWithEnvelope(http, host, call, request) : await Run(http, host, call, request, null);
                }
                catch (OperationCanceledException) when (http.RequestAborted.IsCancellationRequested)
                {
                    // The client has gone, so there is nobody to answer. A cancellation from
                    // another source fails the filter and ends as a 500 below.
                    return;
                }
                catch (Exception e)
                {
                    // A fault of the stand-in itself: the client treats 500 as a failed attempt and resends.
                    host.Log.LogError(e, "Call {Call} failed", name);
                    http.Response.StatusCode = StatusCodes.Status500InternalServerError;
                    return;
                }
            }
        }
        // By now a successful write is committed. If the reply is lost or damaged here, a resend
        // with the same account, call and `uniqueCode` gets the stored text instead of running
        // again.
        await Responder.WriteAsync(http, fault, Encoding.UTF8.GetBytes(reply), Responder.Json, status);
    }

    /// <summary>
    /// Returns null for a body that is too long, is not JSON or is not an object, and Serve answers
    /// that with ERR_FAIL. An empty body is null too, because ReadFrom throws when there is no
    /// token.
    /// </summary>
    private static async Task<JObject?> ReadRequest(HttpContext http)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await http.Request.Body.ReadAsync(chunk, http.RequestAborted)) > 0)
        {
            // Counts bytes as they arrive, so a body sent without a Content-Length is limited as
            // well. Exactly 4,194,304 bytes pass; one more is refused before it is copied.
            if (buffer.Length + read > MaxBodyBytes)
                return null;
            buffer.Write(chunk, 0, read);
        }
        try
        {
            // GetBuffer exposes the whole backing array, which can be longer than the content, so
            // the length is given explicitly. GetString keeps a byte order mark, hence the trim.
            var text = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length).TrimStart('\uFEFF');
            // Without this setting Json.NET turns date-like strings into date tokens, and the
            // string checks on `authToken` and `uniqueCode` would then miss them.
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            var token = JToken.ReadFrom(reader);
            // Trailing text after the object means the body is not one JSON object.
            if (reader.Read())
                return null;
            return token as JObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static async Task<string> RunWithEnvelope(HttpContext http, LocalServerHost host, CallHandler call, JObject request)
    {
        var accountId = JsonFields.Text(request, "accountId");
        // Accepts a JSON string and nothing else: a numeric 123 becomes null, not "123".
        var authToken = request["authToken"] is JValue { Type: JTokenType.String } t ? (string?)t : null;
        Account? account;
        // The lookup has its own connection, closed before the wait for the account lock, so a
        // queued request does not keep one open.
        using (var db = host.Database.Open())
            account = host.AccountStore.FindSession(db, accountId, authToken);
        if (account is null)
            return Envelope(new JObject { ["result"] = ResultCodes.ERR_INCORRECT_TOKEN }, host);

        using var gate = await host.Locks.EnterAsync(account.AccountId, http.RequestAborted);
        return await Run(http, host, call, request, account);
    }

    private static async Task<string> Run(HttpContext http, LocalServerHost host, CallHandler call, JObject request, Account? account)
    {
        // A null from Read means the handler tried to write, and it is then run again from the
        // start in Write. A handler marked ReadsOnly must therefore bear being called twice, with
        // no effects outside the database before its first write.
        if (call.ReadsOnly && Read(host, call, request, account) is { } read)
            return read;
        using var write = await host.Writes.EnterAsync(http.RequestAborted);
        return Write(host, call, request, account);
    }

    /// <summary>Runs a reading call in a read transaction that refuses writes; null when the call wrote after all.</summary>
    private static string? Read(LocalServerHost host, CallHandler call, JObject request, Account? account)
    {
        using var db = host.Database.Open();
        // From here a write fails with SQLITE_READONLY, which the catch below turns into null.
        // `uniqueCode` plays no part on this path: replies to reads are neither looked up nor
        // stored.
        QueryOnly(db, true);
        try
        {
            // Deferred, so beginning it takes no write lock. It is never committed, since it has
            // nothing to keep.
            using var tx = db.BeginTransaction(deferred: true);
            var context = new CallContext(call.Name, request, account, db, tx, host);
            return Handle(host, call, context, out _);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteReadOnly)
        {
            return null;
        }
        finally
        {
            QueryOnly(db, false);
        }
    }

    private static string Write(LocalServerHost host, CallHandler call, JObject request, Account? account)
    {
        // Stored replies are keyed by account, so a call without one has no replay and runs on
        // each resend.
        var uniqueCode = account is null ? null : request["uniqueCode"] is JValue { Type: JTokenType.String } u ? (string?)u : null;
        using var db = host.Database.Open();
        // Non-deferred, so SQLite's write lock is already held when the stored reply is looked up.
        using var tx = db.BeginTransaction();
        // The stored text goes out unchanged, with the `serverTime` of the first answer.
        if (!string.IsNullOrEmpty(uniqueCode) && host.Replies.Find(db, tx, account!.AccountId, call.Name, uniqueCode) is { } stored)
            return stored;

        var context = new CallContext(call.Name, request, account, db, tx, host);
        var text = Handle(host, call, context, out var succeeded);
        // A failure changes nothing, so a resend of it is simply run again.
        if (!succeeded)
        {
            tx.Rollback();
            return text;
        }
        // Stored in the same transaction as the call's changes, so both are kept or neither is.
        // Find takes the call name before the code and Store takes them the other way round; both
        // are strings, so the compiler will not notice a swap.
        if (!string.IsNullOrEmpty(uniqueCode))
            host.Replies.Store(db, tx, account!.AccountId, uniqueCode, call.Name, text);
        tx.Commit();
        return text;
    }

    /// <summary>The call's reply as sent; <paramref name="succeeded"/> false for a refusal, whose writes must not stay.</summary>
    private static string Handle(LocalServerHost host, CallHandler call, CallContext context, out bool succeeded)
    {
        // CallFailure is the one exception turned into a reply. Others pass through: Read looks
        // for the refused write, and the rest reach Serve, with the open transaction rolled back
        // on disposal.
        JObject reply;
        try
        {
            reply = call.Handle(context);
            context.MergeReplyItems(reply);
        }
        catch (CallFailure failure)
        {
            reply = new JObject { ["result"] = failure.Result };
        }
        if (context.UnusableFields.Count > 0)
            host.Log.LogWarning("Call {Call}: unusable values read as absent in {Fields}", call.Name, string.Join(", ", context.UnusableFields));
        // Must come before the test below, because it fills in a missing `result`: a handler that
        // returns {} counts as a success and is committed. A handler that returns another code
        // without throwing is rolled back like a CallFailure.
        var text = Envelope(reply, host);
        succeeded = reply.Value<int>("result") == ResultCodes.ERR_SUCCESS;
        return text;
    }

    private const int SqliteReadOnly = 8;

    private static void QueryOnly(SqliteConnection db, bool on)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = on ? "PRAGMA query_only = ON" : "PRAGMA query_only = OFF";
        cmd.ExecuteNonQuery();
    }

    /// <summary>Fills `result` (success when a call leaves it out) and `serverTime`, and writes the reply.</summary>
    private static string Envelope(JObject reply, LocalServerHost host)
    {
        if (reply["result"] is null)
            reply.AddFirst(new JProperty("result", ResultCodes.ERR_SUCCESS));
        // Changes the reply in place and keeps a time the handler has set itself.
        if (reply["serverTime"] is null)
            reply["serverTime"] = host.Clock.UnixMilliseconds;
        return reply.ToString(Formatting.None);
    }
}
