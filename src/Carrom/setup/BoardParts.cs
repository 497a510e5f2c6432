using Carrom.Engine;

namespace Carrom.Setup;

/// <summary>What a built table is made of: its root, surface, the group holding its pieces, the pieces,
/// the pocket volumes and the park slots.</summary>
internal sealed record BoardParts(SceneObject Root, SceneObject Surface, SceneObject PieceGroup, List<SceneObject> Pieces,
    List<SceneObject> Pockets, List<SceneObject> Slots);
