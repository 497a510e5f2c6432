using Carrom.Engine;

namespace Carrom.Shell;

/// <summary>A notice that hides itself 8 seconds after it is shown, whatever happens meanwhile.</summary>
public sealed class NotAvailable : Behaviour
{
    /// <summary>How long the notice stays, in game seconds.</summary>
    public const float ShownSeconds = 8f;

    public void wait() => SceneObject.SetActive(false);

    protected override void OnEnable() => Invoke(nameof(wait), ShownSeconds);
}
