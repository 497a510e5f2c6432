using System.Numerics;
using Carrom.Desktop.Overlays;
using Carrom.Engine;

namespace Carrom.Desktop.Tests.Overlays;

/// <summary>When a video is closed: a click on the close button or a fresh Escape, and nothing that
/// was held when it opened.</summary>
public sealed class CloseGestureTests
{
    // One letter a frame: 'o' pointer on the close button, 'x' elsewhere; upper case with the button
    // held; 'E' Escape held with the pointer elsewhere. The first frame is the one the overlay opens in.
    [Theory]
    [InlineData("xoOo", true)]
    [InlineData("xoOx", false)]
    [InlineData("xXOo", false)]
    [InlineData("OOo", false)]
    [InlineData("OoOo", true)]
    [InlineData("xEx", true)]
    [InlineData("EEx", false)]
    [InlineData("EExE", true)]
    [InlineData("xxxx", false)]
    public void Closes_only_on_a_click_on_the_button_or_a_fresh_escape(string frames, bool closes)
    {
        var gesture = new CloseGesture();
        gesture.Reset();
        var closeButton = new Vector2(1224, 52);

        bool asked = false;
        foreach (char frame in frames)
        {
            var input = new InputFrame
            {
                PrimaryButton = frame is 'O' or 'X',
                KeysDown = frame == 'E' ? [Key.Escape] : [],
                PointerPosition = char.ToLowerInvariant(frame) == 'o' ? closeButton : new Vector2(400, 400),
            };
            asked |= gesture.Asked(input, p => Vector2.Distance(p, closeButton) < 28);
        }

        Assert.Equal(closes, asked);
    }
}
