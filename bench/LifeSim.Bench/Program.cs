using BenchmarkDotNet.Running;
using LifeSim.Bench;

// "write-library FILE RECORDS" writes a synthetic library for the simulator; anything else runs benchmarks.
if (args is ["write-library", var path, var records])
{
    File.WriteAllText(path, SyntheticLibrary.Create(int.Parse(records)));
    return 0;
}

BenchmarkSwitcher.FromAssembly(typeof(SyntheticLibrary).Assembly).Run(args);
return 0;
