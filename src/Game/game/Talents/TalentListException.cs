namespace LifeSim.Game.Game.Talents;

/// <summary>A talent list document the draw cannot use; the message says where it is at fault.</summary>
public sealed class TalentListException(string message, Exception? inner = null) : Exception(message, inner);
