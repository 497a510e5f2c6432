using Carrom.Engine;

namespace Carrom.Setup;

/// <summary>What a match screen's builder hands back for the mode's own set-up: the strike button, the
/// second player's avatar picture and the restart button.</summary>
internal sealed record MatchControls(Button Strike, Image SecondAvatar, Button Restart);
