/*
 * Sends well-formed but unused codes from several raw connections to one node and counts the two
 * kinds of refusal. No room is ever made, so a guess that is let through ends as NoRoom and one
 * over the rate as RateLimited. Afterwards the silo's own statistics show whether the misses left
 * code grains behind.
 */
using Carrom.Protocol;
using Carrom.Server.Hub;
using Carrom.Server.Tests.Support;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Carrom.Server.Tests.Guards;

/// <summary>Guessing private codes: past the address's or the node's rate the guesses are refused,
/// however many connections share them, and a guess that opens nothing costs no grain.</summary>
public sealed class CodeGuessingTests
{
    /// <summary>
    /// 3 * 20 = 60 guesses in all, well above what either row lets through.
    /// </summary>
    private const int Connections = 3;
    private const int GuessesEach = 20;

    /// <summary>
    /// The last column is how many guesses are let through: 10 of 60 leaves 50 refused for the
    /// rate, 12 leaves 48. The other limit in each row is a loose 100, so the tight one decides.
    /// </summary>
    public static TheoryData<string, RoomServiceLimits, int> Limits => new()
    {
        // The service's clock stands still, so only the bursts are spent.
        { "the address's", new() { CodeJoinsPerSecondPerAddress = 2, CodeJoinsPerSecond = 100 }, 10 },
        { "the node's", new() { CodeJoinsPerSecondPerAddress = 100, CodeJoinsPerSecond = 6 }, 12 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public async Task Guesses_past_the_rate_are_refused_and_misses_activate_nothing(string whose, RoomServiceLimits limits, int taken)
    {
        await using ServiceNode node = new() { Limits = limits };
        await node.StartAsync();
        RawClient[] guessers = await Task.WhenAll(Enumerable.Range(0, Connections).Select(i => RawClient.StartAsync(node.HubUrl, $"G{i}")));
        try
        {
            List<string> refusals = [];
            // The guessers take turns, so the first spends the whole allowance and the others find
            // none left. With an allowance for each connection, the first row would let 30 through
            // instead of 10.
            foreach (RawClient guesser in guessers)
            {
                for (int i = 0; i < GuessesEach; i++)
                {
                    string code = RoomCodes.New();
                    refusals.Add(await RawClient.RefusalOf(() => guesser.Hub.InvokeAsync<RoomSnapshot>(nameof(IRoomHub.JoinRoom), code)));
                }
            }

            Assert.Equal(taken, refusals.Count(r => r == Refusals.NoRoom));
            Assert.Equal((Connections * GuessesEach) - taken, refusals.Count(r => r == Refusals.RateLimited));
            IManagementGrain management = node.Host.Services.GetRequiredService<IGrainFactory>().GetGrain<IManagementGrain>(0);
            SimpleGrainStatistic[] grains = await management.GetSimpleGrainStatistics();
            // A grain for each miss would give 10 or 12 activations here, so a limit of one is
            // enough to tell the difference.
            Assert.True(grains.Where(g => g.GrainType.Contains("RoomCode", StringComparison.Ordinal)).Sum(g => g.ActivationCount) <= 1,
                $"past {whose} rate: misses activated code grains");
        }
        finally
        {
            foreach (RawClient guesser in guessers)
            {
                await guesser.DisposeAsync();
            }
        }
    }
}
