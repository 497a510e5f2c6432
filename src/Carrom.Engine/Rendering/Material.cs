namespace Carrom.Engine;

/// <summary>How a surface looks: a colour, an optional generated texture and a gloss from 0 (matt) to
/// 1 (shiny). The front-end makes the texture named by <see cref="TextureId"/> itself.</summary>
public sealed class Material(string name, Color color, string? textureId = null, float gloss = 0.2f)
{
    /// <summary>A name for logs and tests.</summary>
    public string Name { get; } = name;

    /// <summary>Tint (the whole colour when there is no texture).</summary>
    public Color Color { get; set; } = color;

    /// <summary>Id of a texture the front-end generates, or null.</summary>
    public string? TextureId { get; set; } = textureId;

    /// <summary>0 matt to 1 shiny.</summary>
    public float Gloss { get; set; } = gloss;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
