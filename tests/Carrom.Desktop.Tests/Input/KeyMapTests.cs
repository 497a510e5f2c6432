/*
 * Checks which keyboard keys become game keys, in play and while the player is typing text.
 */
using Carrom.Desktop.Input;
using Carrom.Engine;
using Microsoft.Xna.Framework.Input;

namespace Carrom.Desktop.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void Every_game_key_is_read_from_the_keyboard_and_others_are_not()
    {
        var keys = new HashSet<Key>();
        // Taken from the whole enum, so a newly added Key is tested without changing this code. Q
        // and Tab are extras that must add nothing to the result.
        Keys[] held = [.. Enum.GetValues<Key>().Select(KeyMap.ToXna), Keys.Q, Keys.Tab];

        KeyMap.Collect(new KeyboardState(held), keys, typing: false);

        Assert.Equal(Enum.GetValues<Key>().ToHashSet(), keys);
    }

    [Fact]
    public void While_typing_only_the_back_key_reaches_the_game()
    {
        var keys = new HashSet<Key>();

        // The other four keys also serve in a text field, for instance as letters or to move the
        // caret, so they must not act on the game as well.
        KeyMap.Collect(new KeyboardState(Keys.W, Keys.Space, Keys.Left, Keys.Enter, Keys.Escape), keys, typing: true);

        Assert.Equal([Key.Escape], keys);
    }
}
