using Carrom.Server.Hosting;

// One node of the room service; --urls, --cluster redis://HOST:PORT, --silo-port and Rooms:* override the defaults.
WebApplicationBuilder builder = WebApplication.CreateBuilder(args);
await using WebApplication app = ServiceSetup.Build(builder, RoomServiceSettings.Read(builder.Configuration));
StopDeadline.Arm(app.Lifetime);
await app.RunAsync();
