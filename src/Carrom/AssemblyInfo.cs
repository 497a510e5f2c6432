using System.Runtime.CompilerServices;

// Tests and benchmarks reset the shared instances between games.
[assembly: InternalsVisibleTo("Carrom.Tests")]
[assembly: InternalsVisibleTo("Carrom.Bench")]
