namespace Client;

/// <summary>
/// One table GET streamed into a file on a worker thread; the main thread polls its progress once per frame.
/// The body never sits in memory whole. A transfer that receives no byte for the idle time-out fails.
/// </summary>
internal sealed class TableDownload : IDisposable
{
    private const int BufferSize = 81920;

    private readonly CancellationTokenSource _abort;
    private readonly TimeSpan _idleTimeout;
    private long _downloadedBytes;
    private long _contentLength = -1;
    private volatile bool _isDone;
    private volatile string? _error;
    private volatile bool _wasCancelled;

    private TableDownload(TimeSpan idleTimeout, CancellationToken cancellationToken)
    {
        _idleTimeout = idleTimeout;
        _abort = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
    }

    public static TableDownload Start(HttpClient http, string url, string filePath, TimeSpan idleTimeout,
        CancellationToken cancellationToken)
    {
        var download = new TableDownload(idleTimeout, cancellationToken);
        download.Completion = Task.Run(() => download.RunAsync(http, url, filePath, cancellationToken));
        return download;
    }

    public Task Completion { get; private set; } = Task.CompletedTask;

    public bool IsDone => _isDone;

    /// <summary>Why the transfer failed, or null.</summary>
    public string? Error => _error;

    /// <summary>The caller's token ended it; not a failure of the transfer.</summary>
    public bool WasCancelled => _wasCancelled;

    public long DownloadedBytes => Interlocked.Read(ref _downloadedBytes);

    /// <summary>0 to 1 when the server sent a length, else 0 until done.</summary>
    public float Progress
    {
        get
        {
            if (_isDone && _error is null)
                return 1f;
            var length = Interlocked.Read(ref _contentLength);
            return length > 0 ? Math.Clamp((float)DownloadedBytes / length, 0f, 1f) : 0f;
        }
    }

    /// <summary>The response header's value once the headers are in; only "Content-Length" is kept.</summary>
    public string? GetResponseHeader(string name)
    {
        if (!string.Equals(name, "Content-Length", StringComparison.OrdinalIgnoreCase))
            return null;
        var length = Interlocked.Read(ref _contentLength);
        return length >= 0 ? length.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    private async Task RunAsync(HttpClient http, string url, string filePath, CancellationToken callerToken)
    {
        // One timer for the whole transfer, pushed back whenever bytes arrive: it fires only after a silence.
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token);
        idle.CancelAfter(_idleTimeout);
        try
        {
            using var response = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, idle.Token).ConfigureAwait(false);
            if (response.Content.Headers.ContentLength is { } length)
                Interlocked.Exchange(ref _contentLength, length);
            if (!response.IsSuccessStatusCode)
            {
                _error = $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}";
                return;
            }
            idle.CancelAfter(_idleTimeout);
            await using var body = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
            await using var file = new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read, BufferSize, useAsync: true);
            var buffer = new byte[BufferSize];
            while (true)
            {
                int read = await body.ReadAsync(buffer, idle.Token).ConfigureAwait(false);
                if (read == 0)
                    break;
                idle.CancelAfter(_idleTimeout);
                await file.WriteAsync(buffer.AsMemory(0, read), _abort.Token).ConfigureAwait(false);
                Interlocked.Add(ref _downloadedBytes, read);
            }
        }
        catch (OperationCanceledException) when (_abort.IsCancellationRequested)
        {
            _wasCancelled = callerToken.IsCancellationRequested;
            _error = "aborted";
        }
        catch (OperationCanceledException)
        {
            _error = $"no data received for {_idleTimeout.TotalSeconds:0.###} s";
        }
        // Any other failure is the transfer's error text; it must never pass for a finished download.
        catch (Exception e)
        {
            _error = e.Message;
        }
        finally
        {
            _isDone = true;
        }
    }

    public void Dispose()
    {
        if (!_isDone)
            _abort.Cancel();
        // The worker may still hold the token source for a moment; it is released when the worker ends.
        Completion.ContinueWith(_ => _abort.Dispose(), TaskScheduler.Default);
    }
}
