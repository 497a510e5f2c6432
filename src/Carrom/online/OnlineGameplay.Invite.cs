using Carrom.Engine;
using Carrom.Protocol;

namespace Carrom.Online;

public sealed partial class OnlineGameplay
{
    /// <summary>What the invite card says once the code is on the clipboard.</summary>
    public const string CopiedNote = "Copied: paste it to your friend";

    /// <summary>What the invite card says until then.</summary>
    public const string ReadAloudNote = "Read it out or copy it for your friend";

    /// <summary>The card that shows a private room's code while it waits for the friend.</summary>
    public SceneObject invite = null!;

    /// <summary>The code on the invite card, large enough to read aloud.</summary>
    public Text inviteCode = null!;

    /// <summary>The line under the code.</summary>
    public Text inviteNote = null!;

    /// <summary>The code of the private room this machine waits in, or null.</summary>
    public string? InviteCode { get; private set; }

    /// <summary>The invite card's Copy button: the code goes on the system clipboard.</summary>
    public void CopyCode()
    {
        if (InviteCode is not { } code)
        {
            return;
        }
        Platform.Clipboard.SetText(code);
        inviteNote.Value = CopiedNote;
    }

    /// <summary>The code as the card shows it: two halves, easier to read out and to type.</summary>
    public static string Spoken(string code) => code[..(code.Length / 2)] + " " + code[(code.Length / 2)..];

    private void ShowCode()
    {
        if (_kind != OnlineMatchKind.HostFriend || Network.RoomCode is not { } code || code == InviteCode)
        {
            return;
        }
        InviteCode = code;
        inviteCode.Value = Spoken(code);
        inviteNote.Value = ReadAloudNote;
        invite.SetActive(true);
    }

    private void HideCode()
    {
        InviteCode = null;
        invite.SetActive(false);
    }
}
