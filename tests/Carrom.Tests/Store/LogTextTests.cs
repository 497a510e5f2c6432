/*
 * Checks how LogText.Printable makes text fit for a log line: control characters escaped, length
 * kept within a limit.
 */
using Carrom.Engine;

namespace Carrom.Tests.Store;

public sealed class LogTextTests
{

    [Theory]
    [InlineData("plain", 10, "plain")]
    [InlineData("exactly10!", 10, "exactly10!")]
    [InlineData("eleven chars", 10, "eleven ch…")]
    [InlineData("a\nb\tc\rd", 20, "a\\nb\\tc\\rd")]
    [InlineData("\u001b[2Jgone", 20, "\\u001B[2Jgone")]
    [InlineData("ab\u001bcd", 9, "ab\\u001B…")]
    [InlineData("ab\u001bcd", 8, "ab…")]
    [InlineData("🎯🎯🎯", 5, "🎯🎯…")]
    public void Text_is_cut_to_the_limit_with_control_characters_escaped_and_no_escape_or_character_split(
        string text, int limit, string printable)
    {
        string shown = LogText.Printable(text, limit);

        Assert.Equal(printable, shown);
        Assert.True(shown.Length <= limit, $"{shown.Length} characters for a limit of {limit}");
    }

    [Fact]
    public void Half_a_surrogate_pair_is_escaped_like_a_control_character()
    {
        // Made here: test data passed by attribute cannot carry half a pair.
        Assert.Equal("half \\uD83C", LogText.Printable("half " + '\ud83c'));
    }
}
