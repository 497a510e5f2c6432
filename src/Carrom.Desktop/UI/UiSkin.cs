/*
 * Makes and caches the fonts, brushes and pictures that the views and the Myra stylesheet draw
 * with. A request is looked up by its size, shape or colour; on a miss the picture is painted on a
 * Canvas, uploaded as a texture and wrapped for Myra. Panels and buttons share white nine-patch
 * textures that are tinted per colour, while knobs and switches are painted in their final
 * colours. Each texture made here is recorded in _owned and lives until Dispose, so the skin must
 * outlast the widgets that use it.
 */
using Carrom.Desktop.Textures;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Myra;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.TextureAtlases;
using Myra.Graphics2D.UI.Styles;

namespace Carrom.Desktop.UI;

/// <summary>The game's look for Myra: Myra's own Inter font at any pixel size, rounded tinted panels and
/// bevelled button faces, slider knobs and on/off switches, all generated at the size they are drawn.</summary>
public sealed class UiSkin : IDisposable
{
    /// <summary>
    /// Bounds the tinted brushes only; the other caches grow with the number of distinct sizes
    /// asked for.
    /// </summary>
    private const int CacheLimit = 512;
    private readonly GraphicsDevice _device;
    private readonly FontSystem _fonts = new();
    private readonly Dictionary<int, SpriteFontBase> _fontBySize = [];
    /// <summary>
    /// White textures keyed by geometry alone, so a new colour needs a new brush but no new
    /// texture.
    /// </summary>
    private readonly Dictionary<(int Radius, int Bevel), NinePatchRegion> _shapes = [];
    private readonly Dictionary<(int Radius, int Bevel, uint Color), IBrush> _brushes = [];
    private readonly Dictionary<(string Kind, int Size), IImage> _images = [];
    private readonly Dictionary<(int Outer, int Thickness), IBrush> _rings = [];
    /// <summary>
    /// Textures to free in Dispose. The caches hold wrappers around them, so dropping a cache entry
    /// frees no texture.
    /// </summary>
    private readonly List<Texture2D> _owned = [];

    public UiSkin(GraphicsDevice device)
    {
        _device = device;
        using Stream font = typeof(MyraEnvironment).Assembly.GetManifestResourceStream("Myra.Resources.Inter-Regular.ttf")
            ?? throw new InvalidOperationException("Myra's built-in font is missing.");
        using var bytes = new MemoryStream();
        font.CopyTo(bytes);
        _fonts.AddFont(bytes.ToArray());
    }

    /// <summary>The font at <paramref name="pixels"/> size.</summary>
    public SpriteFontBase Font(int pixels)
    {
        // Clamping before the lookup keeps the cache to at most 155 sizes; a request for 200
        // shares the entry for 160.
        int size = Math.Clamp(pixels, 6, 160);
        if (!_fontBySize.TryGetValue(size, out SpriteFontBase? font))
        {
            font = _fonts.GetFont(size);
            _fontBySize[size] = font;
        }
        return font;
    }

    /// <summary>A flat area with rounded corners (square when the radius is 0), premultiplied colour.</summary>
    public IBrush Rounded(Color color, int radius) => radius <= 0 ? new SolidBrush(color) : Tinted(radius, 0, color);

    /// <summary>A button face: rounded, with a darker lower lip that reads as thickness.</summary>
    public IBrush ButtonFace(Color color, int radius) => Tinted(Math.Max(2, radius), Math.Max(2, radius / 3), color);

