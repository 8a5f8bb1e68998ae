// The yardstick of the server's figures: a bare minimal-API app on the same SDK, answering a
// constant to GET and POST, with nothing of the game services in it.
//   dotnet bench/Stackspin.BareApp/bin/Release/net10.0/Stackspin.BareApp.dll --urls http://127.0.0.1:5090
var builder = WebApplication.CreateSlimBuilder(args);
builder.Logging.ClearProviders();
var app = builder.Build();
app.MapGet("/", () => Results.Text("ok"));
app.MapPost("/", () => Results.Text("ok"));
app.Run();
