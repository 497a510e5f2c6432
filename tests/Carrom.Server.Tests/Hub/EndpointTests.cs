using System.Net.Http.Json;
using System.Text.Json;
using Carrom.Server.Tests.Support;
using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom.Server.Tests.Hub;

/// <summary>The two plain endpoints outside checks use.</summary>
public sealed class EndpointTests : IAsyncLifetime
{
    private readonly ServiceNode _node = new();
    private readonly HttpClient _http = new();

    public Task InitializeAsync() => _node.StartAsync();

    public async Task DisposeAsync()
    {
        _http.Dispose();
        await _node.DisposeAsync();
    }

    [Fact]
    public async Task Health_answers_healthy_once_the_silo_is_up()
    {
        HttpResponseMessage response = await _http.GetAsync(new Uri(_node.Url, "/health"));
        Assert.Equal(200, (int)response.StatusCode);
        Assert.Equal("Healthy", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Stats_count_rooms_connections_and_players()
    {
        await using RawClient ann = await RawClient.StartAsync(_node.HubUrl, "Ann");
        await using RawClient bea = await RawClient.StartAsync(_node.HubUrl, "Bea");
        await using RawClient cid = await RawClient.StartAsync(_node.HubUrl, nickname: null);
        string roomId = (await ann.Create()).RoomId;
        await bea.JoinRandom();
        long allocatedBefore = (await _http.GetFromJsonAsync<JsonElement>(new Uri(_node.Url, "/stats"))).GetProperty("allocatedBytes").GetInt64();
        Assert.True(await ann.Send(roomId, 1, new Carrom.Protocol.RemoteCall(Carrom.Protocol.NetworkObjects.Piece(0), Carrom.Protocol.CallCatalog.Pocket, Carrom.Protocol.CallTarget.All, [])));

        JsonElement stats = await _http.GetFromJsonAsync<JsonElement>(new Uri(_node.Url, "/stats"));

        Assert.Equal(1, stats.GetProperty("relayedCalls").GetInt64());
        Assert.True(stats.GetProperty("allocatedBytes").GetInt64() > allocatedBefore, "allocation does not grow");
        Assert.Equal(1, stats.GetProperty("rooms").GetInt32());
        Assert.Equal(3, stats.GetProperty("connections").GetInt32());
        Assert.Equal(3, stats.GetProperty("playersOnline").GetInt32());

        await ann.Hub.InvokeAsync(nameof(Carrom.Protocol.IRoomHub.LeaveRoom));
        await bea.Hub.InvokeAsync(nameof(Carrom.Protocol.IRoomHub.LeaveRoom));
        stats = await _http.GetFromJsonAsync<JsonElement>(new Uri(_node.Url, "/stats"));
        Assert.Equal(0, stats.GetProperty("rooms").GetInt32());
    }
}
