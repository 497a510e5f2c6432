using Carrom.Tests.Store;

namespace Carrom.Tests;

/// <summary>The test assembly run as a program: a stand-in game that a crash test can kill.</summary>
public static class Program
{
    public static int Main(string[] args) => args switch
    {
        [PurchaseLoop.Verb, var path] => PurchaseLoop.Run(path),
        _ => 2,
    };
}
