using Microsoft.Extensions.Hosting;
using LaneRush.Server.Backend;
using LaneRush.Server.Daily;
using LaneRush.Server.Social;
using LaneRush.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Hosting;

/// <summary>Puts the server together: storage, limits, the backend and social endpoints.</summary>
internal static class ServerApp
{
    public static WebApplication Build(LocalServerOptions options, string[] args)
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // Our own reader refuses bodies over the limit with an envelope; this is only the backstop.
            kestrel.Limits.MaxRequestBodySize = Math.Max(1 << 20, options.MaxRequestBodyBytes * 2L);
        });

        builder.Logging.ClearProviders();
        if (options.LoggerFactory is not null)
        {
            builder.Logging.AddProvider(new ForwardingLoggerProvider(options.LoggerFactory));
        }
        else if (!options.HostedInApp)
        {
            builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
        }
        // Request lines carry query strings, and a Graph call may carry its token there: keep them out of the log.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        if (options.HostedInApp) builder.Services.AddSingleton<IHostLifetime, HostedInAppLifetime>();
        builder.Services.AddSingleton(_ => new Database(options.DataDirectory));
        builder.Services.AddSingleton(sp => new ServerServices(
            options, sp.GetRequiredService<Database>(), sp.GetRequiredService<ILoggerFactory>().CreateLogger("LaneRush.Server")));
        if (options.RateLimits.Enabled)
        {
            RateLimits.Add(builder.Services, options.RateLimits);
        }

        WebApplication app = builder.Build();
        ServerServices services = app.Services.GetRequiredService<ServerServices>();
        app.UseExceptionHandler(error => error.Run(WriteInternalError));
        if (options.RateLimits.Enabled)
        {
            app.UseRateLimiter();
        }

        CloudScriptApi.Map(app, services);
        var backend = new BackendApi(services);
        app.MapPost("/Client/{method}", (HttpContext context, string method) => backend.HandleAsync(context, method));
        var graph = new GraphApi(services, new PictureMaker());
        graph.Map(app);
        new SignInApi(services).Map(app);
        new InviteApi(services, graph).Map(app);
        app.MapFallback(NotFound);

        services.Log.LogInformation("LaneRush server: title {TitleId}, data in {DataDirectory}", options.TitleId, options.DataDirectory);
        return app;
    }

    private static Task NotFound(HttpContext context)
    {
        string path = context.Request.Path.Value ?? "/";
        if (path.StartsWith("/Client/", StringComparison.OrdinalIgnoreCase))
        {
            return BackendResponses.WriteErrorAsync(context, context.Request.Method == HttpMethods.Post
                ? BackendFault.UnknownMethod(path["/Client/".Length..])
                : new BackendFault(405, "APINotFound", 1133, "Client API methods are called with POST."));
        }
        return GraphResponses.WriteErrorAsync(context, GraphFault.Unsupported(context.Request.Method, path.Length > 60 ? path[..60] : path));
    }

    private static Task WriteInternalError(HttpContext context)
    {
        var failure = context.Features.Get<IExceptionHandlerFeature>();
        context.RequestServices.GetRequiredService<ServerServices>().Log.LogError(failure?.Error, "Request failed");
        if (context.Request.Path.StartsWithSegments("/Client"))
        {
            return BackendResponses.WriteErrorAsync(context, new BackendFault(500, "InternalServerError", 1110, "The server failed to handle the call."));
        }
        return GraphResponses.WriteErrorAsync(context, new GraphFault(500, 2, "OAuthException", "An unexpected error has occurred."));
    }
}
