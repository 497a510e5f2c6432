namespace Carrom.Setup;

/// <summary>The arcade levels in order of difficulty: more targets, more white pieces, some guarding the
/// pockets and some in the lines of easy shots. Each level's Win was found by a search over the table's
/// physics (the bench's "levels" command) and is replayed by the tests.</summary>
public static class ArcadeLevels
{
    public static readonly IReadOnlyList<ArcadeLevel> All =
    [
        new(Target: 2, Minutes: 1, Reward: 10,
            [B(1.2f, 1.2f), B(-1.2f, 1.2f), B(0f, 0.8f)],
            [new(-0.96f, 141.39f, 1.5f), new(0.96f, 218.61f, 1.5f)]),
        new(Target: 2, Minutes: 1, Reward: 15,
            [B(1.1f, 1.3f), B(-1.1f, 1.3f), B(0.6f, 0.3f), B(-0.6f, 0.3f), W(0f, 1.0f)],
            [new(-0.84f, 140.843f, 0.55f), new(0.84f, 219.157f, 0.55f)]),
        new(Target: 3, Minutes: 1, Reward: 20,
            [B(1.3f, 0.9f), B(-1.3f, 0.9f), B(0.7f, 1.4f), B(-0.7f, 1.4f), B(0f, 0.2f), W(0f, 1.0f), W(0.45f, -0.5f)],
            [new(1.2f, 214.395f, 1.5f), new(-0.12f, 148.992f, 0.55f)]),
        new(Target: 3, Minutes: 2, Reward: 25,
            [B(1.0f, 0.5f), B(-1.0f, 0.5f), B(0.5f, 1.2f), B(-0.5f, 1.2f), B(1.5f, -0.3f), B(-1.5f, -0.3f),
             W(1.55f, 1.2f), W(-1.2f, 1.55f)],
            [new(-0.6f, 115.282f, 1.5f), new(-0.24f, 147.802f, 0.55f)]),
        new(Target: 4, Minutes: 2, Reward: 30,
            [B(1.5f, 0.5f), B(-1.5f, 0.5f), B(0.9f, 1.5f), B(-0.9f, 1.5f), B(0.4f, 0.6f), B(-0.4f, 0.6f),
             W(0f, 1.3f), W(1.5f, 1.5f), W(0f, -0.2f)],
            [new(-0.96f, 195.444f, 2f), new(-0.6f, 201.078f, 0.55f), new(-0.48f, 157.603f, 0.8f)]),
        new(Target: 4, Minutes: 2, Reward: 40,
            [B(1.6f, -0.2f), B(-1.6f, -0.2f), B(1.0f, 1.0f), B(-1.0f, 1.0f), B(0.3f, 1.6f), B(-0.3f, 1.6f), B(0f, 0.4f),
             W(1.45f, 1.6f), W(-1.6f, 1.45f), W(0f, 1.0f)],
            [new(0.84f, 145.592f, 1.5f), new(-0.96f, 186.868f, 2f), new(1.32f, 213.688f, 2f)]),
        new(Target: 5, Minutes: 2, Reward: 50,
            [B(1.2f, 0.3f), B(-1.2f, 0.3f), B(1.6f, 0.9f), B(-1.6f, 0.9f), B(0.6f, 1.1f), B(-0.6f, 1.1f), B(0.2f, 1.55f),
             B(-0.2f, 0f), W(0.9f, 0.7f), W(-1.5f, 1.55f), W(1.0f, 1.6f)],
            [new(-0.96f, 195.18f, 0.55f), new(0.96f, 204.67f, 2f), new(1.08f, 167.714f, 0.55f), new(1.32f, 166.507f, 0.55f)]),
        new(Target: 5, Minutes: 2, Reward: 60,
            [B(0.5f, 0.5f), B(-0.5f, 0.5f), B(0.5f, -0.3f), B(-0.5f, -0.3f), B(1.3f, 1.3f), B(-1.3f, 1.3f), B(0f, 1.2f),
             B(1.5f, 0f), W(0f, 0.1f), W(1.6f, 1.55f), W(-1.0f, -0.1f), W(0.9f, 0.9f)],
            [new(-1.32f, 160.841f, 2f), new(-0.12f, 148.79f, 0.55f), new(-0.36f, 149.96f, 2f), new(0.72f, 160.877f, 0.55f), new(-1.2f, 135.341f, 0.55f)]),
        new(Target: 6, Minutes: 3, Reward: 70,
            [B(0.4f, 1.0f), B(-0.4f, 1.0f), B(1.2f, 0.6f), B(-1.2f, 0.6f), B(1.6f, 1.3f), B(-1.6f, 1.3f), B(0f, 1.6f),
             B(0f, -0.2f), W(0f, 0.6f), W(0.8f, 1.4f), W(-0.8f, 1.4f), W(1.2f, -0.5f)],
            [new(1.08f, 170.348f, 2f), new(0.48f, 197.251f, 1.1f), new(-1.32f, 158f, 1.4f), new(0.36f, 205.922f, 0.55f)]),
        new(Target: 6, Minutes: 3, Reward: 85,
            [B(0.35f, 0.35f), B(-0.35f, 0.35f), B(0.35f, -0.35f), B(-0.35f, -0.35f), B(1.4f, 1.0f), B(-1.4f, 1.0f),
             B(1.0f, 1.6f), B(-1.0f, 1.6f), B(0f, 1.3f), W(0f, 0f), W(1.6f, 1.6f), W(-1.6f, 1.6f), W(0.8f, 0.9f)],
            [new(-1.08f, 110f, 2f), new(0.48f, 161.697f, 2f), new(-0.48f, 152.99f, 1.1f), new(0.12f, 156.964f, 0.55f)]),
        new(Target: 7, Minutes: 3, Reward: 100,
            [B(1.5f, 0.2f), B(-1.5f, 0.2f), B(1.1f, 0.9f), B(-1.1f, 0.9f), B(0.6f, 1.5f), B(-0.6f, 1.5f), B(0.3f, 0.5f),
             B(-0.3f, 0.5f), B(0f, 1.1f), B(1.6f, 1.6f), W(0f, 0f), W(1.3f, 1.45f), W(-1.45f, 1.3f), W(-0.8f, 0.2f),
             W(0.7f, -0.6f)],
            [new(-0.36f, 129.093f, 1.5f), new(1.08f, 257.09f, 1.5f), new(-0.48f, 192.695f, 0.55f), new(0.48f, 210.778f, 2f)]),
        new(Target: 8, Minutes: 3, Reward: 120,
            [B(1.6f, -0.4f), B(-1.6f, -0.4f), B(1.5f, 0.7f), B(-1.5f, 0.7f), B(1.0f, 1.3f), B(-1.0f, 1.3f), B(0.4f, 1.6f),
             B(-0.4f, 1.6f), B(0.5f, 0.4f), B(-0.5f, 0.4f), W(0f, 0.9f), W(0f, 0f), W(1.6f, 1.3f), W(-1.3f, 1.6f),
             W(0.9f, -0.5f), W(-0.9f, -0.5f)],
            [new(-0.6f, 134.13f, 2f), new(1.2f, 222.218f, 0.55f), new(0.84f, 155.026f, 0.55f), new(1.08f, 150.325f, 2f), new(-1.2f, 203.405f, 0.55f), new(-1.32f, 118f, 1.4f)]),
    ];

    private static LevelPiece B(float x, float z) => new(x, z, White: false);

    private static LevelPiece W(float x, float z) => new(x, z, White: true);
}
