/*
 * Sends reply bytes and lets an injected fault spoil them on the way. An endpoint calls
 * BeforeAsync first and stops if it returns false; otherwise it does its work and passes the same
 * fault to WriteAsync. Delay, drop and status thus act before the endpoint's work, and body damage
 * acts after it.
 */
using System.Text;
using LocalServer.Faults;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Http;

/// <summary>Writes a reply through the target's injected fault, if one is set.</summary>
internal static class Responder
{
    public const string Json = "application/json; charset=utf-8";

    /// <summary>Not JSON, whatever reads it.</summary>
    private static readonly byte[] MalformedBody = Encoding.UTF8.GetBytes("{\"result\":1,<<not json>>");

    public static void NoCache(HttpResponse response)
    {
        response.Headers.CacheControl = "no-cache, no-store, must-revalidate";
        response.Headers.Pragma = "no-cache";
        response.Headers.Expires = "0";
    }

    /// <summary>
    /// Runs the fault's delay, drop and status; returns false when the request was answered (or dropped) by them.
    /// </summary>
    public static async Task<bool> BeforeAsync(HttpContext http, Fault? fault)
    {
        if (fault is null)
            return true;
        // The delay comes first, so a fault that also drops the connection or sets a status does
        // so after the wait.
        if (fault.Delay > TimeSpan.Zero)
        {
            try
            {
                await Task.Delay(fault.Delay, http.RequestAborted).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                // The client left during the wait; false keeps the caller from doing the work.
                return false;
            }
        }
        if (fault.DropConnection)
        {
            http.Abort();
            return false;
        }
        if (fault.Status is { } status)
        {
            http.Response.StatusCode = status;
            http.Response.ContentType = "text/plain; charset=utf-8";
            await http.Response.WriteAsync("injected status " + status).ConfigureAwait(false);
            return false;
        }
        return true;
    }

    public static async Task WriteAsync(HttpContext http, Fault? fault, byte[] body, string contentType, int status = 200)
    {
        // No fault means Intact. Truncated keeps the first half, rounded down: 101 bytes become
        // 50.
        body = (fault?.Body ?? FaultBody.Intact) switch
        {
            FaultBody.Malformed => MalformedBody,
            FaultBody.Truncated => body[..(body.Length / 2)],
            _ => body,
        };
        http.Response.StatusCode = status;
        http.Response.ContentType = contentType;
        // Measured after the swap, so a truncated body arrives as a complete response with broken
        // content, not as a transfer that stops short.
        http.Response.ContentLength = body.Length;
        await http.Response.Body.WriteAsync(body, http.RequestAborted).ConfigureAwait(false);
    }
}
