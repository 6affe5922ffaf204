using System.Globalization;
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client;

// One exchange with the game server: attempts, resends, the failure paths and the error report.
public abstract partial class GameRestProtocol
{
    /// <summary>Set when the reply of the current attempt was processed with result 1; cleared at every attempt.</summary>
    protected bool _success;

    /// <summary>The operators' chat webhook of the error report; a setting, empty where none is set.</summary>
    public static string slackWebhookUrl { get => ClientServices.Current.SlackWebhookUrl; set => ClientServices.Current.SlackWebhookUrl = value; }

    /// <summary>The signed-in account's nickname for the error report (`UserInfoData.GetNick`); empty until the account record sets it.</summary>
    public static Func<string?>? GetNick { get => ClientServices.Current.ReportNick; set => ClientServices.Current.ReportNick = value; }

    /// <summary>Makes the fresh web client of one error report; it is disposed afterwards.</summary>
    public static Func<HttpClient> WebhookClientFactory { get => ClientServices.Current.WebhookClientFactory; set => ClientServices.Current.WebhookClientFactory = value; }

    /// <summary>The user-event check that follows a successful exchange of a call that asks for it; none until the server-event check sets it.</summary>
    public static Func<Task>? UserEventChecker { get => ClientServices.Current.UserEventChecker; set => ClientServices.Current.UserEventChecker = value; }

    public bool IsSuccess => _success;

    /// <summary>Attempts the request, resending at once while a failure allows it; ends with the attempt that starts no resend.</summary>
    internal async Task RunExchangeAsync(JObject request, bool isResend, HttpClient http)
    {
        while (await AttemptAsync(request, isResend, http))
            isResend = true;
    }

    /// <summary>One attempt; true when a resend is to follow at once.</summary>
    private async Task<bool> AttemptAsync(JObject request, bool isResend, HttpClient http)
    {
        _success = false;
        if (_isCommonLoading)
            RestLoading.Overlay.ShowLoadingPopup(false);
        reSendCount--;
        try
        {
            try
            {
                return await SendAndHandleAsync(request, isResend, http);
            }
            catch (Exception e)
            {
                return await HandleExceptionAsync(e, request);
            }
        }
        finally
        {
            if (_isCommonLoading)
                RestLoading.Overlay.CloseLoadingPopup();
        }
    }

    /// <summary>
    /// After a successful exchange of a call that asks for it, the user-event check. It goes through the queue,
    /// so it starts only once the queue is free: the queue starts it after freeing itself, a resend beside the
    /// queue at once.
    /// </summary>
    internal override Task AfterExchangeAsync() => _isUserEvent && _success ? UserEventCheck() : Task.CompletedTask;

    private async Task<bool> SendAndHandleAsync(JObject request, bool isResend, HttpClient http)
    {
        if (isResend)
        {
            if (request["xferCount"] is JValue { Type: JTokenType.Integer } count)
                request["xferCount"] = (long)count + 1;
        }
        else if (request.ContainsKey("uniqueCode") && string.IsNullOrEmpty((string?)request["uniqueCode"]))
        {
            // The server applies a resend once by this code, so every attempt of one request carries the same one.
            // A request that brings its own (a battle end sent again) keeps it.
            request["uniqueCode"] = Guid.NewGuid().ToString();
        }

        var (status, text) = await RestHttp.PostOrNoReplyAsync(http, _url, request.ToString(Formatting.None));
        var arrived = status is > 0 and < 400;
        if (!_isResponse)
        {
            if (arrived)
            {
                Log.Info("Request success: " + _protocol + " " + RestLogText.Of(text));
                ReportAnswered(text);
                return false;
            }
            Log.Error("Error Exception request: " + _protocol + " HTTP " + status);
            // A lost report would be lost for good: those that say so go again while resends are left.
            return ResendsLostReport && (status == 0 || status >= 500) && reSendCount >= 0;
        }
        if (arrived)
        {
            await HandleReplyAsync(text);
            return false;
        }
        return await HandleFailureStatusAsync(status, text, request);
    }

    private async Task HandleReplyAsync(string text)
    {
        try
        {
            var head = JsonConvert.DeserializeObject<RestPacket.RestResponseBase>(text)
                ?? throw new JsonSerializationException("The reply of " + _protocol + " is not a record");
            switch (head.result)
            {
                case (int)ErrorType.ERR_SUCCESS:
                    break;
                case (int)ErrorType.ERR_INCORRECT_TOKEN:
                case (int)ErrorType.THERE_IS_A_PROBLEM_WITH_YOUR_SESSION:
                    RestAlarm.Popup.ShowAlarmPopup(RestAlarm.GetLocText("ERR_INCORRECT_TOKEN"), 3, true, ZNetworkManager.Instance.LogoutProcess);
                    break;
                case (int)ErrorType.ERR_FAIL:
                    RestMessageBox.Popup.ShowMessageBox("UI_SETTING_TAB_NAME_NOTIFY", "ERR_UNFORESEEN_ERROR_OCCUR_MINUS_1", "UI_YES",
                        ZNetworkManager.Instance.ErrorLogoutProcess);
                    break;
            }
            if (head.result != (int)ErrorType.ERR_SUCCESS)
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed {0}: Err: {1}", _protocol, head.result));
            if (ProcessReply(text) == (int)ErrorType.ERR_SUCCESS)
                _success = true;
        }
        catch (Exception e)
        {
            Log.Error("Client Data Receive Process Error StatusCode: Success");
            Log.Error("Client Data Receive Process Error url: " + _url);
            Log.Error("Client Data Receive Process Error content: " + RestLogText.Of(text));
            Log.Error("Client Data Receive Process Error reSendCount: " + reSendCount.ToString(CultureInfo.InvariantCulture));
            Log.Error("Client Data Receive Process Error Exception : " + RestLogText.Of(e.ToString()));
            // A hook that throws ends the attempt like any other exception.
            ErrorCallback();
            await SendSlackNotification("클라이언트 오류: " + e.Message);
        }
    }

