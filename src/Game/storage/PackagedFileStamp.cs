namespace LifeSim.Game.Storage;

/// <summary>What tells a changed packaged file from the one read before: its last write time and its length.</summary>
public readonly record struct PackagedFileStamp(DateTime Written, long Length);
