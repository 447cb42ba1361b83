using System.Diagnostics.CodeAnalysis;
using LifeSim.Engine;

namespace LifeSim.Tools.Coherence;

/// <summary>Follows one life record by record: told of every record taken, of every record shown, and of the end.</summary>
public interface ILifeReader
{
    /// <summary>Every record the life takes, silent ones included, before it is shown.</summary>
    void Taken(EventRecord record);

    /// <summary>Every shown record, the ending one included.</summary>
    [SuppressMessage("Naming", "CA1716", Justification = "C# only; a step of the life is what it is.")]
    void Shown(LifeStep step);

    void Ended(LifeOutcome outcome);
}
