namespace Carrom.Protocol;

/// <summary>Fixed facts of the room service that a client needs before its first call.</summary>
public static class ProtocolInfo
{
    /// <summary>The game version a client must present in <see cref="IRoomHub.Connect"/>; any other is refused.</summary>
    public const string GameVersion = "Tavlero v1.0";

    /// <summary>The rule sets rooms are played under; a rule set's place in this list keys its lobby.</summary>
    public static readonly string[] RuleSets = ["Points", "Classic"];

    /// <summary>The rule set of a room or a random join that names none.</summary>
    public const string DefaultRuleSet = "Points";

    /// <summary>Path of the SignalR hub on the service's address.</summary>
    public const string HubPath = "/rooms";

    /// <summary>Where a service started with no options listens.</summary>
    public const string DefaultUrl = "http://127.0.0.1:5790";
}
