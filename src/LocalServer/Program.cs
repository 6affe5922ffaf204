var app = Microsoft.AspNetCore.Builder.WebApplication.CreateBuilder(args).Build();
app.MapGet("/health", () => "ok");
app.Run("http://127.0.0.1:0");
