namespace Carrom.Protocol;

/// <summary>The calls of the online table. The ranges hold everything the 4 × 4 table can produce,
/// with room to spare; anything outside them can only come from a faulty or hostile client.</summary>
public static class CallCatalog
{
    /// <summary>Place and shoot the striker: force, aim angle in degrees, place on the baseline.</summary>
    public const string Strike = "Strike";

    /// <summary>A piece fell into a pocket.</summary>
    public const string Pocket = "Pocket";

    /// <summary>A piece left the table's bounds.</summary>
    public const string Bound = "Bound";

    /// <summary>Score a counted piece's points.</summary>
    public const string AddPoints = "AddPoints";

    /// <summary>Put a piece where the striker's holder has it: x, y, z.</summary>
    public const string Synchronize = "Synchronize";

    /// <summary>The sender quits the match.</summary>
    public const string EndGame = "EndGame";

    /// <summary>The striker's holder's table once a shot has settled: the shot's number, a digest of
    /// the table, both sides' points, the counted pieces and the queen (bit 0 pocketed, bit 1 still to
    /// cover), for the other machine to check its own against.</summary>
    public const string Digest = "Digest";

    /// <summary>A quick chat line: the index of one of <see cref="QuickChat.Phrases"/>.</summary>
    public const string Chat = "Chat";
    /// <summary>The sender asks for another match in the same room, once the last one is over. When
    /// every member has asked, the service hands the striker to the side that did not break the last
    /// match, and the new match starts.</summary>
    public const string Rematch = "Rematch";

    private const double Coordinate = 16;

    // Far beyond any score a match can reach.
    private const double Points = 10_000;

    private static readonly Dictionary<string, CallShape> Shapes = new[]
    {
        new CallShape(Strike, id => id == NetworkObjects.Striker,
            [new("_force", ArgKind.Float, 0, 2000), new("_rotation", ArgKind.Float, -360, 360), new("_position", ArgKind.Float, -4, 4)],
            OwnerOnly: true),
        new CallShape(Pocket, NetworkObjects.IsPiece, [], OwnerOnly: false),
        new CallShape(Bound, NetworkObjects.IsPiece, [], OwnerOnly: false),
        new CallShape(AddPoints, id => id == NetworkObjects.Driver, [new("points", ArgKind.Int, 0, 100)], OwnerOnly: false),
        new CallShape(Synchronize, NetworkObjects.IsPiece,
            [new("x", ArgKind.Float, -Coordinate, Coordinate), new("y", ArgKind.Float, -Coordinate, Coordinate), new("z", ArgKind.Float, -Coordinate, Coordinate)],
            OwnerOnly: false),
        new CallShape(EndGame, id => id == NetworkObjects.Driver, [], OwnerOnly: false),
        new CallShape(Digest, id => id == NetworkObjects.Driver,
            [new("shot", ArgKind.Int, 1, int.MaxValue), new("digest", ArgKind.Int, int.MinValue, int.MaxValue),
                new("points1", ArgKind.Int, -Points, Points), new("points2", ArgKind.Int, -Points, Points),
                new("count", ArgKind.Int, 0, NetworkObjects.PieceCount), new("queen", ArgKind.Int, 0, 3)],
            OwnerOnly: false),
        new CallShape(Chat, id => id == NetworkObjects.Driver, [new("phrase", ArgKind.Int, 0, QuickChat.Phrases.Count - 1)], OwnerOnly: false),
        new CallShape(Rematch, id => id == NetworkObjects.Driver, [], OwnerOnly: false),
    }.ToDictionary(shape => shape.Name, StringComparer.Ordinal);

    /// <summary>Every call, by name.</summary>
    public static IReadOnlyDictionary<string, CallShape> All => Shapes;

    /// <summary>The shape of <paramref name="call"/> once it is known to be well formed; refuses
    /// (throws <see cref="RoomRefusedException"/>) an unknown name, a wrong object or bad arguments.</summary>
    public static CallShape Check(RemoteCall? call)
    {
        if (call?.Name is null || !Shapes.TryGetValue(call.Name, out CallShape? shape))
        {
            throw new RoomRefusedException(Refusals.UnknownCall, $"no call named '{Clip(call?.Name)}'");
        }
        if (!shape.OnObject(call.ObjectId))
        {
            throw new RoomRefusedException(Refusals.UnknownCall, $"'{shape.Name}' is not a call of object {call.ObjectId}");
        }
        if (!Enum.IsDefined(call.Target))
        {
            throw new RoomRefusedException(Refusals.BadArguments, $"unknown target {(int)call.Target}");
        }
        CheckArgs(shape, call.Args);
        return shape;
    }

    private static void CheckArgs(CallShape shape, int[]? args)
    {
        if (args is null || args.Length != shape.Args.Length)
        {
            throw new RoomRefusedException(Refusals.BadArguments, $"'{shape.Name}' takes {shape.Args.Length} arguments, not {args?.Length ?? 0}");
        }
        for (int i = 0; i < args.Length; i++)
        {
            ArgRule rule = shape.Args[i];
            if (!rule.Accepts(args[i]))
            {
                throw new RoomRefusedException(Refusals.BadArguments, $"'{shape.Name}' {rule.Name} must be finite and within [{rule.Min}, {rule.Max}]");
            }
        }
    }

    private static string Clip(string? name) =>
        name is null ? "" : name.Length <= RoomLimits.MaxCallNameLength ? name : name[..RoomLimits.MaxCallNameLength] + "...";
}
