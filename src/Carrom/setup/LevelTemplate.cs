using Carrom.Engine;
using Carrom.Modes;
using L = Carrom.Setup.TableLayout;

namespace Carrom.Setup;

/// <summary>Turns a level of the table into the template the level manager instantiates: the countdown
/// object with the level's pieces below it, each parked in a slot of the practice board's tray.</summary>
internal static class LevelTemplate
{
    public static Func<Scene, SceneObject> For(int number, ArcadeLevel level, List<SceneObject> slots) => scene =>
    {
        SceneObject root = scene.Create($"Level {number}");
        root.AddComponent(new LevelController { levelTime = level.Seconds });
        for (int i = 0; i < level.Pieces.Count; i++)
        {
            LevelPiece place = level.Pieces[i];
            Material look = place.White ? Looks.WhitePiece() : Looks.BlackPiece();
            SceneObject piece = TableBuilder.Disc(scene, root, place.White ? $"White {i}" : $"Black {i}",
                new Vec3(place.X, L.PieceRestY, place.Z), look);
            piece.Tag = "ActivePiece";
            piece.AddComponent(new PieceArcade
            {
                White = place.White,
                points = place.White ? PiecePoints.White : PiecePoints.Black,
                rails = slots[i],
            });
        }
        return root;
    };
}
