/*
 * Checks the conversions from engine types to XNA types: the camera matrices against the engine's
 * own projection to the screen, and the colours against premultiplied values.
 */
using Carrom.Desktop.Rendering;
using Carrom.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Carrom.Desktop.Tests.Rendering;

public class XnaConvertTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1.5f, 0.1f, -1.2f)]
    [InlineData(-1.8f, -0.05f, 1.9f)]
    public void The_drawn_picture_puts_a_point_where_the_engine_camera_says_it_is(float x, float y, float z)
    {
        var scene = new Scene();
        SceneObject holder = scene.Create("Main Camera");
        // The camera is off centre, tilted and slightly turned, so a swapped axis, a wrong sign or
        // a transposed matrix moves the drawn point.
        holder.Transform.Position = new Vec3(0.3f, 6.3f, -1.55f);
        holder.Transform.EulerAngles = new Vec3(72, 8, 0);
        Camera camera = holder.AddComponent(new Camera { FieldOfView = 45f, ScreenSize = new(1600, 900) });
        var world = new Vec3(x, y, z);

        // Must be the same size as the camera's ScreenSize, or the two pixel positions could not
        // be compared.
        var viewport = new Viewport(0, 0, 1600, 900);
        XnaVector3 drawn = viewport.Project(new XnaVector3(x, y, z), camera.ProjectionMatrix.ToXna(), camera.ViewMatrix.ToXna(),
            Microsoft.Xna.Framework.Matrix.Identity);
        System.Numerics.Vector2 expected = camera.WorldToScreenPoint(world);

        // One pixel of difference is allowed.
        Assert.Equal(expected.X, drawn.X, 1f);
        Assert.Equal(expected.Y, drawn.Y, 1f);
    }

    [Fact]
    public void Colours_are_premultiplied_and_clamped()
    {
        // Each colour channel is multiplied by alpha: blue 0.5 × 0.5 = 0.25, while alpha itself
        // stays 0.5.
        Assert.Equal(new Microsoft.Xna.Framework.Color(0.5f, 0f, 0.25f, 0.5f), new Color(1f, 0f, 0.5f, 0.5f).ToXnaPremultiplied());
        Assert.Equal(Microsoft.Xna.Framework.Color.White, new Color(2f, 1.5f, 1f, 3f).ToXnaPremultiplied());
    }
}
