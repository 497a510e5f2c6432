using System.Numerics;
using Carrom.Engine;

namespace Carrom.Setup;

/// <summary>Builds every object of the game.</summary>
public static class SceneSetup
{
    public static void Build(Scene scene)
    {
        SceneObject camera = scene.Create("Main Camera");
        camera.Transform.Position = new Vec3(0, 5.2f, -1.2f);
        camera.Transform.EulerAngles = new Vec3(75, 0, 0);
        camera.AddComponent(new Camera { FieldOfView = 50 });

        SceneObject board = scene.Create("Board");
        board.Transform.Position = new Vec3(0, -0.1f, 0);
        board.Transform.LocalScale = new Vec3(4, 0.09f, 4);
        board.AddComponent(new Renderer(MeshKind.Box, new Material("board", Color.White, "board-0")));

        SceneObject menu = scene.Create("mainMenu");
        menu.AddComponent(new Panel { Background = new Color(0, 0, 0, 0.4f) }).Stretch();
        SceneObject play = scene.Create("TwoPlayers", menu);
        play.AddComponent(new Button { Label = "Two Players" }).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 80));
    }
}
