/*
 * Keeps the arcade's twelve levels as one static list, built once when the class is first used.
 * ArcadeSetup walks it by index, gives each entry to LevelTemplate under the number index + 1,
 * copies its target and reward into the level manager and draws one button for it. A position in
 * the list is therefore a level's identity, and a new entry at the end needs no other change there
 * to get its button. Two small factory methods set the colour flag, so that a layout reads as a
 * row of coordinates.
 */
namespace Carrom.Setup;

/// <summary>The arcade levels in order of difficulty: more targets, more white pieces, some guarding the
/// pockets and some in the lines of easy shots. Each level's Win was found by a search over the table's
/// physics (the bench's "levels" command) and is replayed by the tests.</summary>
public static class ArcadeLevels
{
    /// <summary>
    /// Target stays below the number of B pieces in every entry, so a level is won with some to
    /// spare: the first asks for 2 of 3, the last for 8 of 10. Reward rises from entry to entry, 10
    /// to 120, and Minutes never falls, 1 to 3. Win belongs to the exact layout beside it: after
    /// moving a piece or raising Target, search for it again, or its replay may no longer win.
    /// Inserting or reordering entries renumbers the levels behind them.
    /// </summary>
    public static readonly IReadOnlyList<ArcadeLevel> All =
    [
        new(Target: 2, Minutes: 1, Reward: 10,
            [B(1.2f, 1.2f), B(-1.2f, 1.2f), B(0f, 0.8f)],
            [new(-1.2f, 176.749f, 2f)]),
        new(Target: 2, Minutes: 1, Reward: 15,
            [B(1.1f, 1.3f), B(-1.1f, 1.3f), B(0.6f, 0.3f), B(-0.6f, 0.3f), W(0f, 1.0f)],
            [new(-0.6f, 144.547f, 2f)]),
        new(Target: 3, Minutes: 1, Reward: 20,
            [B(1.3f, 0.9f), B(-1.3f, 0.9f), B(0.7f, 1.4f), B(-0.7f, 1.4f), B(0f, 0.2f), W(0f, 1.0f), W(0.45f, -0.5f)],
            [new(-0.48f, 141.244f, 2f), new(1.32f, 220.6f, 0.55f)]),
        new(Target: 3, Minutes: 2, Reward: 25,
            [B(1.0f, 0.5f), B(-1.0f, 0.5f), B(0.5f, 1.2f), B(-0.5f, 1.2f), B(1.5f, -0.3f), B(-1.5f, -0.3f),
             W(1.55f, 1.2f), W(-1.2f, 1.55f)],
            [new(-1.32f, 127.491f, 1.5f), new(1.32f, 170.287f, 0.55f)]),
        new(Target: 4, Minutes: 2, Reward: 30,
            [B(1.5f, 0.5f), B(-1.5f, 0.5f), B(0.9f, 1.5f), B(-0.9f, 1.5f), B(0.4f, 0.6f), B(-0.4f, 0.6f),
             W(0f, 1.3f), W(1.5f, 1.5f), W(0f, -0.2f)],
            [new(0f, 220.898f, 2f), new(0.12f, 141.53f, 2f)]),
        new(Target: 4, Minutes: 2, Reward: 40,
            [B(1.6f, -0.2f), B(-1.6f, -0.2f), B(1.0f, 1.0f), B(-1.0f, 1.0f), B(0.3f, 1.6f), B(-0.3f, 1.6f), B(0f, 0.4f),
             W(1.45f, 1.6f), W(-1.6f, 1.45f), W(0f, 1.0f)],
            [new(0.48f, 131.529f, 2f), new(1.32f, 191.616f, 1.5f)]),
        new(Target: 5, Minutes: 2, Reward: 50,
            [B(1.2f, 0.3f), B(-1.2f, 0.3f), B(1.6f, 0.9f), B(-1.6f, 0.9f), B(0.6f, 1.1f), B(-0.6f, 1.1f), B(0.2f, 1.55f),
             B(-0.2f, 0f), W(0.9f, 0.7f), W(-1.5f, 1.55f), W(1.0f, 1.6f)],
            [new(0.48f, 186.248f, 1.5f), new(-0.6f, 130.728f, 2f), new(-1.08f, 194.38f, 0.55f)]),
        new(Target: 5, Minutes: 2, Reward: 60,
            [B(0.5f, 0.5f), B(-0.5f, 0.5f), B(0.5f, -0.3f), B(-0.5f, -0.3f), B(1.3f, 1.3f), B(-1.3f, 1.3f), B(0f, 1.2f),
             B(1.5f, 0f), W(0f, 0.1f), W(1.6f, 1.55f), W(-1.0f, -0.1f), W(0.9f, 0.9f)],
            [new(-1.08f, 166.923f, 1.5f), new(-0.36f, 148.943f, 0.55f), new(0.12f, 172.022f, 1.5f)]),
        new(Target: 6, Minutes: 3, Reward: 70,
            [B(0.4f, 1.0f), B(-0.4f, 1.0f), B(1.2f, 0.6f), B(-1.2f, 0.6f), B(1.6f, 1.3f), B(-1.6f, 1.3f), B(0f, 1.6f),
             B(0f, -0.2f), W(0f, 0.6f), W(0.8f, 1.4f), W(-0.8f, 1.4f), W(1.2f, -0.5f)],
            [new(1.08f, 169.95f, 1.1f), new(-1.08f, 137.07f, 0.55f), new(0.24f, 154.091f, 0.55f), new(-1.32f, 198f, 2f), new(0.96f, 214.326f, 0.55f)]),
        new(Target: 6, Minutes: 3, Reward: 85,
            [B(0.35f, 0.35f), B(-0.35f, 0.35f), B(0.35f, -0.35f), B(-0.35f, -0.35f), B(1.4f, 1.0f), B(-1.4f, 1.0f),
             B(1.0f, 1.6f), B(-1.0f, 1.6f), B(0f, 1.3f), W(0f, 0f), W(1.6f, 1.6f), W(-1.6f, 1.6f), W(0.8f, 0.9f)],
            [new(-1.32f, 174f, 2f), new(1.32f, 134.731f, 0.55f), new(-0.12f, 190f, 2f)]),
        new(Target: 7, Minutes: 3, Reward: 100,
            [B(1.5f, 0.2f), B(-1.5f, 0.2f), B(1.1f, 0.9f), B(-1.1f, 0.9f), B(0.6f, 1.5f), B(-0.6f, 1.5f), B(0.3f, 0.5f),
             B(-0.3f, 0.5f), B(0f, 1.1f), B(1.6f, 1.6f), W(0f, 0f), W(1.3f, 1.45f), W(-1.45f, 1.3f), W(-0.8f, 0.2f),
             W(0.7f, -0.6f)],
            [new(0.36f, 141.319f, 2f), new(-0.96f, 123.511f, 2f), new(0.36f, 204.117f, 0.55f), new(1.32f, 208.35f, 0.8f)]),
        new(Target: 8, Minutes: 3, Reward: 120,
            [B(1.6f, -0.4f), B(-1.6f, -0.4f), B(1.5f, 0.7f), B(-1.5f, 0.7f), B(1.0f, 1.3f), B(-1.0f, 1.3f), B(0.4f, 1.6f),
             B(-0.4f, 1.6f), B(0.5f, 0.4f), B(-0.5f, 0.4f), W(0f, 0.9f), W(0f, 0f), W(1.6f, 1.3f), W(-1.3f, 1.6f),
             W(0.9f, -0.5f), W(-0.9f, -0.5f)],
            [new(-0.36f, 136.155f, 2f), new(-0.12f, 163.289f, 1.5f), new(0.96f, 141.249f, 2f), new(-1.32f, 186f, 2f)]),
    ];

    /// <summary>
    /// A piece that counts towards Target. The layouts above keep x between -1.6 and 1.6.
    /// </summary>
    private static LevelPiece B(float x, float z) => new(x, z, White: false);

    /// <summary>
    /// A piece that does not count towards Target: level 2 holds four B and one W, and its target
    /// of 2 must come from the four.
    /// </summary>
    private static LevelPiece W(float x, float z) => new(x, z, White: true);
}
