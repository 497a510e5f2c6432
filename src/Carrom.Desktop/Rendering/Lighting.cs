using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Carrom.Desktop.Rendering;

/// <summary>The table lamp: a key light from above with a slight tilt, a weak fill from the other side
/// so shaded sides are never black, and ambient light.</summary>
public static class Lighting
{
    public static void Apply(BasicEffect effect)
    {
        effect.AmbientLightColor = new Vector3(0.36f, 0.35f, 0.33f);
        effect.DirectionalLight0.Enabled = true;
        effect.DirectionalLight0.Direction = Vector3.Normalize(new Vector3(0.25f, -1f, 0.35f));
        effect.DirectionalLight0.DiffuseColor = new Vector3(0.78f, 0.76f, 0.72f);
        effect.DirectionalLight0.SpecularColor = Vector3.One;
        effect.DirectionalLight1.Enabled = true;
        effect.DirectionalLight1.Direction = Vector3.Normalize(new Vector3(-0.5f, -0.6f, -0.4f));
        effect.DirectionalLight1.DiffuseColor = new Vector3(0.18f, 0.19f, 0.22f);
        effect.DirectionalLight1.SpecularColor = Vector3.Zero;
        effect.DirectionalLight2.Enabled = false;
    }

    /// <summary>Gloss 0 is matt, 1 a tight bright highlight.</summary>
    public static void ApplyGloss(BasicEffect effect, float gloss)
    {
        float g = Math.Clamp(gloss, 0f, 1f);
        effect.SpecularColor = new Vector3(0.05f + 0.55f * g);
        effect.SpecularPower = 6f + 58f * g;
    }
}
