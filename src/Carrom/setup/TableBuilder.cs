using Carrom.Engine;
using Carrom.Table;
using L = Carrom.Setup.TableLayout;

namespace Carrom.Setup;

/// <summary>Builds one carrom table: surface with real pocket holes, markings, frame, the "Pocket" and
/// "Bound" volumes, the park tray and the nineteen pieces (in a group of their own, so a mode that brings
/// other pieces onto the board can put them away). The root is what turns at a change of turn.</summary>
internal static class TableBuilder
{
    private const float MarkingHeight = L.SurfaceTop + 0.0015f;
    // Width of a drawn line (about 2 mm).
    private const float MarkingLine = 0.012f;

    /// <summary>Builds a table; with <paramref name="pieceRules"/> each piece carries the rules it makes.</summary>
    public static BoardParts Build(Scene scene, string name, Material boardLook, Func<Piece>? pieceRules, bool shown)
    {
        SceneObject root = scene.Create(name);
        root.SetActive(shown);
        SceneObject surface = Surface(scene, root, boardLook);
        Markings(scene, root);
        Frame(scene, root);
        List<SceneObject> pockets = Volumes(scene, root);
        List<SceneObject> slots = Tray(scene, root);
        SceneObject group = scene.Create("Pieces", root);
        List<SceneObject> pieces = OpeningSet(scene, group, slots, pieceRules);
        return new BoardParts(root, surface, group, pieces, pockets, slots);
    }

    // The first child: it carries the renderer that shows the chosen board.
    private static SceneObject Surface(Scene scene, SceneObject root, Material look)
    {
        SceneObject surface = scene.Create("Surface", root);
        surface.Transform.LocalPosition = new Vec3(0, L.SurfaceTop - L.SurfaceThickness / 2f, 0);
        surface.Transform.LocalScale = new Vec3(2 * L.HalfSurface, L.SurfaceThickness, 2 * L.HalfSurface);
        surface.AddComponent(new Renderer(MeshKind.Box, look));
        var collider = surface.AddComponent(new BoxCollider(new Vec3(2 * L.HalfSurface, L.SurfaceThickness, 2 * L.HalfSurface))
        {
            Friction = TablePhysics.SurfaceFriction,
            Restitution = TablePhysics.SurfaceRestitution,
        });
        foreach ((float x, float z) in L.PocketCentres())
        {
            collider.AddHole(x, z, L.PocketRadius);
        }
        return surface;
    }

    private static void Markings(Scene scene, SceneObject root)
    {
        Material ink = Looks.Marking();
        Material red = Looks.RedMarking();
        foreach ((float x, float z) in L.PocketCentres())
        {
            Flat(scene, root, "Pocket hole", MeshKind.Cylinder, Looks.Hole(), new Vec3(x, MarkingHeight, z),
                new Vec3(2 * L.PocketRadius, 0.002f, 2 * L.PocketRadius));
        }
        for (int side = 0; side < 4; side++)
        {
            SceneObject baseline = scene.Create($"Baseline {side + 1}", root);
            baseline.Transform.LocalEulerAngles = new Vec3(0, side * 90f, 0);
            foreach (float offset in new[] { -L.BaselineHalfWidth, L.BaselineHalfWidth })
            {
                Flat(scene, baseline, "Line", MeshKind.Box, ink, new Vec3(0, MarkingHeight, -L.BaselineDistance + offset),
                    new Vec3(2 * L.BaselineHalfLength, 0.002f, MarkingLine));
            }
            foreach (float end in new[] { -L.BaselineHalfLength, L.BaselineHalfLength })
            {
                Flat(scene, baseline, "End circle", MeshKind.Cylinder, red, new Vec3(end, MarkingHeight, -L.BaselineDistance),
                    new Vec3(2 * L.BaselineHalfWidth, 0.0022f, 2 * L.BaselineHalfWidth));
            }
        }
        SceneObject centre = scene.Create("Centre circle", root);
        centre.Transform.LocalPosition = new Vec3(0, MarkingHeight, 0);
        centre.AddComponent(new Renderer(MeshKind.Generated, red) { Generated = MeshShapes.Ring(L.CentreCircleRadius - MarkingLine, L.CentreCircleRadius) });
        SceneObject inner = scene.Create("Inner circle", root);
        inner.Transform.LocalPosition = new Vec3(0, MarkingHeight, 0);
        inner.AddComponent(new Renderer(MeshKind.Generated, ink) { Generated = MeshShapes.Ring(L.InnerCircleRadius - MarkingLine, L.InnerCircleRadius) });
    }

