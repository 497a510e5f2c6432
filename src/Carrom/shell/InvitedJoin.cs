using Carrom.Engine;

namespace Carrom.Shell;

/// <summary>A game started with a friend's room code goes into that room once every screen has come
/// up, so the menu it leaves is the one the player would have used.</summary>
public sealed class InvitedJoin : Behaviour
{
    public CharacterSelection chooser = null!;
    public string code = "";

    protected override void Start() => StartRoutine(JoinNextFrame());

    private IEnumerator<Wait> JoinNextFrame()
    {
        yield return Wait.NextFrame();
        chooser.JoinInvited(code);
    }
}
