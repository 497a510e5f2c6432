using Microsoft.Xna.Framework;
using EngineColor = Carrom.Engine.Color;

namespace Carrom.Desktop.Rendering;

/// <summary>Conversions from the engine's System.Numerics values to MonoGame's. Both use row vectors,
/// so matrices copy field by field.</summary>
public static class XnaConvert
{
    public static Matrix ToXna(this System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    public static Vector3 ToXnaRgb(this EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>A premultiplied colour, as SpriteBatch and Myra draw.</summary>
    public static Color ToXnaPremultiplied(this EngineColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
