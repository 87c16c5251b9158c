// Serves wwwroot/ (the example advertisement settings) on the loopback address only.
// dotnet run --project tools/AdSettingsServer [-- --port 5080]
var builder = WebApplication.CreateBuilder(args);
int port = int.TryParse(builder.Configuration["port"], out var p) ? p : 5080;
builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
var app = builder.Build();
app.UseStaticFiles();
app.Logger.LogInformation("Advertisement settings at http://127.0.0.1:{Port}/advertisement_settings/ (start the game with --ads-server http://127.0.0.1:{Port})", port, port);
app.Run();
