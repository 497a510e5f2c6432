using System.Globalization;
using System.Numerics;
using Carrom.Engine;

namespace Carrom.Replay;

/// <summary>
/// A match's shots as text, one line a shot: "shot THRUST DIGEST", the striker's pose and the board's, then for every
/// piece in the match's order its pose, its velocity "VX VY VZ", its spin "WX WY WZ" and where it is (1 on the
/// board, 0 off it, 2 put away). A pose is "X Y Z QX QY QZ QW", its place and its turn. Numbers are written to the bit. The first line names the format, the second
/// ("table NAME") the screen whose table the match was played on. Read back strictly: a
/// file that is too large, or any line that is not exactly this, is refused.
/// </summary>
public static class ReplayFile
{
    /// <summary>The first line of every replay.</summary>
    public const string Header = "carrom replay 1";

    /// <summary>Largest file read, bytes (a whole match is a few tens of kilobytes).</summary>
    public const long LargestFile = 1 << 20;

    /// <summary>The screens whose tables keep their matches.</summary>
    public static readonly IReadOnlyList<string> Tables = ["aiGameplay", "offlineGameplay", "gameplay"];

    /// <summary>Most pieces a shot may list.</summary>
    public const int MostPieces = 64;

    private const int PoseFields = 7;
    private const int HeadFields = 3 + 2 * PoseFields;
    private const int PieceFields = PoseFields + 7;

    /// <summary>The line of <paramref name="shot"/>.</summary>
    public static string Line(ShotRecord shot)
    {
        var parts = new List<string> { "shot", Number(shot.Thrust), unchecked((uint)shot.Digest).ToString("X8", CultureInfo.InvariantCulture) };
        parts.AddRange([.. Fields(shot.Striker), .. Fields(shot.Board)]);
        foreach (PiecePlace piece in shot.Before)
        {
            parts.AddRange(Fields(piece.Pose));
            parts.AddRange([.. Fields(piece.Velocity), .. Fields(piece.Spin), !piece.Shown ? "2" : piece.OnBoard ? "1" : "0"]);
        }
        return string.Join(' ', parts);
    }

    /// <summary>The first lines of the file of a match played on <paramref name="table"/>.</summary>
    public static string Head(string table) => $"{Header}\ntable {table}\n";

    /// <summary>The match kept at <paramref name="path"/>; throws <see cref="FormatException"/> saying what
    /// is wrong, or the file system's own exception when it cannot be read.</summary>
    public static KeptMatch Read(string path)
    {
        long size = new FileInfo(path).Length;
        if (size > LargestFile)
        {
            throw new FormatException($"{size} bytes, more than a replay's {LargestFile}");
        }
        string[] lines = File.ReadAllLines(path);
        if (lines.Length == 0 || lines[0] != Header)
        {
            throw new FormatException($"the first line is not \"{Header}\"");
        }
        string table = lines.Length > 1 && lines[1].StartsWith("table ", StringComparison.Ordinal) ? lines[1][6..] : "";
        if (!Tables.Contains(table))
        {
            throw new FormatException("the second line names no table of this game");
        }
        var shots = new List<ShotRecord>();
        for (int i = 2; i < lines.Length; i++)
        {
            shots.Add(Parse(lines[i]) ?? throw new FormatException($"line {i + 1} is not a shot"));
        }
        if (shots.Count == 0)
        {
            throw new FormatException("no shot");
        }
        return new KeptMatch(table, shots);
    }

    private static ShotRecord? Parse(string line)
    {
        string[] parts = line.Split(' ');
        int pieces = (parts.Length - HeadFields) / PieceFields;
        if (parts.Length < HeadFields || (parts.Length - HeadFields) % PieceFields != 0 || pieces > MostPieces || parts[0] != "shot"
            || parts[2].Length != 8 || !uint.TryParse(parts[2], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint digest)
            || !Finite(parts[1], out float thrust) || ReadPose(parts, 3) is not { } striker || ReadPose(parts, 3 + PoseFields) is not { } board)
        {
            return null;
        }
        var before = new List<PiecePlace>();
        for (int p = 0; p < pieces; p++)
        {
            int at = HeadFields + PieceFields * p;
            if (ReadPose(parts, at) is not { } pose || ReadVector(parts, at + PoseFields) is not { } velocity
                || ReadVector(parts, at + PoseFields + 3) is not { } spin || parts[at + PieceFields - 1] is not ("0" or "1" or "2"))
            {
                return null;
            }
            string where = parts[at + PieceFields - 1];
            before.Add(new PiecePlace(pose, velocity, spin, where == "1", where != "2"));
        }
        return new ShotRecord(before, striker, board, thrust, unchecked((int)digest));
    }

    private static Pose? ReadPose(string[] parts, int at)
    {
        float[] v = new float[PoseFields];
        for (int i = 0; i < PoseFields; i++)
        {
            if (!Finite(parts[at + i], out v[i]))
            {
                return null;
            }
        }
        return new Pose(new Vec3(v[0], v[1], v[2]), new Quaternion(v[3], v[4], v[5], v[6]));
    }

    private static Vec3? ReadVector(string[] parts, int at) =>
        Finite(parts[at], out float x) && Finite(parts[at + 1], out float y) && Finite(parts[at + 2], out float z) ? new Vec3(x, y, z) : null;

    private static IEnumerable<string> Fields(Vec3 v) => [Number(v.X), Number(v.Y), Number(v.Z)];

    private static IEnumerable<string> Fields(Pose pose) =>
        [Number(pose.At.X), Number(pose.At.Y), Number(pose.At.Z), Number(pose.Turn.X), Number(pose.Turn.Y), Number(pose.Turn.Z), Number(pose.Turn.W)];

    // Every number a replay holds is a finite float within the table's reach.
    private static bool Finite(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && MathF.Abs(value) < 1e4f;

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
