using System.Runtime.CompilerServices;

// Tests and benchmarks drive trigger events and the scheduler directly.
[assembly: InternalsVisibleTo("Carrom.Tests")]
[assembly: InternalsVisibleTo("Carrom.Bench")]
