using Carrom.BareRelay;
using Carrom.Protocol;

// The yardstick for the room service's relay: SignalR and MessagePack alone, pairing two connections
// and passing each call to the other, with nothing checked or kept. Loopback only: --urls http://127.0.0.1:PORT.
WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(args);
builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
builder.Services.AddSingleton<Pairs>();
builder.Services.AddSignalR(options => options.SupportedProtocols = ["messagepack"]).AddMessagePackProtocol();
WebApplication app = builder.Build();
app.MapHub<RelayHub>(ProtocolInfo.HubPath);
app.MapGet("/stats", (Pairs pairs) => Results.Json(new
{
    rooms = pairs.Rooms,
    connections = pairs.Connections,
    playersOnline = pairs.Connections,
    allocatedBytes = GC.GetTotalAllocatedBytes(),
    relayedCalls = pairs.Relayed,
}));
await app.RunAsync();
