using Carrom.Desktop.Services;
using Carrom.Desktop.Textures;
using Carrom.Desktop.UI;
using Carrom.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Myra;
using Myra.Graphics2D.UI;

namespace Carrom.Desktop.Overlays;

/// <summary>
/// What the window draws over the game and its widgets: the video overlay while a video plays, which
/// takes the pointer and the keyboard from the game and from the widgets, and toasts on top of all.
/// The window hands it each frame's input first and gives the game what it returns.
/// </summary>
public sealed class OverlayLayer : IDisposable
{
    private readonly DesktopAdvertising _ads;
    private readonly DesktopToast _toast;
    private readonly SpriteBatch _batch;
    private readonly AdOverlayDrawer _adDrawer;
    private readonly ToastDrawer _toastDrawer;
    private readonly InputShield _shield = new();
    private readonly CloseGesture _close = new();
    private bool _closeHovered;
    private bool _wasShowing;
    private float _wheel;

    /// <summary>Takes over the pointer and keys that Myra reads, so widgets under a video stay untouched.</summary>
    public OverlayLayer(GraphicsDevice device, UiSkin skin, TextureLibrary textures, DesktopAdvertising ads, DesktopToast toast)
    {
        _ads = ads;
        _toast = toast;
        _batch = new SpriteBatch(device);
        _adDrawer = new AdOverlayDrawer(device, skin, textures);
        _toastDrawer = new ToastDrawer(device, skin);
        Func<MouseInfo> mouse = MyraEnvironment.MouseInfoGetter;
        MyraEnvironment.MouseInfoGetter = () => Shielded(mouse());
        Action<bool[]> keys = MyraEnvironment.DownKeysGetter;
        MyraEnvironment.DownKeysGetter = down =>
        {
            keys(down);
            if (_shield.HidesKeys)
            {
                Array.Clear(down);
            }
        };
    }

    /// <summary>True while typed characters must not reach the widgets.</summary>
    public bool HoldsKeyboard => _shield.HidesKeys;

    /// <summary>Reads the close gesture of a playing video and returns the input the game may see.</summary>
    public InputFrame Update(InputFrame raw, Point screen)
    {
        bool showing = _ads.IsShowing;
        if (showing && !_wasShowing)
        {
            _close.Reset();
        }
        AdOverlayLayout layout = AdOverlayLayout.For(screen.X, screen.Y);
        _closeHovered = showing && layout.OnClose(raw.PointerPosition);
        if (showing && _close.Asked(raw, layout.OnClose))
        {
            _ads.Close();
        }
        _wasShowing = showing;
        return _shield.Filter(raw, showing);
    }

    /// <summary>Draws the video overlay and the toast over everything drawn so far.</summary>
    public void Draw(Point screen)
    {
        bool showing = _ads.IsShowing;
        (string Text, float Opacity)? toast = _toast.Current();
        if (!showing && toast is null)
        {
            return;
        }
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        if (showing)
        {
            _adDrawer.Draw(_batch, AdOverlayLayout.For(screen.X, screen.Y), _ads, _closeHovered, screen);
        }
        if (toast is { } shown)
        {
            _toastDrawer.Draw(_batch, shown.Text, shown.Opacity, screen);
        }
        _batch.End();
    }

    /// <summary>Frees the batch and the pictures.</summary>
    public void Dispose()
    {
        _batch.Dispose();
        _adDrawer.Dispose();
        _toastDrawer.Dispose();
    }

    // The widgets see no button and no wheel turns while the shield holds the pointer.
    private MouseInfo Shielded(MouseInfo info)
    {
        if (_shield.HidesButton)
        {
            info.IsLeftButtonDown = false;
            info.Wheel = _wheel;
        }
        else
        {
            _wheel = info.Wheel;
        }
        return info;
    }
}
