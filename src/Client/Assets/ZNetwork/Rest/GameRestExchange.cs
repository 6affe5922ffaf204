using System.Globalization;
using System.Net.Sockets;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>
/// The game server's exchange: POSTs with the 15-second time-out and normal certificate checks, resends counted
/// by the request's resend count, the retry box once they are spent, and the failure paths by status and error.
/// The whole run of attempts is one exchange: the queue is freed when it ends, not at each failed attempt.
/// </summary>
public sealed class GameRestExchange(HttpClient? http = null) : IRestExchange
{
    private HttpClient Http => http ?? RestHttp.Shared;

    public Task RunAsync(AbstractRestProtocol call, JObject request, int reSendCount)
    {
        var game = call as GameRestProtocol ?? throw new ArgumentException(call.Protocol + " is not a game-server call", nameof(call));
        game.reSendCount = reSendCount;
        return RunExchangeAsync(game, request, false);
    }

    /// <summary>Attempts the request, resending at once while a failure allows it; ends with the attempt that starts no resend.</summary>
    private async Task RunExchangeAsync(GameRestProtocol call, JObject request, bool isResend)
    {
        call.OnSend(request, isResend);
        while (await AttemptAsync(call, request, isResend))
            isResend = true;
    }

    /// <summary>One attempt; true when a resend is to follow at once.</summary>
    private async Task<bool> AttemptAsync(GameRestProtocol call, JObject request, bool isResend)
    {
        call.IsSuccess = false;
        if (call.IsCommonLoading)
            RestLoading.Overlay.ShowLoadingPopup(false);
        call.reSendCount--;
        try
        {
            try
            {
                return await SendAndHandleAsync(call, request, isResend);
            }
            catch (Exception e)
            {
                return await HandleExceptionAsync(call, e, request);
            }
        }
        finally
        {
            if (call.IsCommonLoading)
                RestLoading.Overlay.CloseLoadingPopup();
        }
    }

    private async Task<bool> SendAndHandleAsync(GameRestProtocol call, JObject request, bool isResend)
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

