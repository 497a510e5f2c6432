namespace Carrom.Server.Hosting;

/// <summary>Reads the <c>--cluster</c> setting.</summary>
public static class ClusterAddress
{
    /// <summary>"HOST:PORT" of a <c>redis://HOST:PORT</c> address; throws for any other form.</summary>
    public static string RedisEndpoint(string cluster)
    {
        if (!Uri.TryCreate(cluster, UriKind.Absolute, out Uri? uri) || uri.Scheme != "redis" || uri.Port <= 0)
        {
            throw new ArgumentException($"--cluster takes redis://HOST:PORT, not '{cluster}'", nameof(cluster));
        }
        return $"{uri.Host}:{uri.Port}";
    }
}
