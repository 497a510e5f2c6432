/*
 * Runs the report or check named by the first argument. Those that return a code pass it on as the
 * exit code, the others end with 0. With no argument or an unknown one, the whole command line
 * goes to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Carrom.Bench;

switch (args.FirstOrDefault())
{
    case "break":
        BreakReport.Run();
        return 0;
    case "shot":
        ShotReport.Run();
        return 0;
    case "computer":
        return ComputerReport.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 40);
    case "think":
        ThinkReport.Run();
        return 0;
    case "lone":
        return LoneStrikerReport.Run();
    // Levels are typed counting from 1 but indexed from 0, so "levels 3" solves index 2.
    case "levels":
        return LevelSolver.Run(args.Length > 1
            ? args.Skip(1).Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture) - 1)
            : Enumerable.Range(0, Carrom.Setup.ArcadeLevels.All.Count));
    case "shots":
        return RandomShotsCheck.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1000);
    default:
        BenchmarkSwitcher.FromAssembly(typeof(PhysicsBenchmarks).Assembly).Run(args);
        return 0;
}
