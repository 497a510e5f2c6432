using Carrom.Desktop.Textures;

namespace Carrom.Desktop.UI;

/// <summary>What every view needs to bring itself up to date in one frame.</summary>
public readonly record struct UiFrame(ReferenceLayout Layout, UiSkin Skin, TextureLibrary Pictures, double Time);
