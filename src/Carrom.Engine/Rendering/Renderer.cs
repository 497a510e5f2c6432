namespace Carrom.Engine;

/// <summary>Makes its object visible: a mesh with a material, drawn by the front-end while the renderer
/// is enabled and its object active in the hierarchy.</summary>
public sealed class Renderer(MeshKind mesh, Material material) : Component
{
    /// <summary>Whether it is drawn.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The look.</summary>
    public Material Material { get; set; } = material;

    /// <summary>Which mesh.</summary>
    public MeshKind Mesh { get; set; } = mesh;

    /// <summary>The triangles when <see cref="Mesh"/> is <see cref="MeshKind.Generated"/>.</summary>
    public GeneratedMesh? Generated { get; set; }

    /// <summary>True when the front-end should draw it now.</summary>
    public bool IsVisible => Enabled && SceneObject.ActiveInHierarchy;
}
