using XnaColor = Microsoft.Xna.Framework.Color;

namespace Carrom.Desktop.Textures;

/// <summary>A texture ready to upload: its premultiplied pixels, the full size first and then each
/// smaller mipmap level. Made on any thread; only the upload needs the graphics device.</summary>
public sealed record PaintedTexture(int Size, IReadOnlyList<XnaColor[]> Levels);
