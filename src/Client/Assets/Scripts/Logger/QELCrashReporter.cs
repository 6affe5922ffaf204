using System.Collections;
using Newtonsoft.Json;

namespace Client;

/// <summary>
/// At start, turns the crash log that the last run left into a report body and removes the file.
/// </summary>
public class QELCrashReporter : Behaviour
{
    public string logFilePath = "";

    /// <summary>The last report body built, a JSON object whose one key <c>text</c> holds the whole log.</summary>
    public string? reportBody;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Start()
    {
        logFilePath = PersistentData.Combine(QELCrashLogger.FileName);
        StartCoroutine(SendCrashReportIfExist());
    }

    public IEnumerator SendCrashReportIfExist()
    {
        if (File.Exists(logFilePath))
        {
            var text = File.ReadAllText(logFilePath);
            File.Delete(logFilePath);
            SendSlackMessage(text);
            yield return null;
        }
        yield return null;
    }

    /// <summary>
    /// Builds the report body. Nothing is posted: the report has no endpoint of its own, and the operators'
    /// chat webhook belongs to the server protocol's error reports.
    /// </summary>
    public string SendSlackMessage(string message)
    {
        reportBody = JsonConvert.SerializeObject(new Dictionary<string, string> { ["text"] = message });
        return reportBody;
    }
}
