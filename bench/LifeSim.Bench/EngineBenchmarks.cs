using System.Diagnostics.CodeAnalysis;
using BenchmarkDotNet.Attributes;
using LifeSim.Engine;

namespace LifeSim.Bench;

/// <summary>Loading a library, one step of a life, and a whole life, on synthetic libraries.</summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private string _text = "";
    private ArithmeticMgr _engine = null!;

    [Params(1000, 2000)]
    public int Records { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _text = SyntheticLibrary.Create(Records);
        _engine = new ArithmeticMgr(new BenchHost(), new SystemRandomSource(1));
        _engine.StartThrAgl(_text);
        if (!AlgStart())
        {
            throw new InvalidOperationException("the synthetic library has no event for the benchmarked year");
        }
    }

    [Benchmark]
    public void LoadLibrary() => _engine.StartThrAgl(_text);

    /// <summary>One yearly step in the middle of a life (the life's state put back first, so it does not drift).</summary>
    [Benchmark]
    public bool AlgStart()
    {
        _engine.PlayerMod.EnterLife([], 0, 5, 5, 5, 5);
        _engine.FristInst();
        _engine.year = 20;
        return _engine.AlgStart();
    }

    /// <summary>A life from a fresh copy of the library to its end, choices answered at random.</summary>
    [Benchmark]
    [SuppressMessage("Performance", "CA1822", Justification = "BenchmarkDotNet runs instance methods only.")]
    public int WholeLife()
    {
        _engine.ReloadLibrary();
        var spread = AttributeSpread.Random(_engine.Random, 20);
        _engine.PlayerMod.EnterLife([], 0, spread[0], spread[1], spread[2], spread[3]);
        var shown = 0;
        while (true)
        {
            var step = _engine.Next();
            switch (step.Kind)
            {
                case LifeStepKind.Shown or LifeStepKind.Unshown:
                    shown++;
                    if (step.Record!.IsChoice)
                    {
                        _engine.playerChose = _engine.Random.Range(0, 2) == 0;
                    }
                    break;
                default:
                    return shown + 1;
            }
        }
    }

    private sealed class BenchHost : IEngineHost
    {
        public int WORLDID => SyntheticLibrary.WorldId;

        public IFriendshipRecord? FriendsSaveData => null;

        public void SaveFriendsData(IFriendshipRecord record)
        {
        }
    }
}
