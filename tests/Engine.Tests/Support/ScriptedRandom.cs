namespace LifeSim.Engine.Tests.Support;

/// <summary>Answers draws from a script and remembers every draw asked for.</summary>
internal sealed class ScriptedRandom(params int[] answers) : IRandomSource
{
    private readonly Queue<int> _answers = new(answers);

    public List<(int Min, int Max)> Draws { get; } = [];

    public int Range(int minInclusive, int maxExclusive)
    {
        Draws.Add((minInclusive, maxExclusive));
        return _answers.Count > 0 ? _answers.Dequeue() : minInclusive;
    }
}
