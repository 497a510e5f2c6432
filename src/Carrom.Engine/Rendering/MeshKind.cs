namespace Carrom.Engine;

/// <summary>The built-in unit meshes, sized by the object's local scale.</summary>
public enum MeshKind
{
    /// <summary>A cube of side 1 centred on the origin.</summary>
    Box,

    /// <summary>A cylinder of diameter 1 and height 1 about the vertical axis, centred on the origin.</summary>
    Cylinder,

    /// <summary>A square of side 1 in the horizontal plane, facing up.</summary>
    Quad,

    /// <summary>A mesh the game made (<see cref="Renderer.Generated"/>).</summary>
    Generated,
}
