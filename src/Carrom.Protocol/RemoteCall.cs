namespace Carrom.Protocol;

/// <summary>A named operation on one network object with 32-bit arguments. A float argument travels
/// as its IEEE-754 bit pattern (see <see cref="CallArgs"/>), so both sides read the same bits.</summary>
/// <param name="ObjectId">The network object (see <see cref="NetworkObjects"/>).</param>
/// <param name="Name">The operation, one of <see cref="CallCatalog"/>'s.</param>
/// <param name="Target">To all or to the others.</param>
/// <param name="Args">The arguments, each 32 bits.</param>
public sealed record RemoteCall(int ObjectId, string Name, CallTarget Target, int[] Args)
{
    /// <summary>Argument <paramref name="index"/> read as a float.</summary>
    public float Float(int index) => BitConverter.Int32BitsToSingle(Args[index]);

    /// <summary>Argument <paramref name="index"/> read as a signed integer.</summary>
    public int Int(int index) => Args[index];
}
