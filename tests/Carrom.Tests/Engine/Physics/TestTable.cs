using System.Numerics;
using Carrom.Engine;
using Carrom.Setup;

namespace Carrom.Tests.Engine.Physics;

/// <summary>A carrom table built straight on the physics layer: a holed board whose top is at
/// <see cref="Top"/>, a frame, a trigger under each pocket, the 19 pieces of the opening and the striker.</summary>
internal sealed class TestTable
{
    public const float Step = TablePhysics.FixedStep;
    public const float Top = -0.055f;
    public const float PieceRadius = 0.085f;
    public const float PieceHeight = 0.05f;
    public const float PieceY = Top + PieceHeight / 2f;
    public const float StrikerRadius = 0.11f;
    public const float StrikerHeight = 0.03f;
    public const float StrikerY = Top + StrikerHeight / 2f;
    public const float Baseline = -1.47f;
    public const float HoleRadius = 0.12f;
    public const float HoleCentre = 2f - 0.16f;
    private const float BoardThickness = 0.1f;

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

    public static IEnumerable<Vec3> Opening()
    {
        const float gap = 2f * PieceRadius + 0.0005f;
        yield return new Vec3(0f, PieceY, 0f);
        for (int i = 0; i < 6; i++)
        {
            yield return Around(gap, i * 60f);
        }
        for (int i = 0; i < 6; i++)
        {
            yield return Around(2f * gap, i * 60f);
            yield return Around(MathF.Sqrt(3f) * gap, i * 60f + 30f);
        }
    }

    private static Vec3 Around(float distance, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vec3(distance * MathF.Cos(a), PieceY, distance * MathF.Sin(a));
    }

    private void Fill(Scene scene, bool withPieces)
    {
        SceneObject board = scene.Create("Board");
        board.Transform.Position = new Vec3(0f, Top - BoardThickness / 2f, 0f);
        Surface = board.AddComponent(new BoxCollider(new Vec3(4f, BoardThickness, 4f))
        {
            Friction = TablePhysics.SurfaceFriction,
            Restitution = TablePhysics.SurfaceRestitution,
        });
        foreach (var (sx, sz) in Corners())
        {
            Surface.AddHole(sx * HoleCentre, sz * HoleCentre, HoleRadius);
            SceneObject pocket = scene.Create("Pocket");
            pocket.Tag = "Pocket";
            pocket.Transform.Position = new Vec3(sx * HoleCentre, Top - 0.15f, sz * HoleCentre);
            pocket.AddComponent(new BoxCollider(new Vec3(0.4f, 0.2f, 0.4f)) { IsTrigger = true });
            Pockets.Add(pocket);
        }
        const float width = TablePhysics.MinFrameColliderWidth;
        AddFrame(scene, new Vec3(-2f - width / 2f, 0f, 0f), new Vec3(width, 0.4f, 4f + 2f * width));
        AddFrame(scene, new Vec3(2f + width / 2f, 0f, 0f), new Vec3(width, 0.4f, 4f + 2f * width));
        AddFrame(scene, new Vec3(0f, 0f, -2f - width / 2f), new Vec3(4f, 0.4f, width));
        AddFrame(scene, new Vec3(0f, 0f, 2f + width / 2f), new Vec3(4f, 0.4f, width));
        if (withPieces)
        {
            foreach (Vec3 at in Opening())
            {
                Pieces.Add(AddMover("Piece", at, PieceRadius, PieceHeight, TablePhysics.PieceMass));
            }
        }
        Striker = AddMover("Striker", new Vec3(0f, StrikerY, Baseline), StrikerRadius, StrikerHeight, TablePhysics.StrikerMass);
    }

    private static void AddFrame(Scene scene, Vec3 centre, Vec3 size)
    {
        SceneObject frame = scene.Create("Frame");
        frame.Transform.Position = centre - new Vec3(0f, 0.1f, 0f);
        frame.AddComponent(new BoxCollider(size) { Friction = TablePhysics.FrameFriction, Restitution = TablePhysics.FrameRestitution });
    }

    private static IEnumerable<(int, int)> Corners() => [(-1, -1), (1, -1), (-1, 1), (1, 1)];

    /// <summary>Tilt of an object's vertical axis from world up, in degrees.</summary>
    public static float Tilt(SceneObject mover)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, mover.Transform.Rotation);
        float sideways = MathF.Sqrt(up.X * up.X + up.Z * up.Z);
        return MathF.Asin(Math.Min(sideways, 1f)) * 180f / MathF.PI;
    }
}
