using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>
/// The auth server's exchange: one POST with the 15-second time-out and normal certificate checks, no resends
/// and no common failure alarm; a missing reply offers a retry or quitting, and every other failure ends the
/// session with an alarm.
/// </summary>
public sealed class AuthRestExchange(HttpClient? http = null) : IRestExchange
{
    private HttpClient Http => http ?? RestHttp.Shared;

    public Task RunAsync(AbstractRestProtocol call, JObject request, int reSendCount) =>
        call is AuthRestProtocol auth
            ? RunExchangeAsync(auth, request, false)
            : throw new ArgumentException(call.Protocol + " is not an auth-server call", nameof(call));

    private async Task RunExchangeAsync(AuthRestProtocol call, JObject request, bool isResend)
    {
        call.OnSend(request, isResend);
        try
        {
            var (status, text) = await RestHttp.PostOrNoReplyAsync(Http, call.Url, request.ToString(Formatting.None));
            if (status is > 0 and < 400)
            {
                // A failure result is the call class's business on this server.
                call.ServerResponsePacketProcess(text);
                RestLoading.Overlay.CloseLoadingPopup();
                return;
            }
            if (call.IsCommonLoading)
                RestLoading.Overlay.CloseLoadingPopup();
            if (status == 0)
                ShowRetryOrQuit(call, request);
            else if (status is 404 or 403)
                ShowEndingAlarm(RestAlarm.GetLocText("SERVER_MAINTENACNE"));
            if (status is not (404 or 403))
                // The body of a sign-in request carries credentials; only the reply is logged, masked.
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Auth request failed StatusCode: {0} url: {1} content: {2}",
                    status, call.Url, RestLogText.Of(text)));
        }
        catch (Exception e)
        {
            HandleException(call, e);
        }
        finally
        {
            RestLoading.Overlay.CloseLoadingPopup();
        }
    }

    private static void HandleException(AuthRestProtocol call, Exception e)
    {
        if (call.IsCommonLoading)
            RestLoading.Overlay.CloseLoadingPopup();
        if (RestHttp.IsTimeOut(e))
        {
            Log.Warning("Auth time out: " + call.Url);
            ShowEndingAlarm(RestAlarm.GetLocText("ERR_SERVER_NETWORK_DELAY") + "-43");
            return;
        }
        switch (e)
        {
            case RestInvalidConnectionException:
                Log.Error("Invalid connection to " + call.Url + ": " + e.Message);
                ShowEndingAlarm("InvalidConnection.");
                return;
            case HttpRequestException:
                Log.Error("Auth request error " + call.Url + ": " + e.Message);
                ShowEndingAlarm(RestAlarm.GetLocText("SERVER_MAINTENACNE"));
                return;
            default:
                Log.Error("Auth exchange exception " + RestLogText.Of(e.ToString()) + " url: " + call.Url);
                ShowEndingAlarm(RestAlarm.GetLocText("SERVER_MAINTENACNE"));
                return;
        }
    }

    private static void ShowEndingAlarm(string text) =>
        RestAlarm.Popup.ShowAlarmPopup(text, 3, true, ZNetworkManager.Instance.LogoutProcess);

    /// <summary>OK sends the same body again as a new exchange beside the queue; cancel quits.</summary>
    private void ShowRetryOrQuit(AuthRestProtocol call, JObject request) =>
        RestMessageBox.Popup.ShowMessageBox("ERR_SERVER_ERROR_TEXT", "ERR_SERVER_NETWORK_RESOPNE_DELAY", "UI_YES", "UI_NO",
            () =>
            {
                RestLoading.Overlay.ShowLoadingPopup(false);
                call.RecordOutcomeAsync(() => RunExchangeAsync(call, request, true)).Forget();
            },
            () =>
            {
                Log.Info("Application Quit");
                ZNetworkManager.Instance.ApplicationQuit();
            });
}
