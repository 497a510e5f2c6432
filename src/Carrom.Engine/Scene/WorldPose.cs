using System.Numerics;

namespace Carrom.Engine;

/// <summary>A transform's cached world pose and what it was computed from: the parent, the transform's own
/// version and the parent's stamp. The stamp changes whenever the pose is recomputed, so children can tell.</summary>
internal readonly record struct WorldPose(Transform? Parent, int Version, long ParentStamp, long Stamp, Vec3 Position, Quaternion Rotation);
