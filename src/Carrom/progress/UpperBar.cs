using Carrom.Engine;
using Carrom.Shell;

namespace Carrom.Progress;

/// <summary>The top bar over the menu and the shops: coins, the player's name and avatar (the game
/// manager writes them), and the tabs of the shops. The most recently started one is the shared
/// instance. The free-coins button and its rewarded-video listener belong to this class too, in a part
/// of their own.</summary>
public sealed partial class UpperBar : Behaviour
{
    private static readonly ContextValue<UpperBar?> SharedInstance = new();

    public static UpperBar Instance
    {
        get => SharedInstance.Value ??= Scene.Current?.Dependencies.Find<UpperBar>()
            ?? throw new InvalidOperationException("There is no top bar in the scene.");
        set => SharedInstance.Value = value;
    }

    private GameManager _manager = null!;

    protected override void Awake() => _manager = Resolve<GameManager>();

    protected override void Start() => Instance = this;
}
