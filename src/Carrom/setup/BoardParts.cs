using Carrom.Engine;

namespace Carrom.Setup;

/// <summary>What a built table is made of.</summary>
internal sealed record BoardParts(SceneObject Root, SceneObject Surface, List<SceneObject> Pieces, List<SceneObject> Pockets);
