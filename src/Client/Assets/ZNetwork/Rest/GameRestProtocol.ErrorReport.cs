using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client;

// The error report to the operators' chat that the game exchange sends on its failure paths.
public abstract partial class GameRestProtocol
{
    /// <summary>The operators' chat webhook of the error report; a setting, empty where none is set.</summary>
    public static string slackWebhookUrl { get => ClientServices.Current.Endpoints.SlackWebhookUrl; set => ClientServices.Current.Endpoints.SlackWebhookUrl = value; }

    /// <summary>The signed-in account's nickname for the error report (`UserInfoData.GetNick`); empty until the account record sets it.</summary>
    public static Func<string?>? GetNick { get => ClientServices.Current.Calls.ReportNick; set => ClientServices.Current.Calls.ReportNick = value; }

    /// <summary>Makes the fresh web client of one error report; it is disposed afterwards.</summary>
    public static Func<HttpClient> WebhookClientFactory { get => ClientServices.Current.Platform.WebhookClientFactory; set => ClientServices.Current.Platform.WebhookClientFactory = value; }

    /// <summary>The message itself when it has at most <paramref name="maxLength"/> characters, else its start and "...".</summary>
    public static string TrimMessage(string message, int maxLength) =>
        message.Length <= maxLength ? message : message[..maxLength] + "...";

    /// <summary>
    /// The error report to the operators' chat: only from builds whose server kind is live and where a webhook
    /// is set. Never fails and shows nothing; credentials are taken out of the text first.
    /// </summary>
    public static async Task SendSlackNotification(string message)
    {
        if (ServerConfig.appVersion?._serveType != (int)ServerConnectType.LIVE || string.IsNullOrEmpty(slackWebhookUrl))
            return;
        try
        {
            var text = TrimMessage("User: " + (GetNick?.Invoke() ?? "") + ", Server: " + "Live" + " , " + RestLogText.Of(message), 180)
                .Replace("\r", "", StringComparison.Ordinal);
            // Written by the JSON writer, so backslashes and control characters are escaped as well as quotes and line feeds.
            var body = new JObject { ["text"] = text }.ToString(Formatting.None);
            var uri = RestHttp.CheckUrl(slackWebhookUrl);
            using var client = WebhookClientFactory();
            var (status, reason, reply) = await RestHttp.PostAsync(client, uri, body);
            if (status is < 200 or > 299)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Failed to send Slack message: {0} - {1}", status, reason));
                Log.Error("Response: " + reply);
            }
        }
        catch (Exception e)
        {
            Log.Error("Exception during Slack notification: " + e.Message);
        }
    }
}
