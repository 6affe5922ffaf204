using Newtonsoft.Json;

namespace Client;

// The report calls, whose replies no call class processes: what a report may still do with its outcome.
public abstract partial class GameRestProtocol
{
    /// <summary>A report that is resent when no reply came or the server failed (5xx), while its resends last.</summary>
    protected virtual bool ResendsLostReport => false;

    internal bool ResendsLost => ResendsLostReport;

    /// <summary>A report's reply arrived; its `result` is only read, never shown.</summary>
    protected virtual void ReportAnswered(int result) { }

    internal void ReportAnswered(string text)
    {
        int result;
        try
        {
            result = JsonConvert.DeserializeObject<RestPacket.RestResponseBase>(text)?.result ?? 0;
        }
        catch (JsonException)
        {
            result = 0;
        }
        ReportAnswered(result);
    }
}
