using System.Numerics;
using Carrom.Engine;
using Carrom.Shell;

namespace Carrom.Setup;

/// <summary>Shorthands for building widgets in the reference resolution.</summary>
internal static class Ui
{
    public static readonly Color PanelColor = new(0.10f, 0.07f, 0.05f, 0.88f);
    public static readonly Color CardColor = new(0.18f, 0.12f, 0.08f, 0.85f);
    public static readonly Color AccentColor = new(0.86f, 0.47f, 0.13f);
    public static readonly Color CalmColor = new(0.23f, 0.45f, 0.32f);
    public static readonly Color GoldColor = new(1f, 0.84f, 0.35f);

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

    public static Text Label(Scene scene, string name, SceneObject parent, string value, Vector2 anchor, Vector2 offset,
        Vector2 size, float fontSize = 28f, TextAlign align = TextAlign.Center)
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
            LabelSize = Math.Min(34f, size.Y * 0.45f),
        });
        button.Place(anchor, offset, size);
        button.OnClick.AddListener(() => SoundManager.Instance.Play_OneShot(SoundManager.Instance.button_Click));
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
