using LifeSim.Game.Storage;

namespace LifeSim.Game.Pages.LifePicture;

/// <summary>A page that shows a whole life: the life just ended, or a past life read again.</summary>
public interface ILifeShown
{
    /// <summary>The life; null while there is none to picture.</summary>
    PastLifeRecord? LifeShown { get; }
}
