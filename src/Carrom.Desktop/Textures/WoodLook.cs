using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Textures;

/// <summary>The parameters of one wood: its two grain colours, how many growth rings cross the
/// texture, how much they wander, and how it is cut (one sheet, planks or bamboo strips).</summary>
public sealed record WoodLook(Color Light, Color Dark, int Rings, float Wander, float Contrast, int Seed,
    WoodCut Cut = WoodCut.Sheet, int Strips = 1);
