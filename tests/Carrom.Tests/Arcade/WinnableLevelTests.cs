using Carrom.Setup;

namespace Carrom.Tests.Arcade;

/// <summary>Every level can be won: its stored shots, replayed through the real game one every five
/// seconds, pocket the target without a white piece inside the level's time.</summary>
public sealed class WinnableLevelTests
{
    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, ArcadeLevels.All.Count)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_stored_shots_win_the_level(int index)
    {
        ArcadeLevel level = ArcadeLevels.All[index];
        Assert.True(level.Win.Count * LevelRun.SecondsPerShot <= level.Seconds,
            $"{level.Win.Count} shots do not fit in {level.Minutes} min at one every {LevelRun.SecondsPerShot} s");
        using LevelRun run = LevelRun.Start(index);

        for (int shot = 0; shot < level.Win.Count && !run.Won; shot++)
        {
            run.Play(level.Win[shot]);
            Assert.False(run.Lost, $"level {index + 1} was lost at shot {shot + 1} of {level.Win.Count}");
        }

        Assert.True(run.Won, $"level {index + 1}: {run.Pocketed} of {level.Target} pocketed after its {level.Win.Count} shots");
        Assert.True(run.Pocketed >= level.Target);
    }
}
