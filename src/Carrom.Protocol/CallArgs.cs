namespace Carrom.Protocol;

/// <summary>Builds the 32-bit argument list of a <see cref="RemoteCall"/>.</summary>
public static class CallArgs
{
    /// <summary>No arguments.</summary>
    public static int[] None { get; } = [];

    /// <summary>Float arguments as their bit patterns.</summary>
    public static int[] Floats(params float[] values) => Array.ConvertAll(values, BitConverter.SingleToInt32Bits);

    /// <summary>One signed integer argument.</summary>
    public static int[] Int(int value) => [value];
}
