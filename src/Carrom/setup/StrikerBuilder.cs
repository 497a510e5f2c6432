using Carrom.Engine;
using Carrom.Table;
using L = Carrom.Setup.TableLayout;

namespace Carrom.Setup;

/// <summary>Builds a striker: the body on its own object, its look as the first child, then the aiming
/// guide and the two set-up references.</summary>
internal static class StrikerBuilder
{
    public static SceneObject Build(Scene scene, string name, Material look, bool shown)
    {
        SceneObject striker = scene.Create(name);
        // What the touch controls may grab.
        striker.Tag = "Player";
        striker.Transform.Position = L.StrikerHome;
        striker.AddComponent(new Rigidbody { Mass = TablePhysics.StrikerMass, UseGravity = false });
        striker.AddComponent(new CylinderCollider(L.StrikerDiameter / 2f, L.StrikerThickness)
        {
            Friction = TablePhysics.PieceFriction,
            Restitution = TablePhysics.PieceRestitution,
        });
        SceneObject face = scene.Create("Look", striker);
        face.Transform.LocalScale = new Vec3(L.StrikerDiameter, L.StrikerThickness, L.StrikerDiameter);
        face.AddComponent(new Renderer(MeshKind.Cylinder, look));
        striker.SetActive(shown);
        return striker;
    }

    /// <summary>Gives <paramref name="striker"/> its aiming guide, its two set-up references and its park place.</summary>
    public static void Equip(Scene scene, Striker striker, SceneObject rails)
    {
        SceneObject strikerObject = striker.SceneObject;
        striker.aimAssist = AimGuide(scene, striker);
        striker.knob = scene.Create("Knob", strikerObject);
        striker.positionAssist = scene.Create("Position assist", strikerObject);
        striker.rails = rails;
    }

    /// <summary>The aiming guide: a thin line ahead of the striker, hidden until the player aims, and the
    /// shot's path laid out beside it (the striker's stretches and the first piece's way).</summary>
    public static SceneObject AimGuide(Scene scene, Striker striker)
    {
        SceneObject guide = scene.Create("Aim guide", striker.SceneObject);
        SceneObject line = scene.Create("Short line", guide);
        line.Transform.LocalPosition = new Vec3(0, -0.005f, 0.11f + 0.7f);
        line.Transform.LocalScale = new Vec3(0.018f, 0.004f, 1.4f);
        var preview = new ShotPreview
        {
            striker = striker,
            shortLine = line.AddComponent(new Renderer(MeshKind.Box, Looks.AimGuide())),
            strikerLines = [.. Enumerable.Range(1, ShotPathFinder.Rebounds + 1).Select(i => PathLine(scene, guide, $"Path {i}", Looks.AimGuide()))],
            hitLine = PathLine(scene, guide, "First piece's way", Looks.HitGuide()),
        };
        guide.AddComponent(preview);
        guide.SetActive(false);
        return guide;
    }

    private static SceneObject PathLine(Scene scene, SceneObject guide, string name, Material look)
    {
        SceneObject line = scene.Create(name, guide);
        line.AddComponent(new Renderer(MeshKind.Box, look));
        line.SetActive(false);
        return line;
    }
}
