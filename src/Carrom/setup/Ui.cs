using System.Numerics;
using Carrom.Engine;
using Carrom.Shell;

namespace Carrom.Setup;

/// <summary>The game's one look, and shorthands for building widgets in the reference resolution.</summary>
internal static class Ui
{
    // The palette: dark wood panels, an orange for the main action, a green for the others, gold titles.
    // Panels and cards are opaque: what lies behind (the title, another card, the board) must never show
    // through their text.
    public static readonly Color PanelColor = new(0.10f, 0.07f, 0.05f);
    public static readonly Color CardColor = new(0.18f, 0.12f, 0.08f);
    public static readonly Color AccentColor = new(0.86f, 0.47f, 0.13f);
    public static readonly Color CalmColor = new(0.23f, 0.45f, 0.32f);
    public static readonly Color GoldColor = new(1f, 0.84f, 0.35f);
    public static readonly Color MutedColor = new(0.88f, 0.84f, 0.78f);

    /// <summary>A popup's card.</summary>
    public static readonly Color PopupColor = new(0.11f, 0.08f, 0.06f);

    /// <summary>What a popup lays over the table behind it.</summary>
    public static readonly Color DimColor = new(0, 0, 0, 0.6f);

    // The type scale, letter heights in reference pixels.
    public const float DisplaySize = 72f;
    public const float TitleSize = 48f;
    public const float HeadingSize = 32f;
    public const float BodySize = 26f;
    public const float SmallSize = 22f;
    public const float CaptionSize = 18f;

    public static Vector2 At(float x, float y) => new(x, y);

    public static SceneObject Screen(Scene scene, string name, Color background, bool shown = false)
    {
        SceneObject screen = scene.Create(name);
        screen.AddComponent(new Panel { Background = background }).Stretch();
        screen.SetActive(shown);
        return screen;
    }

    public static SceneObject Box(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 offset, Vector2 size,
        Color background, float cornerRadius = 18f)
    {
        SceneObject box = scene.Create(name, parent);
        box.AddComponent(new Panel { Background = background, CornerRadius = cornerRadius }).Place(anchor, offset, size);
        return box;
    }

    /// <summary>A dimmed screen with a card in its middle; the card is returned in <paramref name="card"/>.</summary>
    public static SceneObject Popup(Scene scene, string name, Vector2 cardSize, out SceneObject card)
    {
        SceneObject screen = Screen(scene, name, DimColor);
        card = Box(scene, name + " card", screen, At(0.5f, 0.5f), At(0, 0), cardSize, PopupColor, 28f);
        return screen;
    }

    /// <summary>A gold title across the top of <paramref name="card"/>.</summary>
    public static Text Title(Scene scene, SceneObject card, string value, float top = 56f, float size = TitleSize)
    {
        float width = card.GetComponent<Panel>()!.Rect.Width - 40f;
        Text title = Label(scene, "Title", card, value, At(0.5f, 0f), At(0, top), At(width, size * 1.5f), size);
        title.Color = GoldColor;
        return title;
    }

    public static Text Label(Scene scene, string name, SceneObject parent, string value, Vector2 anchor, Vector2 offset,
        Vector2 size, float fontSize = BodySize, TextAlign align = TextAlign.Center)
    {
        SceneObject label = scene.Create(name, parent);
        Text text = label.AddComponent(new Text { Value = value, Size = fontSize, Alignment = align });
        text.Place(anchor, offset, size);
        return text;
    }

    public static Button Button(Scene scene, string name, SceneObject parent, string label, Vector2 anchor, Vector2 offset,
        Vector2 size, Action onClick, Color? color = null, Key? hotkey = null)
    {
        SceneObject holder = scene.Create(name, parent);
        Button button = holder.AddComponent(new Button
        {
            Label = label,
            Color = color ?? AccentColor,
            Hotkey = hotkey,
            LabelSize = size.Y >= 70 ? HeadingSize : size.Y >= 54 ? BodySize : SmallSize,
        });
        button.Place(anchor, offset, size);
        button.OnClick.AddListener(() =>
        {
            SoundManager sounds = scene.Dependencies.Get<SoundManager>();
            sounds.Play_OneShot(sounds.button_Click);
        });
        button.OnClick.AddListener(onClick);
        return button;
    }

    public static Slider Slider(Scene scene, string name, SceneObject parent, string caption, float min, float max, float value,
        Vector2 anchor, Vector2 offset, Vector2 size)
    {
        SceneObject holder = scene.Create(name, parent);
        Slider slider = holder.AddComponent(new Slider { MinValue = min, MaxValue = max, Caption = caption });
        slider.Value = value;
        slider.Place(anchor, offset, size);
        return slider;
    }

    public static Image Picture(Scene scene, string name, SceneObject parent, string? pictureId, Vector2 anchor, Vector2 offset,
        Vector2 size)
    {
        SceneObject holder = scene.Create(name, parent);
        Image image = holder.AddComponent(new Image { PictureId = pictureId });
        image.Place(anchor, offset, size);
        return image;
    }
}
