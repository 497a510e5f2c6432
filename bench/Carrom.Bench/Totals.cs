/*
 * Adds up shots, predictions, thinking times and results over a series of matches and prints them
 * as summary lines. Callers report each event as it happens through Shot, Prediction, Thought and
 * Result, and call Print at the end. Shots and results are kept by side, strong or weak, while
 * thinking times are kept by computer level.
 */
using Carrom.AI;
using System.Globalization;

namespace Carrom.Bench;

/// <summary>What the matches of a stronger level against a weaker one add up to. Thinking times are the
/// player's seat's (planned here on this thread's call, timed alone).</summary>
internal sealed class Totals(ComputerLevel strong, ComputerLevel weak)
{
    /// <summary>
    /// The three lists of a level grow together, one entry per plan, so the same index means the
    /// same plan in each.
    /// </summary>
    private readonly Dictionary<ComputerLevel, (List<double> Thinking, List<double> Processor, List<int> Tried)> _thought = [];
    private int _strongWins;
    private int _weakWins;
    private int _draws;
    private int _unfinished;
    private (int Shots, int Points) _strong;
    private (int Shots, int Points) _weak;
    private (int Same, int All) _predictions;

    public void Shot(bool strongShot, int points)
    {
        if (strongShot)
        {
            _strong = (_strong.Shots + 1, _strong.Points + points);
        }
        else
        {
            _weak = (_weak.Shots + 1, _weak.Points + points);
        }
    }

    /// <summary>
    /// Same counts the predictions that came true, All counts every one reported, so Same is at
    /// most All.
    /// </summary>
    public void Prediction(bool same) => _predictions = (_predictions.Same + (same ? 1 : 0), _predictions.All + 1);

    public void Thought(ComputerLevel level, double milliseconds, double processorMilliseconds, int tried)
    {
        // A level gets its entry with its first plan, so no level is stored with empty lists,
        // which Spread and Average could not handle.
        if (!_thought.TryGetValue(level, out var thought))
        {
            thought = _thought[level] = ([], [], []);
        }
        thought.Thinking.Add(milliseconds);
        thought.Processor.Add(processorMilliseconds);
        thought.Tried.Add(tried);
    }

    public void Result(int? strongPoints, int? weakPoints)
    {
        // A missing score on either side marks the match as unfinished, and it counts as neither a
        // win nor a draw.
        if (strongPoints is null || weakPoints is null)
        {
            _unfinished++;
        }
        else if (strongPoints > weakPoints)
        {
            _strongWins++;
        }
        else if (weakPoints > strongPoints)
        {
            _weakWins++;
        }
        else
        {
            _draws++;
        }
    }

    private static string Spread(List<double> times)
    {
        // Sorts a copy, which leaves the caller's list in plan order. The positions are rounded
        // down: of 100 times the median is index 50 and p95 is index 95; of 20, p95 is index 19,
        // the largest.
        List<double> sorted = [.. times.Order()];
        return string.Create(CultureInfo.InvariantCulture, $"median {sorted[sorted.Count / 2]:F0} p95 {sorted[(int)(sorted.Count * 0.95)]:F0} max {sorted[^1]:F0}");
    }

    public void Print(int matches)
    {
        // The win rate is over all matches, so draws and unfinished ones lower it: 7 wins in 10
        // matches print 70% whatever became of the other 3. Max keeps a run of no matches from
        // dividing by zero.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"matches {matches} {strong}_wins {_strongWins} {weak}_wins {_weakWins} draws {_draws} unfinished {_unfinished} {strong}_win_rate {100.0 * _strongWins / Math.Max(1, matches):F0}%"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"points_per_shot {strong} {(double)_strong.Points / Math.Max(1, _strong.Shots):F2} ({_strong.Shots} shots) {weak} {(double)_weak.Points / Math.Max(1, _weak.Shots):F2} ({_weak.Shots} shots)"));
        Console.WriteLine($"predictions same {_predictions.Same} of {_predictions.All}");
        // Each planning level on its own: a pairing's seat holds either side in turn.
        // The processor time leaves out the waits of a machine shared with other work.
        foreach ((ComputerLevel level, (List<double> thinking, List<double> processor, List<int> tried)) in _thought.OrderBy(t => t.Key))
        {
            // The times are printed as a spread, but the shots tried as a mean over the plans.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"thinking_ms {level} {Spread(thinking)} processor_ms {Spread(processor)} shots_tried {tried.Average():F0} on 1 thread ({thinking.Count} plans)"));
        }
    }
}
