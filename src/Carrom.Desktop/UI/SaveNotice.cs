using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace Carrom.Desktop.UI;

/// <summary>A short notice along the bottom of the window for as long as progress cannot be saved,
/// saying why. It lies above every game widget and lets the pointer through to them.</summary>
public sealed class SaveNotice
{
    private const float TextSize = 20f;
    private const float Bottom = 712f;
    private const float Padding = 18f;
    private static readonly Color s_ink = new(255, 214, 110);
    private static readonly Color s_back = new Color(24, 18, 14) * 0.88f;

    private readonly Func<string?> _problem;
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
    public SaveNotice(MyraDesktop desktop, Func<string?> problem)
    {
        _problem = problem;
        _box.Widgets.Add(_label);
        desktop.Widgets.Add(_box);
    }

    /// <summary>The notice shown now, or null (for tests).</summary>
    public string? Shown => _box.Visible ? _text : null;

    /// <summary>The notice for a problem such as "the save folder is read-only".</summary>
    public static string TextFor(string problem) => $"Progress cannot be saved: {problem}";

    /// <summary>Shows, hides or moves the notice; call each frame before Myra draws.</summary>
    public void Sync(UiSkin skin, ReferenceLayout layout)
    {
        string? problem = _problem();
        _box.Visible = problem is not null;
        if (problem is null)
        {
            return;
        }
        string text = TextFor(problem);
        if (text == _text && layout == _layout)
        {
            return;
        }
        _text = text;
        _layout = layout;
        _label.Text = LiteralText.ForLabel(text);
        _label.Font = skin.Font(layout.Pixels(TextSize));
        float width = _label.Font.MeasureString(text).X / layout.Scale + 2 * Padding;
        float height = TextSize * 1.8f;
        Rectangle rect = layout.ToScreen(new Engine.UiRect((Engine.Widget.ReferenceWidth - width) / 2f, Bottom - height, width, height));
        _box.Left = rect.X;
        _box.Top = rect.Y;
        _box.Width = rect.Width;
        _box.Height = rect.Height;
        _box.Background = skin.Rounded(s_back, rect.Height / 2);
    }
}
