/*
 * Checks how script text becomes timed actions and how a faulty line is reported. Well-formed
 * lines are parsed and compared field by field with the expected action. Faulty ones must end in a
 * UsageException whose message tells the line number and the fault, and repeats the line in a form
 * fit for a terminal: control characters escaped and the length cut.
 */
using Carrom.Desktop.Hosting;
using Carrom.Desktop.Scripting;
using Carrom.Engine;
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Tests.Scripting;

public class UiScriptTests
{
    [Fact]
    public void Reads_each_action_and_keeps_same_time_lines_in_order()
    {
        IReadOnlyList<ScriptAction> actions = UiScript.Parse("""
            # start a match
            2.0 click Two Players

            1.5 slider power 0.8
            2.0 key space 0.5
            3 screenshot "out dir/shot.png"
            4 key Escape
            5 quit
            """);

        // Actions come out sorted by time: the slider at 1.5 is written after the click at 2.0 yet
        // stands first. The click and the key share 2.0 and keep their written order, so the sort
        // must be stable. The comment and the blank line yield no action.
        Assert.Equal(
        [
            (1.5, ScriptVerb.Slider, "power"), (2.0, ScriptVerb.Click, "Two Players"), (2.0, ScriptVerb.Key, "space"),
            (3.0, ScriptVerb.Screenshot, "out dir/shot.png"), (4.0, ScriptVerb.Key, "Escape"), (5.0, ScriptVerb.Quit, ""),
        ], actions.Select(a => (a.At, a.Verb, a.Target)));
        Assert.Equal(0.8f, actions[0].Value);
        // The key name is matched without regard to case, while Target keeps the spelling of the
        // script. A key line without a hold time, such as the Escape line, gets 0.1 s.
        Assert.Equal((Key.Space, 0.5), (actions[2].Key, actions[2].Hold));
        Assert.Equal((Key.Escape, 0.1), (actions[4].Key, actions[4].Hold));
    }

    [Fact]
    public void A_drag_names_its_button_and_both_ends_in_window_pixels()
    {
        ScriptAction drag = Assert.Single(UiScript.Parse("2.5 drag Right 640 555 700 690"));

        // The button name is lowered, so "Right" in the script is compared as "right".
        Assert.Equal((2.5, ScriptVerb.Drag, "right"), (drag.At, drag.Verb, drag.Target));
        Assert.Equal((new Point(640, 555), new Point(700, 690)), (drag.From, drag.To));
    }

    [Fact]
    public void A_place_takes_the_last_four_numbers_and_leaves_the_rest_as_the_name()
    {
        // The name may hold spaces and digits. Counting four numbers from the end leaves the 1 in
        // "White 1" to the name.
        ScriptAction place = Assert.Single(UiScript.Parse("1.5 place White 1 -1.6 1.55 0.25 -0.4"));

        Assert.Equal((1.5, ScriptVerb.Place, "White 1"), (place.At, place.Verb, place.Target));
        Assert.Equal((new Vector2(-1.6f, 1.55f), new Vector2(0.25f, -0.4f)), (place.Spot, place.Speed));
    }

    /// <summary>
    /// "key 3" has to be refused explicitly, because .NET's enum parsing also accepts a bare number
    /// as a value.
    /// </summary>
    [Theory]
    [InlineData("soon click Play", "not a time")]
    [InlineData("-1 click Play", "not a time")]
    [InlineData("1.0", "expected")]
    [InlineData("1.0 tap Play", "unknown action")]
    [InlineData("1.0 click", "needs a target")]
    [InlineData("1.0 slider power", "object name and a value")]
    [InlineData("1.0 slider power high", "not a number")]
    [InlineData("1.0 key Home", "unknown key")]
    [InlineData("1.0 key 3", "unknown key")]
    [InlineData("1.0 key Space long", "not a number")]
    [InlineData("1.0 quit now", "quit takes nothing")]
    [InlineData("1.0 drag left 1 2 3", "two points")]
    [InlineData("1.0 drag middle 1 2 3 4", "not a button")]
    [InlineData("1.0 drag right 1 2 -3 4", "not a pixel position")]
    [InlineData("1.0 wait-turn", "wait-turn needs")]
    [InlineData("1.0 wait-turn -3", "not a time")]
    [InlineData("1.0 place Queen 0 0", "spot X Z and a speed")]
    [InlineData("1.0 place Queen 0 0 fast 0", "not a number")]
    [InlineData("1.0 plan White 1", "plan takes nothing")]
    public void A_bad_line_names_its_number_and_the_fault(string line, string complaint)
    {
        var error = Assert.Throws<UsageException>(() => UiScript.Parse("# header\n" + line));
        Assert.Contains("line 2", error.Message);
        Assert.Contains(complaint, error.Message);
    }

    [Theory]
    [InlineData("1.0 tap \u001b[2J\u001b[31mred", "\\u001B[2J\\u001B[31mred")]
    [InlineData("1.0 slider power \u0007loud\u0000", "\\u0007loud\\u0000")]
    [InlineData("soon\u0008\u0008\u0008\u0008 click Play", "soon\\u0008")]
    public void A_bad_line_is_echoed_with_its_control_characters_escaped(string line, string echoed)
    {
        var error = Assert.Throws<UsageException>(() => UiScript.Parse(line));

        Assert.Contains(echoed, error.Message);
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    [Fact]
    public void A_long_bad_line_is_echoed_cut_to_200_characters()
    {
        string line = "1.0 tap " + new string('x', 5000);

        var error = Assert.Throws<UsageException>(() => UiScript.Parse(line));

        // The + 3 steps over the colon, the space and the opening quote, and ..^1 drops the
        // closing quote. What is left is 199 characters of the line and the one-character
        // ellipsis.
        string echoed = error.Message[(error.Message.IndexOf(": \"1.0 tap", StringComparison.Ordinal) + 3)..^1];
        Assert.Equal(200, echoed.Length);
        Assert.StartsWith("1.0 tap xxx", echoed);
        Assert.EndsWith("x…", echoed);
        Assert.True(error.Message.Length < 400, $"the message is {error.Message.Length} characters long");
    }
}
