namespace Carrom.Engine;

/// <summary>The kinds of collider.</summary>
public enum ColliderShape
{
    /// <summary>A <see cref="BoxCollider"/>.</summary>
    Box,

    /// <summary>A <see cref="CylinderCollider"/>.</summary>
    Cylinder,
}
