using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Carrom.Desktop.Rendering;

/// <summary>The table lamp: a key light from above with a slight tilt, a weak fill from the other side
/// so shaded sides are never black, and ambient light.</summary>
public static class Lighting
{
    public static void Apply(BasicEffect effect)
    {
        effect.AmbientLightColor = new Vector3(0.30f, 0.29f, 0.28f);
        effect.DirectionalLight0.Enabled = true;
        effect.DirectionalLight0.Direction = Vector3.Normalize(new Vector3(0.25f, -1f, 0.35f));
        effect.DirectionalLight0.DiffuseColor = new Vector3(0.62f, 0.60f, 0.57f);
        effect.DirectionalLight0.SpecularColor = Vector3.One;
        effect.DirectionalLight1.Enabled = true;
        effect.DirectionalLight1.Direction = Vector3.Normalize(new Vector3(-0.5f, -0.6f, -0.4f));
        effect.DirectionalLight1.DiffuseColor = new Vector3(0.14f, 0.15f, 0.18f);
        effect.DirectionalLight1.SpecularColor = Vector3.Zero;
        effect.DirectionalLight2.Enabled = false;
    }

    /// <summary>Gloss 0 is matt, 1 a tight bright highlight.</summary>
    public static void ApplyGloss(BasicEffect effect, float gloss)
    {
        float g = Math.Clamp(gloss, 0f, 1f);
        effect.SpecularColor = new Vector3(0.04f + 0.3f * g);
        effect.SpecularPower = 12f + 60f * g;
    }
}
