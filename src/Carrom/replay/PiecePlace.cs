using Carrom.Engine;

namespace Carrom.Replay;

/// <summary>Where a piece stood, how it was turned and moving, whether it was on the board, and whether
/// it was in the table at all (a covered queen is put away).</summary>
public readonly record struct PiecePlace(Pose Pose, Vec3 Velocity, Vec3 Spin, bool OnBoard, bool Shown = true);