    /// <summary>The ring around the control that has the keyboard's focus: a rounded outline
    /// <paramref name="thickness"/> pixels wide whose inner corners follow a button of <paramref name="radius"/>.</summary>
    public IBrush FocusRing(int radius, int thickness)
    {
        // The outer corner is the inner one plus the line's width, which keeps the two arcs
        // concentric. Radius 14 with thickness 4 gives 18, on a canvas of 2 * 18 + 4 = 40 pixels.
        int outer = radius + thickness;
        if (!_rings.TryGetValue((outer, thickness), out IBrush? brush))
        {
            int size = 2 * outer + 4;
            var canvas = new Canvas(size, Color.Transparent);
            // Canvas measures are fractions of its side, hence the divisions: 18 / 40 = 0.45 for
            // the corner and 4 / 40 = 0.1 for the line.
            canvas.RoundedFrame(0f, 0f, 1f, 1f, (float)outer / size, (float)thickness / size, Color.White);
            Texture2D texture = Own(TextureUpload.ToTexture(_device, canvas, mipmaps: false));
            // Borders of 19 on a 40 pixel texture leave a middle of 2 pixels to stretch, so the
            // corners keep their shape at any control size.
            var edges = new Thickness(outer + 1);
            brush = new ColoredRegion(new NinePatchRegion(texture, new Rectangle(0, 0, size, size), edges), Palette.Focus);
            _rings[(outer, thickness)] = brush;
        }
        return brush;
    }

    /// <summary>A round slider knob of the given diameter.</summary>
    public IImage Knob(int diameter) => Image("knob", diameter, size =>
    {
        var canvas = new Canvas(size, Color.Transparent);
        // The dark disc is painted first and sits slightly lower, so only its edge shows as a
        // shadow below the knob.
        canvas.Circle(0.5f, 0.53f, 0.46f, new Color(0, 0, 0, 90));
        canvas.Circle(0.5f, 0.5f, 0.45f, new Color(255, 206, 84));
        canvas.Circle(0.5f, 0.5f, 0.3f, new Color(255, 232, 160));
        return canvas;
    });

    /// <summary>An on/off switch of the given height (twice as wide).</summary>
    public IImage Switch(bool on, int height) => Image(on ? "switch-on" : "switch-off", height, size =>
    {
        // The canvas is square, so the switch is painted in its upper half and Image cuts off the
        // rest: height 20 gives a canvas of 40 and a picture of 40 by 20.
        var canvas = new Canvas(size * 2, Color.Transparent);
        // The radius 0.245 is half the track's height of 0.49, which makes the ends full half
        // circles.
        canvas.RoundedRect(0.01f, 0.005f, 0.99f, 0.495f, 0.245f, on ? new Color(60, 184, 96) : new Color(90, 96, 110));
        canvas.Circle(on ? 0.75f : 0.25f, 0.25f, 0.2f, Color.White);
        return canvas;
    }, halfHeight: true);

    /// <summary>The stylesheet every Myra widget starts from; set it current before making widgets.</summary>
    public Stylesheet BuildStylesheet()
    {
        // The clone takes the changes, leaving Myra's shared default stylesheet as it was.
        Stylesheet sheet = DefaultAssets.DefaultStylesheet.Clone();
        SpriteFontBase body = Font(24);
        sheet.LabelStyle.Font = body;
        sheet.LabelStyle.TextColor = Color.White;
        // Radius 14 gives a lip of 14 / 3 = 4 pixels. The four button states use the same shape
        // texture and differ only in tint.
        sheet.ButtonStyle.Background = ButtonFace(Palette.Accent, 14);
        sheet.ButtonStyle.OverBackground = ButtonFace(Palette.Lighten(Palette.Accent), 14);
        sheet.ButtonStyle.PressedBackground = ButtonFace(Palette.Darken(Palette.Accent), 14);
        sheet.ButtonStyle.DisabledBackground = ButtonFace(Palette.Disabled, 14);
        sheet.TextBoxStyle.Font = body;
        sheet.TextBoxStyle.TextColor = new Color(30, 30, 36);
        sheet.TextBoxStyle.Background = Rounded(new Color(245, 242, 236), 10);
        sheet.TextBoxStyle.FocusedBackground = Rounded(Color.White, 10);
        sheet.TextBoxStyle.DisabledBackground = Rounded(new Color(170, 170, 170), 10);
        sheet.TextBoxStyle.Padding = new Thickness(14, 6);
        sheet.CheckBoxStyle.LabelStyle.Font = body;
        sheet.CheckBoxStyle.LabelStyle.TextColor = Color.White;
        sheet.CheckBoxStyle.ImageTextSpacing = 12;
        sheet.HorizontalSliderStyle.Background = Rounded(new Color(0, 0, 0, 110), 8);
        sheet.VerticalSliderStyle.Background = Rounded(new Color(0, 0, 0, 110), 8);
        return sheet;
    }

