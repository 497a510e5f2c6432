using System.Globalization;
using Carrom.Engine;
using Carrom.Setup;
using Carrom.ShotDigest;

// Plays a set of shots from one table on as many threads as asked, each thread in worlds of its own,
// and prints the digest of every final table: the determinism test runs this under different runtime
// settings and compares what they print.
int threads = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
PhysicsSnapshot table = Shots.TableAtRest();
var digests = new uint[threads][];
Thread[] workers = [.. Enumerable.Range(0, threads).Select(t => new Thread(() => digests[t] = Shots.PlayAll(table)))];
foreach (Thread worker in workers)
{
    worker.Start();
}
foreach (Thread worker in workers)
{
    worker.Join();
}
for (int t = 1; t < threads; t++)
{
    if (!digests[t].SequenceEqual(digests[0]))
    {
        Console.WriteLine($"thread {t} differs");
        return 1;
    }
}
Console.WriteLine("digests " + string.Join(" ", digests[0].Select(d => d.ToString("X8", CultureInfo.InvariantCulture))));
return 0;
