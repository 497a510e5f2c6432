using BenchmarkDotNet.Running;
using Carrom.Bench;

if (args.Length > 0 && args[0] == "break")
{
    BreakReport.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(PhysicsBenchmarks).Assembly).Run(args);
