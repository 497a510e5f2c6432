using Carrom.Online;
using Carrom.Protocol;

namespace Carrom.Server.Tests.Guards;

/// <summary>The one nickname rule, as the service checks it and the game cleans a player's name with it.</summary>
public sealed class NicknameRuleTests
{
    public static TheoryData<string, string, string?> Names => new()
    {
        // what, name, what the service keeps (null: refused)
        { "a plain name", "Ann", "Ann" },
        { "a decomposed accent, composed", "Re\u0301ka", "R\u00E9ka" },
        { "a right-to-left override", "\u202Egnp.exe", "gnp.exe" },
        { "zero-width characters around a name", "\u200BBea\u200D\uFEFF", "Bea" },
        { "only zero-width characters", "\u200B\u200C\u200D", null },
        { "a lone surrogate", "Cid\uD800", "Cid" },
        { "a line separator", "Dan\u2028Eve", "DanEve" },
        { "31 combining marks", "Z" + new string('\u0301', 31), "\u0179\u0301\u0301" },
        { "marks on nothing", "\u0301\u0301", null },
        { "only spaces", "   ", null },
        { "a name with inner spaces", "Ann Lee", "Ann Lee" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void The_service_keeps_the_cleaned_name_or_refuses_one_that_shows_nothing(string what, string name, string? kept)
    {
        if (kept is null)
        {
            RoomRefusedException refusal = Assert.Throws<RoomRefusedException>(() => RoomRules.CheckNickname(name));
            Assert.Equal(Refusals.BadNickname, refusal.Code);
            Assert.Equal(Nickname.Fallback, Nickname.For(name));
        }
        else
        {
            Assert.Equal(kept, RoomRules.CheckNickname(name));
            Assert.Equal(kept, Nickname.For(name));
        }
        Assert.True(Nickname.For(name) == RoomRules.CheckNickname(Nickname.For(name)), $"{what}: the game's name is not what the service keeps");
    }

    [Fact]
    public void A_long_stored_name_is_cut_to_a_nickname_the_service_takes()
    {
        string name = new string('a', 40) + "\u0301";
        Assert.Equal(RoomLimits.MaxNicknameLength, Nickname.For(name).Length);
        Assert.Equal(Nickname.For(name), RoomRules.CheckNickname(Nickname.For(name)));
    }
}
