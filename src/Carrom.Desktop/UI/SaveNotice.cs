using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace Carrom.Desktop.UI;

/// <summary>A short notice along the bottom of the window for as long as progress cannot be saved,
/// saying why, and for the first half minute after a damaged save file was replaced, saying what was kept
/// and where the damaged file went. It lies above every game widget and lets the pointer through to them.</summary>
public sealed class SaveNotice
{
    private const float TextSize = 20f;
    private const float Bottom = 712f;
    private const float Padding = 18f;

    /// <summary>How long the news of a damaged save file stays up, in seconds of the run.</summary>
    public const double DamageSeconds = 30;
    private static readonly Color s_ink = new(255, 214, 110);
    private static readonly Color s_back = new Color(24, 18, 14) * 0.88f;

    private readonly Func<string?> _problem;
    private readonly string? _damage;
    private readonly PointerPanel _box = new() { Visible = false, HorizontalAlignment = HorizontalAlignment.Left, VerticalAlignment = VerticalAlignment.Top };
    private readonly PassThroughLabel _label = new()
    {
        HorizontalAlignment = HorizontalAlignment.Center,
        VerticalAlignment = VerticalAlignment.Center,
        TextColor = s_ink,
    };
    private string? _text;
    private ReferenceLayout _layout;

    /// <param name="desktop">The Myra desktop, whose game widgets are already in place.</param>
    /// <param name="problem">Why values are not being saved now, or null while they are.</param>
    /// <param name="damaged">The damaged save file found at start, or null.</param>
    public SaveNotice(MyraDesktop desktop, Func<string?> problem, Engine.DamagedSave? damaged = null)
    {
        _problem = problem;
        _damage = damaged is null ? null : TextFor(damaged);
        _box.Widgets.Add(_label);
        desktop.Widgets.Add(_box);
    }

    /// <summary>The notice shown now, or null (for tests).</summary>
    public string? Shown => _box.Visible ? _text : null;

    /// <summary>The notice for a problem such as "the save folder is read-only".</summary>
    public static string TextFor(string problem) => $"Progress cannot be saved: {problem}";

    /// <summary>The notice for a damaged save file: what was kept and where the damaged file is now.</summary>
    public static string TextFor(Engine.DamagedSave damaged)
    {
        string kept = damaged.ValuesKept switch
        {
            0 => "Your saved progress was damaged and none of it could be read: the game starts afresh.",
            1 => "Your saved progress was damaged: the one value that could still be read was kept.",
            var count => $"Your saved progress was damaged: the {count} values that could still be read were kept.",
        };
        string moved = damaged.MovedTo is { } path
            ? $"The damaged file was moved to {Engine.LogText.Printable(path)}"
            : "The damaged file could not be moved and was left where it is.";
        return $"{kept}\n{moved}";
    }

    /// <summary>Shows, hides or moves the notice; call each frame before Myra draws.</summary>
    /// <param name="skin">The skin whose font the notice uses.</param>
    /// <param name="layout">The window's layout now.</param>
    /// <param name="seconds">Seconds since the run began.</param>
    public void Sync(UiSkin skin, ReferenceLayout layout, double seconds)
    {
        string? problem = _problem();
        string? damage = seconds < DamageSeconds ? _damage : null;
        string? text = problem is null ? damage : damage is null ? TextFor(problem) : $"{damage}\n{TextFor(problem)}";
        _box.Visible = text is not null;
        if (text is null)
        {
            return;
        }
        if (text == _text && layout == _layout)
        {
            return;
        }
        _text = text;
        _layout = layout;
        _label.Text = LiteralText.ForLabel(text);
        _label.Font = skin.Font(layout.Pixels(TextSize));
        Vector2 measured = _label.Font.MeasureString(text) / layout.Scale;
        float width = measured.X + 2 * Padding;
        float height = measured.Y + TextSize * 0.8f;
        Rectangle rect = layout.ToScreen(new Engine.UiRect((Engine.Widget.ReferenceWidth - width) / 2f, Bottom - height, width, height));
        _box.Left = rect.X;
        _box.Top = rect.Y;
        _box.Width = rect.Width;
        _box.Height = rect.Height;
        _box.Background = skin.Rounded(s_back, rect.Height / 2);
    }
}
