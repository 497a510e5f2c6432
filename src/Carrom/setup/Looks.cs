using Carrom.Engine;

namespace Carrom.Setup;

/// <summary>Materials of the table: eight boards, eight strikers, pieces, frame and markings.</summary>
internal static class Looks
{
    public const int BoardCount = 8;
    public const int StrikerCount = 8;
    public const int AvatarCount = 10;

    // Warm tints keep the light pieces readable against every wood.
    private static readonly Color[] BoardTints =
    [
        new(0.86f, 0.72f, 0.52f), new(0.80f, 0.62f, 0.42f), new(0.90f, 0.80f, 0.62f), new(0.72f, 0.52f, 0.36f),
        new(0.84f, 0.70f, 0.58f), new(0.78f, 0.66f, 0.48f), new(0.88f, 0.76f, 0.56f), new(0.70f, 0.58f, 0.46f),
    ];

    // The woods and designs the front-end paints for "board-N" and "striker-N", named as the shops show them.
    private static readonly string[] BoardNames = ["Birch", "Maple", "Oak", "Teak", "Cherry", "Walnut", "Ash Planks", "Bamboo"];
    private static readonly string[] StrikerNames = ["Classic", "Blue Star", "Jungle", "Ruby", "Violet", "Tiger", "Lagoon", "Onyx"];

    public static List<Material> Boards() =>
        Enumerable.Range(0, BoardCount).Select(i => new Material(BoardNames[i], BoardTints[i], $"board-{i}", 0.35f)).ToList();

    public static List<Material> Strikers() =>
        Enumerable.Range(0, StrikerCount).Select(i => new Material(StrikerNames[i], Color.White, $"striker-{i}", 0.6f)).ToList();

    public static List<string> Avatars() => Enumerable.Range(0, AvatarCount).Select(i => $"avatar-{i}").ToList();

    public static Material WhitePiece() => new("White piece", new Color(0.96f, 0.91f, 0.80f), "piece-white", 0.5f);

    public static Material BlackPiece() => new("Black piece", new Color(0.16f, 0.13f, 0.12f), "piece-black", 0.5f);

    public static Material Queen() => new("Queen", new Color(0.85f, 0.12f, 0.12f), "piece-queen", 0.6f);

    public static Material Frame() => new("Frame", new Color(0.45f, 0.27f, 0.15f), "frame-wood", 0.5f);

    // Lined with a cloth, so the parked pieces read as set aside, not as fallen off the table.
    public static Material Tray() => new("Tray", new Color(0.42f, 0.12f, 0.10f), "felt", 0f);

    public static Material Hole() => new("Pocket hole", new Color(0.03f, 0.02f, 0.02f), null, 0f);

    public static Material Marking() => new("Marking", new Color(0.15f, 0.08f, 0.05f), null, 0f);

    public static Material RedMarking() => new("Red marking", new Color(0.65f, 0.10f, 0.08f), null, 0f);

    public static Material Felt() => new("Table cloth", new Color(0.14f, 0.30f, 0.22f), "felt", 0f);

    public static Material AimGuide() => new("Aiming guide", new Color(1f, 0.95f, 0.55f, 0.85f), null, 0f);

    public static Material HitGuide() => new("First piece's way", new Color(0.55f, 0.9f, 1f, 0.9f), null, 0f);
}
