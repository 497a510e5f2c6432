using Carrom.Engine;

namespace Carrom.Desktop.Tests.Window;

/// <summary>Typing by real X key events (xdotool against the window, no script): each key counts once
/// and the editing keys work as in any text box.</summary>
[Collection(WindowCollection.Name)]
public class TypingWindowTests
{
    private static readonly string? Xdotool = DesktopRun.FindOnPath("xdotool");

    [SkippableFact]
    public void A_name_and_a_room_code_typed_on_the_keyboard_are_taken_once_a_key_with_the_editing_keys_working()
    {
        Skip.If(DesktopRun.XvfbRun is null || Xdotool is null, "xvfb-run or xdotool is not installed");
        using var folder = new TempFolder();
        // The Players page: into player 1's field holding "Your Name", twelve Backspaces, then "ea",
        // Home, "S"... so that only a field that takes each key once, starts at the end of the text and
        // honours Home, End, Left, Backspace and Delete stores "Sam".
        File.WriteAllText(folder.File("keys.sh"), $$"""
            export DISPLAY
            until grep -q 'first frame' "$1"; do sleep 0.2; done
            sleep 2
            click() { xdotool mousemove $1 $2 sleep 0.2 mousedown 1 sleep 0.3 mouseup 1 sleep 0.6; }
            keys() { xdotool key --delay 120 "$@"; sleep 0.3; }
            click 804 44
            click 450 312
            keys BackSpace BackSpace BackSpace BackSpace BackSpace BackSpace BackSpace BackSpace BackSpace BackSpace BackSpace BackSpace
            xdotool type --delay 120 am; keys Home
            xdotool type --delay 120 S; keys End
            xdotool type --delay 120 xy; keys BackSpace Left Delete Return Escape
            click 640 478
            click 675 412
            xdotool type --delay 120 gju7qx
            click 825 412
            sleep 8
            """);

        RunResult run = DesktopRun.StartWith(folder.File("keys.sh"), folder.File("game.log"),
            "--data-dir", folder.File("data"), "--seed", "3", "--screenshot", folder.File("end.png"), "--after", "40", "--server", $"http://127.0.0.1:{DesktopRun.FreePort()}");

        string log = File.ReadAllText(folder.File("game.log"));
        Assert.True(run.ExitCode == 0, $"{run}\n--- log\n{log}");
        using (var store = new SqliteKeyValueStore(Path.Combine(folder.File("data"), "prefs.db")))
        {
            Assert.Equal("Sam", store.GetString("UserName"));
        }
        // Only a code of six characters reaches the room service, which has no room under it.
        Assert.Contains("refused, no-room", log);
    }
}
