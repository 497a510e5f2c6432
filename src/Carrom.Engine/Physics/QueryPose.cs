using Jitter2.LinearMath;

namespace Carrom.Engine;

/// <summary>A collider's query-shape bounding box and the world pose it was computed at.</summary>
internal readonly record struct QueryPose(JVector Position, JQuaternion Orientation, JBoundingBox Box)
{
    private readonly bool _set = true;

    /// <summary>Computed at exactly this pose (bit for bit, so a cached box is the box that would be computed).</summary>
    public bool IsAt(JVector position, JQuaternion orientation) => _set
        && Same(Position.X, position.X) && Same(Position.Y, position.Y) && Same(Position.Z, position.Z)
        && Same(Orientation.X, orientation.X) && Same(Orientation.Y, orientation.Y)
        && Same(Orientation.Z, orientation.Z) && Same(Orientation.W, orientation.W);

    private static bool Same(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);
}
