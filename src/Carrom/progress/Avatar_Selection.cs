using Carrom.Engine;
using Carrom.Shell;

namespace Carrom.Progress;

/// <summary>The avatar chooser: ten free pictures for player 1 and for player 2; the chosen one of each
/// is lit.</summary>
public sealed class Avatar_Selection : Behaviour
{
    /// <summary>Avatars on offer.</summary>
    public const int AvatarCount = 10;

    private static readonly Color Chosen = new(1f, 0.84f, 0.35f);
    private static readonly Color Unchosen = new(0.30f, 0.26f, 0.22f);

    public GameManager GM = null!;

    /// <summary>The pictures player 1 and player 2 pick from, in avatar order.</summary>
    public List<Button> player1Pictures = [];
    public List<Button> player2Pictures = [];

    public void Avatar_Selected_P1(int index)
    {
        SavedState.Store.SetInt(Keys.AvatarP1, index);
        GM.Selected_Avatar_Player1();
        LightChosen();
    }

    public void Avatar_Selected_P2(int index)
    {
        SavedState.Store.SetInt(Keys.AvatarP2, index);
        GM.Selected_Avatar_Player2();
        LightChosen();
    }

    /// <summary>Marks avatar <paramref name="index"/> as taken; avatars cost nothing.</summary>
    public void Board_Selected_Buy_Button_Pressed(int index)
    {
        if (index is >= 0 and < AvatarCount)
        {
            SavedState.Store.SetInt(Keys.AvatarMarked(index + 1), 1);
        }
        StartChooser();
    }

    protected override void Start() => StartChooser();

    private void StartChooser()
    {
        GM = Resolve<GameManager>();
        for (int n = 1; n <= AvatarCount; n++)
        {
            SavedState.EnsureInt(Keys.AvatarMarked(n), 0);
        }
        LightChosen();
    }

    // The lit picture is the one the game shows now, so it can never disagree with the score cards.
    private void LightChosen()
    {
        Light(player1Pictures, GM.Avatar_Image.Count > 0 ? GM.Avatar_Image[0].PictureId : null);
        Light(player2Pictures, GM.Avatar_Image_Player2.PictureId);
    }

    private void Light(List<Button> pictures, string? shown)
    {
        int chosen = shown is null ? -1 : GM.Avatar_Sprite.IndexOf(shown);
        for (int i = 0; i < pictures.Count; i++)
        {
            pictures[i].Color = i == chosen ? Chosen : Unchosen;
        }
    }
}
