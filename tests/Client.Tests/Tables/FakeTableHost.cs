/*
 * Answers table downloads from memory, so download code can be tested without a network. Serve
 * stores a body under its version and name, and SendAsync notes the requested path, looks the body
 * up and replies. Failures are tried in a fixed order: unknown path, remaining FailTimes, a status
 * other than OK, and last a body that may stall or hide its length. Serve returns the stored
 * object, so a test can set these options afterwards, as long as it does so before the request.
 */
using System.Net;
using System.Collections.Concurrent;

namespace Client.Tests.Tables;

/// <summary>An in-memory table host: bodies by path, with a few ways of failing, and a count of requests.</summary>
public sealed class FakeTableHost : HttpMessageHandler
{
    /// <summary>
    /// The handler reads these fields while answering, so a change made between two requests
    /// affects the second.
    /// </summary>
    public sealed class Served
    {
        public byte[] Body = [];
        public HttpStatusCode Status = HttpStatusCode.OK;

        /// <summary>Send no Content-Length header.</summary>
        public bool HideLength;

        /// <summary>Send this many bytes, then fall silent until the client gives up.</summary>
        public int? StallAfter;

        /// <summary>Fail this many requests with 500 before serving.</summary>
        public int FailTimes;
    }

    /// <summary>
    /// Keyed by version and file name, such as "4/Item.json", which is the request path without its
    /// "/Table/" prefix.
    /// </summary>
    private readonly ConcurrentDictionary<string, Served> _files = new();

    /// <summary>
    /// Holds the paths in order of arrival, including those answered with 404 or 500, so retries
    /// can be counted.
    /// </summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>
    /// Serving the same name and version again replaces the earlier entry and its options; another
    /// version is stored beside it.
    /// </summary>
    public Served Serve(string name, int version, byte[] body)
    {
        var served = new Served { Body = body };
        _files[$"{version}/{name}.json"] = served;
        return served;
    }

    public Served Serve(string name, int version, string body) => Serve(name, version, System.Text.Encoding.UTF8.GetBytes(body));

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var path = request.RequestUri!.AbsolutePath;
        Requests.Enqueue(path);
        // "/Table/4/Item.json" becomes "4/Item.json". A path outside "/Table/" keeps its leading
        // slash, matches no key made by Serve and gets a 404.
        var key = path.StartsWith("/Table/", StringComparison.Ordinal) ? path["/Table/".Length..] : path;
        if (!_files.TryGetValue(key, out var served))
            return new HttpResponseMessage(HttpStatusCode.NotFound) { ReasonPhrase = "Not Found" };
        // With FailTimes at 2, the first two requests get a 500 and the third goes on to the
        // Status check below.
        if (served.FailTimes > 0)
        {
            served.FailTimes--;
            return new HttpResponseMessage(HttpStatusCode.InternalServerError) { ReasonPhrase = "Internal Server Error" };
        }
        if (served.Status != HttpStatusCode.OK)
            return new HttpResponseMessage(served.Status);
        await Task.Yield();
        // StallAfter takes precedence over HideLength. Its value must not exceed the body length,
        // or AsMemory throws; 0 stalls on the first read.
        HttpContent content = served.StallAfter is { } n
            ? new StreamContent(new StallingStream(served.Body.AsMemory(0, n).ToArray()))
            : served.HideLength
                ? new StreamContent(new UnseekableStream(served.Body))
                : new ByteArrayContent(served.Body);
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
    }

    /// <summary>A body of unknown length.</summary>
    private sealed class UnseekableStream(byte[] body) : MemoryStream(body)
    {
        /// <summary>
        /// StreamContent can work out a length only from a seekable stream, so this leaves the
        /// Content-Length header off.
        /// </summary>
        public override bool CanSeek => false;
    }

    /// <summary>Hands out its bytes, then blocks every further read until cancelled.</summary>
    private sealed class StallingStream(byte[] head) : Stream
    {
        private int _position;

        /// <summary>
        /// A head of 10 bytes read through a 4-byte buffer gives 4, 4 and 2 bytes; the next read
        /// waits.
        /// </summary>
        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            if (_position < head.Length)
            {
                var n = Math.Min(buffer.Length, head.Length - _position);
                head.AsMemory(_position, n).CopyTo(buffer);
                _position += n;
                return n;
            }
            // Cancelling the token throws here. Returning 0 straight away would signal the end of
            // the body, and the client would see a short download instead of a silent one.
            await Task.Delay(Timeout.Infinite, cancellationToken);
            return 0;
        }

        /// <summary>
        /// Passes no token, so once the head is used up this blocks its thread for good. A reader
        /// that must be able to give up has to use ReadAsync.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => ReadAsync(buffer.AsMemory(offset, count)).AsTask().GetAwaiter().GetResult();
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => _position; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