    private static void Flat(Scene scene, SceneObject parent, string name, MeshKind mesh, Material look, Vec3 at, Vec3 size)
    {
        SceneObject flat = scene.Create(name, parent);
        flat.Transform.LocalPosition = at;
        flat.Transform.LocalScale = size;
        flat.AddComponent(new Renderer(mesh, look));
    }

    private static void Frame(Scene scene, SceneObject root)
    {
        Material wood = Looks.Frame();
        float height = L.FrameTop - (L.SurfaceTop - L.SurfaceThickness);
        float centreY = L.FrameTop - height / 2f;
        float outer = L.HalfSurface + L.FrameWidth;
        // The frame stops bodies with a collider wider than it looks, so a fast body caught a step late
        // inside it is pushed back onto the board, never out.
        float solidWidth = Math.Max(L.FrameWidth, TablePhysics.MinFrameColliderWidth);
        for (int side = 0; side < 4; side++)
        {
            SceneObject rail = scene.Create($"Frame {side + 1}", root);
            rail.Transform.LocalEulerAngles = new Vec3(0, side * 90f, 0);
            SceneObject look = scene.Create("Rail", rail);
            look.Transform.LocalPosition = new Vec3(0, centreY, L.HalfSurface + L.FrameWidth / 2f);
            // Two opposite rails run the whole length and the other two fit between them, so no two
            // tops overlap in a corner and flicker.
            look.Transform.LocalScale = new Vec3(side % 2 == 0 ? 2 * outer : 2 * L.HalfSurface, height, L.FrameWidth);
            look.AddComponent(new Renderer(MeshKind.Box, wood));
            SceneObject solid = scene.Create("Rail collider", rail);
            solid.Transform.LocalPosition = new Vec3(0, centreY, L.HalfSurface + solidWidth / 2f);
            solid.AddComponent(new BoxCollider(new Vec3(2 * (L.HalfSurface + solidWidth), height, solidWidth))
            {
                Friction = TablePhysics.FrameFriction,
                Restitution = TablePhysics.FrameRestitution,
            });
        }
    }

    private static List<SceneObject> Volumes(Scene scene, SceneObject root)
    {
        var pockets = new List<SceneObject>();
        foreach ((float x, float z) in L.PocketCentres())
        {
            SceneObject pocket = scene.Create("Pocket", root);
            pocket.Tag = "Pocket";
            pocket.Transform.LocalPosition = new Vec3(x, -0.35f, z);
            pocket.AddComponent(new BoxCollider(new Vec3(2 * L.PocketShaftHalfWidth, 0.2f, 2 * L.PocketShaftHalfWidth)) { IsTrigger = true });
            pockets.Add(pocket);
        }
        SceneObject bound = scene.Create("Bound", root);
        bound.Tag = "Bound";
        bound.Transform.LocalPosition = new Vec3(0, L.BoundCentreY, 0);
        bound.AddComponent(new BoxCollider(new Vec3(6f, 1.2f, 6f)) { IsTrigger = true });
        return pockets;
    }

