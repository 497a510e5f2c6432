/*
 * Turns a fixed table of title, text and diagram name into the how-to-play screen. Build makes the
 * dimmed screen and its card, then has Page make one hidden group of diagram, heading and text for
 * each table entry, handing the groups to the Instructions component in table order. That
 * component also receives the page number label and the Back and Next buttons, whose clicks come
 * back to its own methods. Nothing here chooses the page to show; the code only builds and wires.
 */
using Carrom.Engine;
using Carrom.Shell;
using static Carrom.Setup.Ui;

namespace Carrom.Setup;

/// <summary>Builds the instructions: how to play carrom in short pages, each with a drawn diagram.</summary>
internal static class InstructionsSetup
{
    // Title, text and diagram of each page, in reading order.
    private static readonly (string Title, string Text, string Diagram)[] Pages =
    [
        ("Place the Striker",
            "Slide the striker along your baseline with the Place slider, or with the Left and Right keys. "
            + "Choose the spot that gives you the clearest path.",
            "diagram-place"),
        ("Aim",
            "Turn the striker with the Aim slider, or with the Up and Down keys. "
            + "The yellow guide shows the way it will travel.",
            "diagram-aim"),
        ("Power and Strike",
            "Set the Power slider, or use W and S, then press Strike or Space. "
            + "More power sends the striker faster and farther.",
            "diagram-power"),
        ("Pocket and Score",
            "Every piece you pocket scores for you: black 10, white 20. Pocket one and you shoot again. "
            + "When all nineteen pieces are down, the higher score wins.",
            "diagram-score"),
        ("The Queen and Her Cover",
            "The red queen is worth 50. Pocket her, then cover her by pocketing another piece in the same turn. "
            + "If you don't, she goes back to the centre and you lose 50. The last two pieces count only once she is down.",
            "diagram-queen"),
        ("Fouls",
            "Pocketing the striker is a foul: your turn ends at once. A piece that jumps off the board goes back to its place. "
            + "In the arcade, never pocket a white piece: it loses the level.",
            "diagram-foul"),
    ];

    /// <summary>
    /// The component comes before the buttons because their click handlers are bound to that
    /// instance.
    /// </summary>
    public static void Build(Scene scene, GameManager m)
    {
        // Black at 0.72 opacity, so what lies behind stays faintly visible around the card.
        m.instructions = Screen(scene, "instructions", new Color(0, 0, 0, 0.72f));
        Instructions instructions = m.instructions.AddComponent(new Instructions());
        SceneObject card = Box(scene, "Instructions card", m.instructions, At(0.5f, 0.5f), At(0, 0), At(1080, 600), PopupColor, 28f);
        Title(scene, card, "How to Play", top: 50f);
        // The order of the table is the order of the list, so a new entry becomes a new page with
        // no other change here.
        foreach ((string title, string text, string diagram) in Pages)
        {
            instructions.pages.Add(Page(scene, card, title, text, diagram));
        }
        instructions.back = Button(scene, "PreviousPage", card, "Back", At(0.5f, 1f), At(-330, -56), At(200, 64),
            instructions.PreviousPage, CalmColor);
        instructions.pageNumber = Label(scene, "Page number", card, "", At(0.5f, 1f), At(0, -56), At(200, 50), BodySize);
        instructions.pageNumber.Color = MutedColor;
        instructions.next = Button(scene, "NextPage", card, "Next", At(0.5f, 1f), At(330, -56), At(200, 64),
            instructions.NextPage, hotkey: Key.Enter);
        Button(scene, "CloseInstructions", card, "Close", At(1f, 0f), At(-80, 50), At(130, 52), instructions.CloseClicked, CalmColor, Key.Escape);
        // Added last, since it takes the scene objects of the Back and Next buttons, which are
        // unset until both have been made above.
        m.instructions.AddComponent(new BaseButtonsMenu
        {
            isBackButtonVisible = true,
            isNextButtonVisible = true,
            backButton = instructions.back.SceneObject,
            nextButton = instructions.next.SceneObject,
        });
    }

    /// <summary>
    /// Every page uses the same places on the card: the diagram, 360 wide about x 250, covers 70 to
    /// 430, and the text, 560 wide about 760, covers 480 to 1040, inside the card's 1080. Longer
    /// text has to fit the 560 by 190 box.
    /// </summary>
    private static SceneObject Page(Scene scene, SceneObject card, string title, string text, string diagram)
    {
        SceneObject page = scene.Create(title, card);
        Image picture = Picture(scene, "Diagram", page, diagram, At(0f, 0f), At(250, 290), At(360, 360));
        // The diagram is only looked at, so it takes no pointer hits.
        picture.RaycastTarget = false;
        Text heading = Label(scene, "Heading", page, title, At(0f, 0f), At(760, 170), At(560, 56), HeadingSize, TextAlign.Left);
        heading.Color = GoldColor;
        Label(scene, "Text", page, text, At(0f, 0f), At(760, 300), At(560, 190), BodySize, TextAlign.Left);
        // Pages lie on top of one another, so each starts hidden; left active, all their texts
        // would overlap.
        page.SetActive(false);
        return page;
    }
}
