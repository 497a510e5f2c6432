/*
 * Checks how a lobby pairs a joiner with a waiting room by rating and by time waited. List adds or
 * updates a room, Take hands one out and removes it, and Unlist withdraws it. The clock is a fake
 * one that moves only when a test advances it, so the widening windows are exact and need no real
 * waiting.
 */
using Carrom.Protocol.Ratings;
using Microsoft.Extensions.Time.Testing;

namespace Carrom.Tests.Ratings;

public sealed class RatedLobbyTests
{
    private readonly FakeTimeProvider _time = new();
    private readonly RatedLobby _lobby;

    public RatedLobbyTests() => _lobby = new RatedLobby(_time);

    [Fact]
    public void A_joiner_gets_the_nearest_rating_within_reach_first_and_a_far_room_only_once_its_window_has_widened()
    {
        _lobby.List("near-but-older", 1500);
        _lobby.List("far", 1900);
        _lobby.List("nearest", 1620);

        // The distances are 20 and 100, so the second room sits exactly on the edge of the
        // starting window and still counts.
        Assert.Equal("nearest", _lobby.Take(1600));
        Assert.Equal("near-but-older", _lobby.Take(1600));
        Assert.Null(_lobby.Take(1600));

        // 300 points away: the window is 100, then 50 more every 5 s, so it reaches 300 after 20 s.
        _time.Advance(TimeSpan.FromSeconds(19.9));
        Assert.Null(_lobby.Take(1600));
        _time.Advance(TimeSpan.FromSeconds(0.1));
        Assert.Equal("far", _lobby.Take(1600));
    }

    [Fact]
    public void A_room_listed_again_keeps_its_waiting_time_and_takes_its_host_s_new_rating()
    {
        _lobby.List("room", null);
        _time.Advance(TimeSpan.FromSeconds(10));
        _lobby.List("room", 1800);

        // The room now counts as rated 1800, 300 points away with a window of 200 after 10 s. Had
        // it stayed unrated, it would have been handed over at once.
        Assert.Null(_lobby.Take(1500));
        _time.Advance(TimeSpan.FromSeconds(20));
        Assert.Equal("room", _lobby.Take(1500));
        Assert.Null(_lobby.Take(null));
    }

    [Fact]
    public void Players_without_a_rating_meet_anyone_oldest_first()
    {
        _lobby.List("rated", 2400);
        _lobby.List("unrated", null);
        _lobby.List("newer", 1500);

        Assert.Equal("rated", _lobby.Take(null));
        Assert.Equal("unrated", _lobby.Take(800));
        _lobby.Unlist("newer");
        Assert.Null(_lobby.Take(null));
    }
}
