namespace Carrom.Protocol;

/// <summary>Checks of what a client names before any room sees it.</summary>
public static class RoomRules
{
    /// <summary>Refuses a nickname that is empty, longer than <see cref="RoomLimits.MaxNicknameLength"/>,
    /// holds control characters or shows nothing; answers it as <see cref="Nicknames.Clean"/> leaves it.</summary>
    public static string CheckNickname(string? nickname)
    {
        if (string.IsNullOrWhiteSpace(nickname) || nickname.Length > RoomLimits.MaxNicknameLength || nickname.Any(char.IsControl)
            || Nicknames.Clean(nickname) is not { } cleaned)
        {
            throw new RoomRefusedException(Refusals.BadNickname, $"a nickname has 1 to {RoomLimits.MaxNicknameLength} characters, some visible, none a control");
        }
        return cleaned;
    }

    /// <summary>Refuses options outside <see cref="RoomLimits"/>.</summary>
    public static RoomOptions CheckOptions(RoomOptions? options)
    {
        if (options is null || options.MaxPlayers < 2 || options.MaxPlayers > RoomLimits.MaxPlayers
            || options.PlayerTtlMs < 0 || options.PlayerTtlMs > RoomLimits.MaxPlayerTtlMs)
        {
            throw new RoomRefusedException(Refusals.BadOptions,
                $"a room has 2 to {RoomLimits.MaxPlayers} players and a time-to-live of 0 to {RoomLimits.MaxPlayerTtlMs} ms");
        }
        if (options.TurnMs < 0 || options.TurnMs > RoomLimits.MaxTurnMs)
        {
            throw new RoomRefusedException(Refusals.BadOptions, $"a shot clock runs 0 to {RoomLimits.MaxTurnMs} ms");
        }
        LobbyOf(options.RuleSet);
        return options;
    }

    /// <summary>The lobby of random joiners for <paramref name="ruleSet"/> (null: the default rule set);
    /// refuses a rule set the service does not play.</summary>
    public static int LobbyOf(string? ruleSet)
    {
        int lobby = Array.IndexOf(ProtocolInfo.RuleSets, ruleSet ?? ProtocolInfo.DefaultRuleSet);
        if (lobby < 0)
        {
            throw new RoomRefusedException(Refusals.BadOptions, $"a room plays one of {string.Join(", ", ProtocolInfo.RuleSets)}");
        }
        return lobby;
    }

    /// <summary>Refuses a version other than <see cref="ProtocolInfo.GameVersion"/>.</summary>
    public static void CheckVersion(string? gameVersion)
    {
        if (gameVersion != ProtocolInfo.GameVersion)
        {
            throw new RoomRefusedException(Refusals.VersionMismatch, $"this service plays '{ProtocolInfo.GameVersion}'");
        }
    }
}