    private async Task<bool> HandleFailureStatusAsync(int status, string text, JObject request)
    {
        switch (status)
        {
            case 404:
                return false;
            case 403:
                if (reSendCount < 0)
                    ShowMaintenanceAlarm();
                return false;
            case 0:
                await SendSlackNotification("서버타임 아웃:");
                if (reSendCount < 0)
                    ShowRetryBox(request, "ERR_SERVER_NETWORK_DELAY_TEXT", "ERR_SERVER_NETWORK_CROWDED");
                break;
        }
        // Only the last attempt tells the call of the failure: an awaiting sender and the screens see one
        // record when the resends are spent, not one per attempt while they go on.
        var resend = reSendCount >= 0;
        if (!resend)
            GiveEmptyReply();
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Request failed StatusCode: {0} url: {1} content: {2}",
            status, _url, RestLogText.Of(text)));
        return resend;
    }

    /// <summary>The call class gets an empty reply (`result` 0): its failure callback runs and the record is published.</summary>
    private void GiveEmptyReply()
    {
        try
        {
            ServerResponsePacketProcess(JsonConvert.SerializeObject(new RestPacket.RestResponseBase()));
        }
        catch (Exception e)
        {
            Log.Error("Empty reply of " + _protocol + " failed: " + e.Message);
        }
    }

    private async Task<bool> HandleExceptionAsync(Exception e, JObject request)
    {
        if (RestHttp.IsTimeOut(e))
        {
            Log.Warning("Time Out reSendCount: " + reSendCount.ToString(CultureInfo.InvariantCulture));
            await SendSlackNotification("서버타임 아웃: " + e.Message);
            if (reSendCount < 0)
                ShowRetryBox(request, "ERR_SERVER_NETWORK_DELAY_TEXT", "ERR_SERVER_NETWORK_CROWDED");
            return false;
        }
        switch (e)
        {
            case RestInvalidConnectionException:
                Log.Error("Invalid connection to " + _url + ": " + e.Message);
                if (_isCommonLoading)
                    RestLoading.Overlay.CloseLoadingPopup();
                RestAlarm.Popup.ShowAlarmPopup("InvalidConnection.", 3, true, ZNetworkManager.Instance.LogoutProcess);
                return false;
            case HttpRequestException web:
                await SendSlackNotification("서버 응답 없음: " + web.Message);
                switch (RestHttp.SocketErrorOf(web))
                {
                    case SocketError.HostNotFound:
                        if (reSendCount < 0)
                            ShowRetryBox(request, "ERR_SERVER_ERROR_TEXT", "ERR_SERVER_CONNECT_FAILURE");
                        return false;
                    case not null:
                        if (reSendCount < 0)
                            ShowRetryBox(request, "ERR_SERVER_ERROR_TEXT", "ERR_NETWORK_FAILURE");
                        return false;
                    default:
                        Log.Warning("Disconnected from " + _url + " reSendCount: " + reSendCount.ToString(CultureInfo.InvariantCulture));
                        if (_isCommonLoading)
                            RestLoading.Overlay.CloseLoadingPopup();
                        if (reSendCount >= 0)
                            return true;
                        ShowRetryBox(request, "ERR_SERVER_ERROR_TEXT", "ERR_SERVER_DISCONNECT");
                        return false;
                }
            case OperationCanceledException:
                await SendSlackNotification("서버타임 아웃: " + e.Message);
                if (reSendCount < 0)
                    ShowRetryBox(request, "ERR_SERVER_NETWORK_DELAY_TEXT", "ERR_SERVER_NETWORK_CROWDED");
                return false;
            default:
                if (_isCommonLoading)
                    RestLoading.Overlay.CloseLoadingPopup();
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Exception {0} url: {1} request: {2} reSendCount: {3}",
                    RestLogText.Of(e.ToString()), _url, RestLogText.Of(request), reSendCount));
                await SendSlackNotification("알수없는 서버타임 오류: " + e.Message);
                if (reSendCount < 0)
                    ShowRetryBox(request, "ERR_SERVER_ERROR_TEXT", "ERR_UNFORESEEN_ERROR_OCCUR");
                return false;
        }
    }

    private static void ShowMaintenanceAlarm() =>
        RestAlarm.Popup.ShowAlarmPopup(RestAlarm.GetLocText("SERVER_MAINTENACNE") + "-43", 3, true, ZNetworkManager.Instance.LogoutProcess);

    /// <summary>
    /// Once the resends are spent: the player retries by hand, without limit. Each OK is a new exchange of the
    /// same request beside the queue, which the ended exchange has freed.
    /// </summary>
    private void ShowRetryBox(JObject request, string titleKey, string bodyKey)
    {
        RestLoading.Overlay.CloseLoadingPopup();
        RestMessageBox.Popup.ShowMessageBox(titleKey, bodyKey, "UI_YES", () => SendMessage(request, true).Forget());
    }

    /// <summary>The user-event check after a successful exchange.</summary>
    public Task UserEventCheck() => UserEventChecker?.Invoke() ?? Task.CompletedTask;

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
