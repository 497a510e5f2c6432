namespace Carrom.Server.Hosting;

/// <summary>What <see cref="NodeHealth"/> found.</summary>
internal enum NodeState
{
    /// <summary>Serving.</summary>
    Healthy,

    /// <summary>The silo has not become active yet, or is stopping.</summary>
    Starting,

    /// <summary>The membership table does not answer: the node waits for it to come back.</summary>
    CutOff,

    /// <summary>The table answers but does not list this node as active: it must start again to rejoin.</summary>
    Forgotten,
}
