namespace LifeSim.Game.Net;

/// <summary>A vote on an event, sent to "/app/newlike".</summary>
public sealed class HttpDataLike
{
    /// <summary>The event's id.</summary>
    public int id { get; set; }

    /// <summary>The world number: 1 fantasy, 2 cultivation.</summary>
    public int wordtype { get; set; }

    public string? deviceId { get; set; }

    /// <summary>1 like, −1 dislike.</summary>
    public int liketype { get; set; }

    public string? sign { get; set; }

    public string? time { get; set; }
}
