namespace LifeSim.Server.Content;

/// <summary>A published text and the version it was published as.</summary>
public sealed record ContentText(byte[] Bytes, decimal Version);

/// <summary>Where the four texts and their versions are kept: a content folder, or the PostgreSQL database every server shares.</summary>
public interface IContentStore
{
    /// <summary>What the log may show about where the content is.</summary>
    string Description { get; }

    /// <summary>The published versions; <see cref="FormatException"/> when they are damaged.</summary>
    ContentVersions Versions();

    /// <summary>The text with its own version (never newer than the text), or null when it is not published.</summary>
    ContentText? Read(ContentFile file);

    /// <summary>Replaces the text and raises its version by one, so a game that sees the new version downloads the new text; returns that version.</summary>
    decimal Publish(ContentFile file, byte[] bytes);
}
