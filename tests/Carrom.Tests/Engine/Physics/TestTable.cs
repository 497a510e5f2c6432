using System.Numerics;
using Carrom.Engine;
using Carrom.Setup;
using L = Carrom.Setup.TableLayout;

namespace Carrom.Tests.Engine.Physics;

/// <summary>The game's own carrom table (built by the game's table builder, without its rules) in a bare
/// scene: a holed board whose top is at <see cref="Top"/>, the frame, a trigger under each pocket, the 19
/// pieces of the opening and the striker.</summary>
internal sealed class TestTable
{
    public const float Step = TablePhysics.FixedStep;
    public const float Top = L.SurfaceTop;
    public const float PieceRadius = L.PieceDiameter / 2f;
    public const float PieceHeight = L.PieceThickness;
    public const float PieceY = L.PieceRestY;
    public const float StrikerRadius = L.StrikerDiameter / 2f;
    public const float StrikerHeight = L.StrikerThickness;
    public const float StrikerY = Top + StrikerHeight / 2f;
    public const float Baseline = -L.BaselineDistance;
    public const float HoleRadius = L.PocketRadius;
    public const float HoleCentre = L.HalfSurface - L.PocketInset;

    private TestTable(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public BoxCollider Surface { get; private set; } = null!;

    public List<SceneObject> Pieces { get; } = [];

    public List<SceneObject> Pockets { get; } = [];

    public SceneObject Striker { get; private set; } = null!;

    public IEnumerable<SceneObject> Movers => Pieces.Append(Striker);

    public static TestTable Build(bool withPieces = true)
    {
        var table = new TestTable(new Scene());
        table.Scene.Physics.Gravity = new Vec3(0f, -TablePhysics.Gravity, 0f);
        table.Scene.Physics.SubstepCount = TablePhysics.Substeps;
        table.Scene.Build(scene => table.Fill(scene, withPieces));
        return table;
    }

    public static Rigidbody Body(SceneObject mover) => mover.GetComponent<Rigidbody>()!;

    public void Run(float seconds)
    {
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            Scene.Physics.Step(Step);
        }
    }

    /// <summary>The striker from the baseline at <paramref name="x"/>, turned <paramref name="degrees"/>
    /// from +z, pushed for one step with thrust = power × 500 as the game's strike does.</summary>
    public void Shoot(float x, float degrees, float power)
    {
        Rigidbody striker = Body(Striker);
        striker.Position = new Vec3(x, StrikerY, Baseline);
        Striker.Transform.EulerAngles = new Vec3(0f, degrees, 0f);
        striker.AddForce(Striker.Transform.Forward * (power * 500f), ForceMode.Acceleration);
    }

    public SceneObject AddMover(string name, Vec3 at, float radius, float height, float mass)
    {
        SceneObject mover = Scene.Create(name);
        mover.Transform.Position = at;
        mover.AddComponent(new Rigidbody { Mass = mass });
        mover.AddComponent(new CylinderCollider(radius, height)
        {
            Friction = TablePhysics.PieceFriction,
            Restitution = TablePhysics.PieceRestitution,
        });
        return mover;
    }

    public static IEnumerable<Vec3> Opening() => L.OpeningArrangement().Select(place => place.Position);

    private void Fill(Scene scene, bool withPieces)
    {
        BoardParts board = TableBuilder.Build(scene, "Board", Looks.Frame(), pieceRules: null, shown: true);
        Surface = board.Surface.GetComponent<BoxCollider>()!;
        List<SceneObject> parts = [.. board.Root.Transform.Children.Select(child => child.SceneObject)];
        Pockets.AddRange(parts.Where(part => part.Tag == "Pocket"));
        // These tests watch the physics alone; a piece falling on below its pocket must not report the game's bound too.
        parts.Single(part => part.Tag == "Bound").SetActive(false);
        if (withPieces)
        {
            Pieces.AddRange(board.Pieces);
        }
        else
        {
            board.Pieces.ForEach(piece => piece.SetActive(false));
        }
        Striker = StrikerBuilder.Build(scene, "Striker", Looks.Frame(), shown: true);
        Body(Striker).UseGravity = true;
        Striker.Transform.Position = new Vec3(0f, StrikerY, Baseline);
    }

    /// <summary>Tilt of an object's vertical axis from world up, in degrees.</summary>
    public static float Tilt(SceneObject mover)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, mover.Transform.Rotation);
        float sideways = MathF.Sqrt(up.X * up.X + up.Z * up.Z);
        return MathF.Asin(Math.Min(sideways, 1f)) * 180f / MathF.PI;
    }
}