        var (status, text) = await RestHttp.PostOrNoReplyAsync(Http, call.Url, request.ToString(Formatting.None));
        var arrived = status is > 0 and < 400;
        if (!call.IsResponse)
        {
            if (arrived)
            {
                Log.Info("Request success: " + call.Protocol + " " + RestLogText.Of(text));
                call.ReportAnswered(text);
                return false;
            }
            Log.Error("Error Exception request: " + call.Protocol + " HTTP " + status);
            // A lost report would be lost for good: those that say so go again while resends are left.
            return call.ResendsLost && (status == 0 || status >= 500) && call.reSendCount >= 0;
        }
        if (arrived)
        {
            await HandleReplyAsync(call, text);
            return false;
        }
        return await HandleFailureStatusAsync(call, status, text, request);
    }

    private static async Task HandleReplyAsync(GameRestProtocol call, string text)
    {
        try
        {
            var head = JsonConvert.DeserializeObject<RestPacket.RestResponseBase>(text)
                ?? throw new JsonSerializationException("The reply of " + call.Protocol + " is not a record");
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
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed {0}: Err: {1}", call.Protocol, head.result));
            if (call.ProcessReply(text) == (int)ErrorType.ERR_SUCCESS)
                call.IsSuccess = true;
        }
        catch (Exception e)
        {
            Log.Error("Client Data Receive Process Error StatusCode: Success");
            Log.Error("Client Data Receive Process Error url: " + call.Url);
            Log.Error("Client Data Receive Process Error content: " + RestLogText.Of(text));
            Log.Error("Client Data Receive Process Error reSendCount: " + call.reSendCount.ToString(CultureInfo.InvariantCulture));
            Log.Error("Client Data Receive Process Error Exception : " + RestLogText.Of(e.ToString()));
            // A hook that throws ends the attempt like any other exception.
            call.ErrorCallback();
            await GameRestProtocol.SendSlackNotification("클라이언트 오류: " + e.Message);
        }
    }

    private async Task<bool> HandleFailureStatusAsync(GameRestProtocol call, int status, string text, JObject request)
    {
        switch (status)
        {
            case 404:
                return false;
            case 403:
                if (call.reSendCount < 0)
                    ShowMaintenanceAlarm();
                return false;
            case 0:
                await GameRestProtocol.SendSlackNotification("서버타임 아웃:");
                if (call.reSendCount < 0)
                    ShowRetryBox(call, request, "ERR_SERVER_NETWORK_DELAY_TEXT", "ERR_SERVER_NETWORK_CROWDED");
                break;
        }
        // Only the last attempt tells the call of the failure: an awaiting sender and the screens see one
        // record when the resends are spent, not one per attempt while they go on.
        var resend = call.reSendCount >= 0;
        if (!resend)
            GiveEmptyReply(call);
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Request failed StatusCode: {0} url: {1} content: {2}",
            status, call.Url, RestLogText.Of(text)));
        return resend;
    }

    /// <summary>The call class gets an empty reply (`result` 0): its failure callback runs and the record is published.</summary>
    private static void GiveEmptyReply(GameRestProtocol call)
    {
        try
        {
            call.ServerResponsePacketProcess(JsonConvert.SerializeObject(new RestPacket.RestResponseBase()));
        }
        catch (Exception e)
        {
            Log.Error("Empty reply of " + call.Protocol + " failed: " + e.Message);
        }
    }

    private async Task<bool> HandleExceptionAsync(GameRestProtocol call, Exception e, JObject request)
    {
        if (RestHttp.IsTimeOut(e))
        {
            Log.Warning("Time Out reSendCount: " + call.reSendCount.ToString(CultureInfo.InvariantCulture));
            await GameRestProtocol.SendSlackNotification("서버타임 아웃: " + e.Message);
            if (call.reSendCount < 0)
                ShowRetryBox(call, request, "ERR_SERVER_NETWORK_DELAY_TEXT", "ERR_SERVER_NETWORK_CROWDED");
            return false;
        }
        switch (e)
        {
            case RestInvalidConnectionException:
                Log.Error("Invalid connection to " + call.Url + ": " + e.Message);
                if (call.IsCommonLoading)
                    RestLoading.Overlay.CloseLoadingPopup();
                RestAlarm.Popup.ShowAlarmPopup("InvalidConnection.", 3, true, ZNetworkManager.Instance.LogoutProcess);
                return false;
            case HttpRequestException web:
                await GameRestProtocol.SendSlackNotification("서버 응답 없음: " + web.Message);
                switch (RestHttp.SocketErrorOf(web))
                {
                    case SocketError.HostNotFound:
                        if (call.reSendCount < 0)
                            ShowRetryBox(call, request, "ERR_SERVER_ERROR_TEXT", "ERR_SERVER_CONNECT_FAILURE");
                        return false;
                    case not null:
                        if (call.reSendCount < 0)
                            ShowRetryBox(call, request, "ERR_SERVER_ERROR_TEXT", "ERR_NETWORK_FAILURE");
                        return false;
                    default:
                        Log.Warning("Disconnected from " + call.Url + " reSendCount: " + call.reSendCount.ToString(CultureInfo.InvariantCulture));
                        if (call.IsCommonLoading)
                            RestLoading.Overlay.CloseLoadingPopup();
                        if (call.reSendCount >= 0)
                            return true;
                        ShowRetryBox(call, request, "ERR_SERVER_ERROR_TEXT", "ERR_SERVER_DISCONNECT");
                        return false;
                }
            case OperationCanceledException:
                await GameRestProtocol.SendSlackNotification("서버타임 아웃: " + e.Message);
                if (call.reSendCount < 0)
                    ShowRetryBox(call, request, "ERR_SERVER_NETWORK_DELAY_TEXT", "ERR_SERVER_NETWORK_CROWDED");
                return false;
            default:
                if (call.IsCommonLoading)
                    RestLoading.Overlay.CloseLoadingPopup();
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Exception {0} url: {1} request: {2} reSendCount: {3}",
                    RestLogText.Of(e.ToString()), call.Url, RestLogText.Of(request), call.reSendCount));
                await GameRestProtocol.SendSlackNotification("알수없는 서버타임 오류: " + e.Message);
                if (call.reSendCount < 0)
                    ShowRetryBox(call, request, "ERR_SERVER_ERROR_TEXT", "ERR_UNFORESEEN_ERROR_OCCUR");
                return false;
        }
    }

    private static void ShowMaintenanceAlarm() =>
        RestAlarm.Popup.ShowAlarmPopup(RestAlarm.GetLocText("SERVER_MAINTENACNE") + "-43", 3, true, ZNetworkManager.Instance.LogoutProcess);

    /// <summary>
    /// Once the resends are spent: the player retries by hand, without limit. Each OK is a new exchange of the
    /// same request beside the queue, which the ended exchange has freed.
    /// </summary>
    private void ShowRetryBox(GameRestProtocol call, JObject request, string titleKey, string bodyKey)
    {
        RestLoading.Overlay.CloseLoadingPopup();
        RestMessageBox.Popup.ShowMessageBox(titleKey, bodyKey, "UI_YES", () => ResendAsync(call, request).Forget());
    }

    // Beside the queue nothing frees it or starts the follow-up, so the resend does both ends itself.
    private async Task ResendAsync(GameRestProtocol call, JObject request)
    {
        await call.RecordOutcomeAsync(() => RunExchangeAsync(call, request, true));
        await call.AfterExchangeAsync();
    }
}
