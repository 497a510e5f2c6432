namespace Carrom.Desktop.Rendering;

/// <summary>How many cells a unit shape's faces are cut into along x, y and z; zero reads as one.</summary>
public readonly record struct CellCounts(int X, int Y, int Z)
{
    /// <summary>Cells about <paramref name="cellSize"/> units across on a shape scaled to
    /// <paramref name="size"/>, at most <paramref name="most"/> along an axis.</summary>
    public static CellCounts For(Engine.Vec3 size, float cellSize, int most) =>
        new(Along(size.X, cellSize, most), Along(size.Y, cellSize, most), Along(size.Z, cellSize, most));

    private static int Along(float length, float cellSize, int most) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Abs(length) / cellSize - 1e-3f), 1, most);
}
