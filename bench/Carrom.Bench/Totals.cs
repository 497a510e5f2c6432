using System.Globalization;

namespace Carrom.Bench;

/// <summary>What the hard-against-easy matches add up to.</summary>
internal sealed class Totals
{
    private readonly List<double> _thinking = [];
    private readonly List<int> _tried = [];
    private int _hardWins;
    private int _easyWins;
    private int _draws;
    private int _unfinished;
    private (int Shots, int Points) _hard;
    private (int Shots, int Points) _easy;
    private (int Same, int All) _predictions;

    public void Shot(bool hard, int points)
    {
        if (hard)
        {
            _hard = (_hard.Shots + 1, _hard.Points + points);
        }
        else
        {
            _easy = (_easy.Shots + 1, _easy.Points + points);
        }
    }

    public void Prediction(bool same) => _predictions = (_predictions.Same + (same ? 1 : 0), _predictions.All + 1);

    public void Thought(double milliseconds, int tried)
    {
        _thinking.Add(milliseconds);
        _tried.Add(tried);
    }

    public void Result(int? hard, int? easy)
    {
        if (hard is null || easy is null)
        {
            _unfinished++;
        }
        else if (hard > easy)
        {
            _hardWins++;
        }
        else if (easy > hard)
        {
            _easyWins++;
        }
        else
        {
            _draws++;
        }
    }

    public void Print(int matches)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"matches {matches} hard_wins {_hardWins} easy_wins {_easyWins} draws {_draws} unfinished {_unfinished} hard_win_rate {100.0 * _hardWins / Math.Max(1, matches):F0}%"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"points_per_shot hard {(double)_hard.Points / Math.Max(1, _hard.Shots):F2} ({_hard.Shots} shots) easy {(double)_easy.Points / Math.Max(1, _easy.Shots):F2} ({_easy.Shots} shots)"));
        Console.WriteLine($"predictions same {_predictions.Same} of {_predictions.All}");
        if (_thinking.Count > 0)
        {
            List<double> sorted = [.. _thinking.Order()];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"thinking_ms median {sorted[sorted.Count / 2]:F0} p95 {sorted[(int)(sorted.Count * 0.95)]:F0} max {sorted[^1]:F0} shots_tried {_tried.Average():F0} on {Environment.ProcessorCount} threads"));
        }
    }
}
