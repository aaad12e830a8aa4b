using PromoServer;

// dotnet run --project tools/PromoServer -- --urls http://127.0.0.1:5080
var app = PromoApp.Build(args);
if (app.Configuration["urls"] is null) app.Urls.Add("http://127.0.0.1:5080");
app.Run();
