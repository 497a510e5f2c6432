using Carrom.Table;

namespace Carrom.AI;

/// <summary>A piece of the match against the computer; unlike the other tables' pieces it leaves the
/// arcade counter alone when it first comes up.</summary>
public sealed class AIPiece : Piece
{
    protected override void Start() => RecordStartPlace();
}
