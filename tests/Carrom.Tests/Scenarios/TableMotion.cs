using Carrom.Engine;

namespace Carrom.Tests.Scenarios;

/// <summary>Whether a table still moves, judged by the tests themselves: a disc in play (its collider
/// on) faster than a crawl.</summary>
internal static class TableMotion
{
    private const float Crawl = 0.05f;

    public static bool Moving(IEnumerable<SceneObject> discs) =>
        discs.Any(d => d.GetComponent<Collider>() is { Enabled: true } && d.GetComponent<Rigidbody>()!.Velocity.Length > Crawl);
}
