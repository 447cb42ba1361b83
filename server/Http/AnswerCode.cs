namespace LifeSim.Server.Http;

/// <summary>
/// The `code` of every answer, with the text the game shows for it. 1 is the only success; the game reads
/// any other code as a refusal and shows `msg` (gift codes, votes) or treats the request as failed.
/// </summary>
public enum AnswerCode
{
    Ok = 1,
    BadRequest = 1001,
    TooLarge = 1002,
    BadSign = 1003,
    StaleTime = 1004,
    TooManyRequests = 1005,
    NotFound = 1006,
    UnknownGiftCode = 2001,
    GiftCodeRedeemed = 2002,
    GiftCodeUsedUp = 2003,
    AlreadyVoted = 3001,
    Unavailable = 5000,
}

public static class AnswerTexts
{
    public static string For(AnswerCode code) => code switch
    {
        AnswerCode.Ok => "成功",
        AnswerCode.BadRequest => "请求格式错误",
        AnswerCode.TooLarge => "请求内容过大",
        AnswerCode.BadSign => "签名错误",
        AnswerCode.StaleTime => "请求已过期，请校准手机时间",
        AnswerCode.TooManyRequests => "请求过于频繁，请稍后再试",
        AnswerCode.NotFound => "内容不存在",
        AnswerCode.UnknownGiftCode => "礼包码不存在",
        AnswerCode.GiftCodeRedeemed => "已经兑换过该礼包码",
        AnswerCode.GiftCodeUsedUp => "礼包码已被领完",
        AnswerCode.AlreadyVoted => "您已经评价过这个事件",
        _ => "服务器繁忙，请稍后再试",
    };

    /// <summary>
    /// The HTTP status of a refusal where the caller does not read `code` (content downloads, the device
    /// report): anything but 200, so a refusal is never stored as a library or talent list.
    /// </summary>
    public static int HttpStatus(AnswerCode code) => code switch
    {
        AnswerCode.Ok => StatusCodes.Status200OK,
        AnswerCode.TooLarge => StatusCodes.Status413PayloadTooLarge,
        AnswerCode.BadSign or AnswerCode.StaleTime => StatusCodes.Status401Unauthorized,
        AnswerCode.TooManyRequests => StatusCodes.Status429TooManyRequests,
        AnswerCode.NotFound => StatusCodes.Status404NotFound,
        AnswerCode.Unavailable => StatusCodes.Status503ServiceUnavailable,
        _ => StatusCodes.Status400BadRequest,
    };
}
