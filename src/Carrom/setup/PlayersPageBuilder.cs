/*
 * Lays out one card with a half for each of two players, each half holding a name field and a grid
 * of avatar buttons. Build makes both halves first, because its loop then hangs one button per
 * avatar on each of them. Input leaves through callbacks: ending an edit calls the setter given
 * for that half, and clicking an avatar passes its index to the chooser.
 */
using Carrom.Engine;
using Carrom.Progress;
using static Carrom.Setup.Ui;

namespace Carrom.Setup;

/// <summary>Fills the players page: for player 1 and player 2 side by side, a name field and the ten
/// avatars to pick from. Player 1's field starts with the stored user name.</summary>
internal static class PlayersPageBuilder
{
    private const float AvatarStep = 92f;

    public static void Build(Scene scene, SceneObject page, Avatar_Selection chooser, List<string> avatars, Action back)
    {
        SceneObject card = Box(scene, "Players card", page, At(0.5f, 0.5f), At(0, 42), At(1120, 600), PopupColor, 28f);
        Label(scene, "Title", card, "Players", At(0.5f, 0f), At(0, 44), At(400, 60), TitleSize).Color = GoldColor;
        Button(scene, "Back", card, "Back", At(0.5f, 1f), At(0, -52), At(220, 64), back, CalmColor, Key.Escape);
        SceneObject first = Half(scene, card, "Player 1", -280f, Keys.UserName, input => input.SetPlayerName1());
        SceneObject second = Half(scene, card, "Player 2", 280f, Keys.PlayerName, input => input.SetPlayerName2());
        for (int i = 0; i < avatars.Count; i++)
        {
            // The click handlers run long after the loop, so they need a copy per pass; capturing
            // i itself would hand them all its final value, avatars.Count.
            int index = i;
            chooser.player1Pictures.Add(AvatarButton(scene, first, "P1", avatars[i], i, () => Pick(chooser, index, chooser.Avatar_Selected_P1)));
            chooser.player2Pictures.Add(AvatarButton(scene, second, "P2", avatars[i], i, () => Pick(chooser, index, chooser.Avatar_Selected_P2)));
        }
    }

    private static SceneObject Half(Scene scene, SceneObject card, string player, float x, string nameKey, Action<PlayerNameInput> endEdit)
    {
        SceneObject half = Box(scene, player, card, At(0.5f, 0f), At(x, 300), At(520, 380), CardColor, 22f);
        Label(scene, "Heading", half, player, At(0.5f, 0f), At(0, 38), At(480, 44), HeadingSize);
        SceneObject field = scene.Create("Name", half);
        var input = new InputField { Placeholder = player, CharacterLimit = PlayerNameInput.NameLength };
        field.AddComponent(input).Place(At(0.5f, 0f), At(0, 100), At(440, 58));
        PlayerNameInput name = field.AddComponent(new PlayerNameInput { playerNamePrefKey = nameKey });
        // The event's own argument is ignored: the setter works on the name component, which sits
        // on the same object as the input field.
        input.OnEndEdit.AddListener(_ => endEdit(name));
        return half;
    }

    private static Button AvatarButton(Scene scene, SceneObject half, string player, string picture, int index, Action pick)
    {
        // Five to a row, centred on the half: columns 0 to 4 give x of -184, -92, 0, 92 and 184.
        // Integer division picks the row, so index 7 lands at x 0, y 292.
        float x = (index % 5 - 2) * AvatarStep;
        float y = 200f + index / 5 * AvatarStep;
        Button button = Button(scene, $"{player} Avatar {index + 1}", half, "", At(0.5f, 0f), At(x, y), At(80, 80), pick);
        button.PictureId = picture;
        return button;
    }

    // Picking an avatar chooses it and marks it taken (avatars are free).
    private static void Pick(Avatar_Selection chooser, int index, Action<int> choose)
    {
        choose(index);
        chooser.Board_Selected_Buy_Button_Pressed(index);
    }
}
