namespace Carrom.Online;

/// <summary>How an online session finds its opponent.</summary>
public enum OnlineMatchKind
{
    /// <summary>Any player searching at the same time, or the computer when nobody comes.</summary>
    Random,

    /// <summary>A friend, who joins this machine's private room by its code.</summary>
    HostFriend,

    /// <summary>The friend whose private room has the code typed in.</summary>
    JoinFriend,
}
