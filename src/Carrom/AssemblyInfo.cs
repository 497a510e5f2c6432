using System.Runtime.CompilerServices;

// Tests and benchmarks build with the game's own set-up parts (table, striker, layout).
[assembly: InternalsVisibleTo("Carrom.Tests")]
[assembly: InternalsVisibleTo("Carrom.Bench")]
