namespace Carrom.Protocol;

/// <summary>A request the room service refused; nothing was changed.</summary>
public sealed class RoomRefusedException : Exception
{
    /// <summary>Creates a refusal with one of <see cref="Refusals"/>' codes.</summary>
    public RoomRefusedException(string code, string detail)
        : base($"{code}: {detail}")
    {
        Code = code;
        Detail = detail;
    }

    /// <summary>One of <see cref="Refusals"/>' codes.</summary>
    public string Code { get; }

    /// <summary>What was wrong, for the log.</summary>
    public string Detail { get; }

    /// <summary>Reads a refusal back from an error message "code: detail"; null when it is not one.</summary>
    public static RoomRefusedException? Parse(string message)
    {
        int colon = message.IndexOf(": ", StringComparison.Ordinal);
        return colon > 0 ? new RoomRefusedException(message[..colon], message[(colon + 2)..]) : null;
    }
}
