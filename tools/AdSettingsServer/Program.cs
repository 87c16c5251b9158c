// Serves a folder of advertisement settings documents (default: wwwroot/, the examples) on the
// loopback address only.  dotnet run --project tools/AdSettingsServer [-- --port 5080 --root DIR]
using Microsoft.Extensions.FileProviders;

var builder = WebApplication.CreateBuilder(args);
int port = int.TryParse(builder.Configuration["port"], out var p) && p is > 0 and < 65536 ? p : 5080;
var root = Path.GetFullPath(builder.Configuration["root"] ?? Path.Combine(builder.Environment.ContentRootPath, "wwwroot"));
if (!Directory.Exists(root))
{
    Console.Error.WriteLine($"No folder {root} to serve");
    return 2;
}
builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
var app = builder.Build();
app.UseStaticFiles(new StaticFileOptions { FileProvider = new PhysicalFileProvider(root) });
app.Logger.LogInformation("Serving {Root} at http://127.0.0.1:{Port}/ (start the game with --ads-server http://127.0.0.1:{Port})", root, port, port);
app.Run();
return 0;