    /// <summary>
    /// Brushes and images already handed out point at these textures, so nothing may draw with them
    /// afterwards. The graphics device belongs to the caller and stays alive.
    /// </summary>
    public void Dispose()
    {
        _owned.ForEach(t => t.Dispose());
        _fonts.Dispose();
    }

    private IBrush Tinted(int radius, int bevel, Color color)
    {
        // Colours that keep changing, as in a fade, would otherwise add entries without end.
        // Clearing is cheap: brushes in use stay valid, and new ones reuse the textures in
        // _shapes.
        if (_brushes.Count > CacheLimit)
        {
            _brushes.Clear();
        }
        (int, int, uint) key = (radius, bevel, color.PackedValue);
        if (!_brushes.TryGetValue(key, out IBrush? brush))
        {
            brush = new ColoredRegion(Shape(radius, bevel), color);
            _brushes[key] = brush;
        }
        return brush;
    }

    private NinePatchRegion Shape(int radius, int bevel)
    {
        if (!_shapes.TryGetValue((radius, bevel), out NinePatchRegion? region))
        {
            // Room for both corners and the lip plus a few pixels to stretch: radius 12 with bevel
            // 4 gives 24 + 8 + 4 = 36.
            int size = 2 * radius + 2 * bevel + 4;
            var canvas = new Canvas(size, Color.Transparent);
            float r = (float)radius / size;
            canvas.RoundedRect(0f, 0f, 1f, 1f, r, Color.White);
            if (bevel > 0)
            {
                float lip = 1f - (float)bevel / size;
                // With y running from 0 at the top to 1, the face darkens gently from 1.08 and the
                // lip drops to 0.7. For size 36 and bevel 4 the lip starts at 1 - 4 / 36, about
                // 0.89.
                canvas.Shade((_, y) => y > lip ? 0.7f : 1.08f - 0.12f * y);
            }
            Texture2D texture = Own(TextureUpload.ToTexture(_device, canvas, mipmaps: false));
            // The bottom border also takes in the lip, so it keeps its thickness when the button
            // is stretched.
            var edges = new Thickness(radius + 1, radius + 1, radius + 1, radius + bevel + 1);
            region = new NinePatchRegion(texture, new Rectangle(0, 0, size, size), edges);
            _shapes[(radius, bevel)] = region;
        }
        return region;
    }

    /// <summary>
    /// Paint runs only on a miss, so the kind must tell apart everything that changes the picture
    /// besides its size; that is why the switch has one kind for on and another for off.
    /// </summary>
    private IImage Image(string kind, int size, Func<int, Canvas> paint, bool halfHeight = false)
    {
        // The clamped size is both painted and used as the key, so a request for 300 returns the
        // 256 pixel picture.
        int pixels = Math.Clamp(size, 4, 256);
        if (!_images.TryGetValue((kind, pixels), out IImage? image))
        {
            Canvas canvas = paint(pixels);
            Texture2D texture = Own(TextureUpload.ToTexture(_device, canvas, mipmaps: false));
            image = new TextureRegion(texture, new Rectangle(0, 0, canvas.Size, halfHeight ? canvas.Size / 2 : canvas.Size));
            _images[(kind, pixels)] = image;
        }
        return image;
    }

    private Texture2D Own(Texture2D texture)
    {
        _owned.Add(texture);
        return texture;
    }
}