    // Trays on both sides: a piece's park place is a fixed spot in the room, and after the board
    // turns half a circle that spot lies over the other tray, so a parked piece always lands on one.
    private static List<SceneObject> Tray(Scene scene, SceneObject root)
    {
        float length = (L.TraySlots + 1) * L.TraySlotSpacing;
        var size = new Vec3(0.3f, 0.06f, length);
        foreach (float side in new[] { 1f, -1f })
        {
            var centre = new Vec3(side * L.TrayX, L.TrayFloorTop - size.Y / 2f, 0);
            SceneObject floor = scene.Create("Park tray", root);
            floor.Transform.LocalPosition = centre;
            floor.Transform.LocalScale = size;
            floor.AddComponent(new Renderer(MeshKind.Box, Looks.Tray()));
            floor.AddComponent(new BoxCollider(size) { Friction = 0.6f, Restitution = 0f });
            TrayRim(scene, floor, centre, size);
        }
        var slots = new List<SceneObject>();
        for (int i = 0; i < L.TraySlots; i++)
        {
            SceneObject slot = scene.Create($"Park slot {i + 1}", root);
            float z = (i - L.TraySlots / 2) * L.TraySlotSpacing;
            slot.Transform.LocalPosition = new Vec3(L.TrayX, L.TrayFloorTop + L.PieceThickness / 2f + 0.002f, z);
            slots.Add(slot);
        }
        return slots;
    }

    // A wooden rim round the lined floor, so the tray reads as one; looks only, parked pieces lie still.
    private static void TrayRim(Scene scene, SceneObject floor, Vec3 centre, Vec3 floorSize)
    {
        const float wall = 0.04f;
        const float rise = 0.07f;
        float y = L.TrayFloorTop + rise / 2f - 0.01f;
        (Vec3 At, Vec3 Size)[] walls =
        [
            (new Vec3(centre.X - floorSize.X / 2f, y, centre.Z), new Vec3(wall, rise, floorSize.Z + wall)),
            (new Vec3(centre.X + floorSize.X / 2f, y, centre.Z), new Vec3(wall, rise, floorSize.Z + wall)),
            (new Vec3(centre.X, y, centre.Z - floorSize.Z / 2f), new Vec3(floorSize.X + wall, rise, wall)),
            (new Vec3(centre.X, y, centre.Z + floorSize.Z / 2f), new Vec3(floorSize.X + wall, rise, wall)),
        ];
        foreach ((Vec3 at, Vec3 size) in walls)
        {
            SceneObject rim = scene.Create("Tray rim", floor.Transform.Parent!.SceneObject);
            rim.Transform.LocalPosition = at;
            rim.Transform.LocalScale = size;
            rim.AddComponent(new Renderer(MeshKind.Box, Looks.Frame()));
        }
    }

    /// <summary>The nineteen pieces in the opening arrangement under <paramref name="group"/>, each parked
    /// in its own slot; with <paramref name="rules"/> each carries the rules it makes.</summary>
    public static List<SceneObject> OpeningSet(Scene scene, SceneObject group, List<SceneObject> slots, Func<Piece>? rules)
    {
        var pieces = new List<SceneObject>();
        List<(Vec3 Position, bool IsWhite)> places = L.OpeningArrangement();
        for (int i = 0; i < places.Count; i++)
        {
            bool queen = i == 0;
            (Vec3 at, bool white) = places[i];
            Material look = queen ? Looks.Queen() : white ? Looks.WhitePiece() : Looks.BlackPiece();
            SceneObject piece = Disc(scene, group, queen ? "Queen" : white ? $"White {i}" : $"Black {i}", at, look);
            piece.Tag = rules is null ? "Untagged" : "ActivePiece";
            if (rules is not null)
            {
                Piece behaviour = piece.AddComponent(rules());
                behaviour.points = queen ? Piece.QueenPoints : white ? PiecePoints.White : PiecePoints.Black;
                behaviour.rails = slots[i];
            }
            pieces.Add(piece);
        }
        return pieces;
    }

    /// <summary>One piece's body, collider and look at <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Disc(Scene scene, SceneObject parent, string name, Vec3 at, Material look)
    {
        SceneObject piece = scene.Create(name, parent);
        piece.Transform.LocalPosition = at;
        piece.Transform.LocalScale = new Vec3(L.PieceDiameter, L.PieceThickness, L.PieceDiameter);
        piece.AddComponent(new Rigidbody { Mass = TablePhysics.PieceMass });
        piece.AddComponent(new CylinderCollider(L.PieceDiameter / 2f, L.PieceThickness)
        {
            Friction = TablePhysics.PieceFriction,
            Restitution = TablePhysics.PieceRestitution,
        });
        piece.AddComponent(new Renderer(MeshKind.Cylinder, look));
        return piece;
    }
}
