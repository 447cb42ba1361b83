namespace LifeSim.Game.Pages.GiftCode;

/// <summary>A gift-code redemption, sent to "/app/cdk/"; the members go out in this order.</summary>
public sealed class GiftHttpRequesData
{
    public string? sign { get; set; }
    public string? time { get; set; }
    public string? deviceId { get; set; }

    /// <summary>The code as entered.</summary>
    public string? cdk { get; set; }

    public string type { get; set; } = "1";
}
