/*
 * Checks a player's name and ID number with an identity service and keeps whether the player is an
 * adult. SubmitRealName screens the typed fields, then the HttpPostFrom coroutine posts them with
 * the stored token and hands the outcome to Verified, Refused or the failure tip. The token comes
 * from GetToken, which has to have saved one before a check can carry it; a 401 answer asks for
 * another, and the player then confirms again. The service only confirms the identity: adult or
 * minor is worked out here from the birth date in the ID number.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using LifeSim.Game.Compliance;
using LifeSim.Game.Net;
using LifeSim.Game.Storage;
using LifeSim.Platform.Net;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.Advice;

public sealed partial class AdvicePageUI
{
    public const string TokenPath = "/s/api/getAccessToken?";
    public const string VerificationPath = "/s/api/ocr/cloudCode/IdCard";
    /// <summary>
    /// Compared with the "code" member in the body of the verification answer, not with the HTTP
    /// status; the token answer has its own "status", where 200 means success.
    /// </summary>
    public const int ConfirmedCode = 10000;

    public const string EmptyFieldsText = "姓名或身份证号不能为空";
    public const string MalformedIdCardText = "身份证号格式不正确，请检查后重新输入";
    public const string TokenRenewedText = "已更新用户验证信息，请重试";
    public const string ServiceFailedText = "实名验证暂时无法完成，请检查网络后重试";

    /// <summary>The token of the last successful token request.</summary>
    public string tokenStr { get; private set; } = "";

    /// <summary>The token read from "Token.dat" when the last verification started.</summary>
    public string token { get; private set; } = "";

    /// <summary>
    /// Asks the identity service for an access token and keeps it, protected, in "Token.dat". The credentials
    /// travel in the query, which the HTTP client never writes to the log. Nothing is asked without a service.
    /// </summary>
    public void GetToken()
    {
        VerificationSettings service = Environment.Settings.Verification;
        if (service.Url.Length == 0)
            return;
        var query = new Dictionary<string, string> { ["accessKey"] = service.AccessKey, ["accessSecret"] = service.AccessSecret };
        // The token arrives in the callback, after GetToken has returned. A failed call or an
        // unreadable answer leaves both tokenStr and the stored token as they were.
        this.Game().HttpRequest.StartGet(ServiceUrl(TokenPath), query, Utility.GET, (isOk, text) =>
        {
            if (isOk && ReadToken(text) is { } received)
            {
                tokenStr = received;
                this.Game().LocalDataMgr.SaveToken(tokenStr);
            }
        });
    }

    private static string? ReadToken(string text)
    {
        try
        {
            JsonNode? answer = JsonNode.Parse(text);
            // A missing member gives null through the ?. chain and so no token; one of the wrong
            // kind, such as a "status" sent as the text "200", makes GetValue throw and ends in
            // the catch below.
            return answer?["status"]?.GetValue<int>() == 200 ? answer["data"]?["access_token"]?.GetValue<string>() : null;
        }
        catch (Exception error) when (error is JsonException or FormatException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The confirm action: the name and a well-formed ID number go to the identity service.</summary>
    public void SubmitRealName()
    {
        if (_idCardVal.Length == 0 || _realNameVal.Length == 0)
        {
            TipsCtrl(EmptyFieldsText, false);
            return;
        }
        // Must pass before anything is sent, because IsRealNameFunc later takes the birth date
        // from the ID number and throws when there is none.
        if (IdCard.BirthDate(_idCardVal) is null)
        {
            TipsCtrl(MalformedIdCardText, false);
            return;
        }
        StartCoroutine(HttpPostFrom(ServiceUrl(VerificationPath)));
    }

    /// <summary>
    /// Both paths begin with a slash, so one at the end of the configured address is cut off to
    /// avoid a double slash.
    /// </summary>
    private string ServiceUrl(string path) => Environment.Settings.Verification.Url.TrimEnd('/') + path;

    /// <summary>Posts the form of token, ID number and name; the answer decides the verification. The name and the
    /// number are never written to the log.</summary>
    private IEnumerator HttpPostFrom(string uri)
    {
        // Loaded anew on each attempt, so a token saved after a 401 is used the next time the
        // player confirms.
        token = this.Game().LocalDataMgr.LoadToken();
        if (Scene.Services.Reachability.Current == NetworkReachability.NotReachable)
        {
            TipsCtrl(ServiceFailedText, false);
            yield break;
        }
        var form = new KeyValuePair<string, string>[] { new("token", token), new("idCard", _idCardVal), new("realName", _realNameVal) };
        WebCall call = Scene.Services.Web.Send(WebCall.PostForm(uri, form, TimeSpan.FromSeconds(Environment.Settings.Server.TimeoutSeconds)));
        yield return call;
        // The last path segment, "IdCard" for VerificationPath; it only labels the log lines.
        string name = uri[(uri.LastIndexOf('/') + 1)..];
        if (call.Result == WebResult.Success)
            Verified(name, call.Text);
        else if (call.Result == WebResult.ProtocolError)
            Refused(name, call);
        else
        {
            CheckFailed(_log, name, call.Error);
            TipsCtrl(ServiceFailedText, false);
        }
    }

    private void Verified(string name, string text)
    {
        int code;
        string message;
        try
        {
            JsonNode answer = JsonNode.Parse(text) ?? throw new FormatException("the answer is null");
            // Takes 10000 and "10000" alike. A missing code, a text that is no integer or one too
            // large for an int throws, and the catch below turns that into the general failure
            // tip.
            code = answer["code"] switch
            {
                JsonValue value when value.TryGetValue(out int number) => number,
                JsonValue value when value.TryGetValue(out string? written) => int.Parse(written, CultureInfo.InvariantCulture),
                _ => throw new FormatException("the answer has no code"),
            };
            message = answer["message"]?.ToString() ?? "";
        }
        catch (Exception error) when (error is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            CheckAnswerUnreadable(_log, name, error.Message);
            TipsCtrl(ServiceFailedText, false);
            return;
        }
        if (code != ConfirmedCode)
        {
            TipsCtrl(message.Length > 0 ? message : ServiceFailedText, false);
            return;
        }
        // Has to run before the check below, which chooses between adult and minor by the stored
        // result.
        IsRealNameFunc(_idCardVal);
        if (StoredVerification == 1)
        {
            TipsCtrl("验证成功", true);
            return;
        }
        // Reached when the identity is confirmed but the player is a minor: the form gives way to
        // the noAdleTips notice instead of the success tip.
        RealNameBg.SetActive(false);
        noAdleTips.SetActive(true);
    }

    private void Refused(string name, WebCall call)
    {
        CheckHttpFailed(_log, name, call.Error);
        // The refused post is not repeated; only a new token is requested.
        if (call.StatusCode == 401)
        {
            GetToken();
            TipsCtrl(TokenRenewedText, false);
        }
        else
            TipsCtrl(ServiceFailedText, false);
    }

    /// <summary>Keeps the verification result: adult (1) from the 18th birthday on, minor (2) before it.</summary>
    public void IsRealNameFunc(string idCard)
    {
        DateOnly birth = IdCard.BirthDate(idCard) ?? throw new ArgumentException("not a well-formed ID number", nameof(idCard));
        // The player's local calendar day counts: someone whose 18th birthday is today is stored
        // as 1, someone whose birthday is tomorrow as 2.
        DateOnly today = DateOnly.FromDateTime(Environment.Time.GetLocalNow().DateTime);
        Scene.Services.Preferences.SetInt(PreferenceKeys.IsRealName, IdCard.IsAdult(birth, today) ? 1 : 2);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "{Name}: Error: {Error}")]
    private static partial void CheckFailed(ILogger logger, string name, string? error);

    [LoggerMessage(Level = LogLevel.Warning, Message = "{Name}: Error: {Error}")]
    private static partial void CheckAnswerUnreadable(ILogger logger, string name, string error);

    [LoggerMessage(Level = LogLevel.Warning, Message = "{Name}: HTTP Error: {Error}")]
    private static partial void CheckHttpFailed(ILogger logger, string name, string? error);
}
