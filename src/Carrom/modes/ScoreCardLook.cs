using Carrom.Engine;

namespace Carrom.Modes;

/// <summary>A score card that shows at a glance whose turn it is: the card of the side to play (its line
/// drawn in red) is lit, the other stays dark; while a card's line is empty, as at a match's end, neither
/// is marked.</summary>
public sealed class ScoreCardLook : Behaviour
{
    public static readonly Color LitCard = new(0.97f, 0.92f, 0.82f, 0.97f);
    public static readonly Color DarkCard = new(0.14f, 0.10f, 0.07f, 0.92f);

    public Text line = null!;
    public Panel card = null!;
    public SceneObject turnTag = null!;

    /// <summary>This card's side is to play.</summary>
    public bool Lit => line.Color == Color.Red && line.Value.Length > 0;

    protected override void Update()
    {
        bool lit = Lit;
        card.Background = lit ? LitCard : DarkCard;
        turnTag.SetActive(lit);
    }
}
