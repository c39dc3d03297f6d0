using Microsoft.Extensions.Hosting;
using LaneRush.Server.Backend;
using LaneRush.Server.Daily;
using LaneRush.Server.Social;
using LaneRush.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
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
        // Our own handler logs a failure once, with one stack trace; the middleware would log it again.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Diagnostics.ExceptionHandlerMiddleware", LogLevel.None);
        // Kestrel logs a body it cannot drain after a broken frame (a NUL in a trailer) as an error with its
        // stack; the endpoints already answered 400 and logged the refusal in one line.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Server.Kestrel", LogLevel.Critical);

        if (options.HostedInApp) builder.Services.AddSingleton<IHostLifetime, HostedInAppLifetime>();
        builder.Services.AddSingleton(sp => StoreFactory.Open(options, sp.GetRequiredService<ILoggerFactory>().CreateLogger("LaneRush.Server")));
        builder.Services.AddSingleton(sp => new ServerServices(
            options, sp.GetRequiredService<IServerStore>(), sp.GetRequiredService<ILoggerFactory>().CreateLogger("LaneRush.Server")));
        if (options.RateLimits.Enabled)
        {
            RateLimits.Add(builder.Services, options.RateLimits);
        }

        WebApplication app = builder.Build();
        ServerServices services = app.Services.GetRequiredService<ServerServices>();
        app.UseExceptionHandler(error => error.Run(WriteInternalError));
        if (options.RateLimits.Enabled && services.Store.SharedRateLimits is { } shared)
        {
            var limiter = new SharedRateLimiter(shared, options.RateLimits, services.Log);
            app.Use(limiter.InvokeAsync);
        }
        else if (options.RateLimits.Enabled)
        {
            app.UseRateLimiter();
        }

        CloudScriptApi.Map(app, services);
        var backend = new BackendApi(services);
        // Every verb: an unknown method or a GET is answered in the backend's own envelope.
        app.Map("/Client/{**method}", (HttpContext context, string? method) => backend.HandleAsync(context, method ?? ""));
        var graph = new GraphApi(services, new PictureMaker());
        graph.Map(app);
        new SignInApi(services).Map(app);
        new InviteApi(services, graph).Map(app);
        app.MapFallback(NotFound);
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>();
            services.Listening(addresses?.Addresses.FirstOrDefault() ?? "http://127.0.0.1");
        });

        services.Log.LogInformation("LaneRush server: title {TitleId}, {Store}", options.TitleId, StoreFactory.Describe(options));
        return app;
    }

    private static Task NotFound(HttpContext context)
    {
        // Limits how much of the caller's path is echoed: up to 60 characters pass whole, a longer
        // path keeps its first 60.
        string path = context.Request.Path.Value ?? "/";
        return GraphResponses.WriteErrorAsync(context, GraphFault.Unsupported(context.Request.Method, path.Length > 60 ? path[..60] : path));
    }

    private static Task WriteInternalError(HttpContext context)
    {
        var failure = context.Features.Get<IExceptionHandlerFeature>();
        // The exception goes to the log only; the caller gets a fixed message. Verb and path come
        // from the caller, so LogText escapes them to keep the entry on one line.
        context.RequestServices.GetRequiredService<ServerServices>().Log.LogError(failure?.Error, "{Verb} {Path} failed",
            LogText.Safe(context.Request.Method), LogText.Safe(context.Request.Path.Value));
        if (context.Request.Path.StartsWithSegments("/Client"))
        {
            return BackendResponses.WriteErrorAsync(context, new BackendFault(500, "InternalServerError", 1110, "The server failed to handle the call."));
        }
        return GraphResponses.WriteErrorAsync(context, new GraphFault(500, 2, "OAuthException", "An unexpected error has occurred."));
    }
}
