using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Wallkeepers.LocalServices;

/// <summary>Everything that lies outside the game, served from one loopback port.</summary>
public sealed class ServiceHost : IDisposable
{
    private readonly WebApplication _app;
    private readonly string? _listenerAddress;

    private ServiceHost(ServiceOptions options)
    {
        if (options.Listener is { LocalEndPoint: IPEndPoint endPoint })
            _listenerAddress = $"http://127.0.0.1:{endPoint.Port}";
        _app = CreateApplication(options);
        _app.Use(MergeLeadingSlashes).UseRouting();
        PortalPages.Map(_app);
        ContentServer.Map(_app, options.PackFolder);
        Announcements.Map(_app, options.DataFolder);
        GameServer.Map(_app);
        ConfigurationService.Map(_app);
        new AccountPortal(options).Map(_app);
    }

    /// <summary>The root address without a closing slash, such as <c>http://127.0.0.1:47810</c>.</summary>
    public string Address => _listenerAddress ?? _app.Urls.First();

    public int Port => new Uri(Address).Port;

    /// <summary>A socket for <see cref="ServiceOptions.Listener"/>, on the port given (0 for any).</summary>
    /// <exception cref="SocketException">The port is taken.</exception>
    public static Socket Listen(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, port));
            socket.Listen();
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>Returns once the services are listening.</summary>
    /// <exception cref="IOException">The port is taken.</exception>
    public static ServiceHost Start(ServiceOptions options)
    {
        var host = new ServiceHost(options);
        try
        {
            WaitFor(() => host._app.StartAsync());
            return host;
        }
        catch (IOException)
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Answers one request of each kind that a game's start makes first, a document and a file of the pack, so that the
    /// code behind them is compiled before the game asks. Both are reads.
    /// </summary>
    /// <exception cref="HttpRequestException">The services did not answer, or not with the file.</exception>
    public void Rehearse() => WaitFor(async () =>
    {
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { Timeout = TimeSpan.FromSeconds(10) };
        foreach (string path in (string[])["/force-update.json", "/content/PC/catalog.json"])
        {
            using var answer = await client.GetAsync(Address + path);
            answer.EnsureSuccessStatusCode();
        }
    });

    public void Dispose() => WaitFor(async () =>
    {
        await _app.StopAsync(new CancellationToken(canceled: true));
        await _app.DisposeAsync();
    });

    private static WebApplication CreateApplication(ServiceOptions options)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            if (options.Listener is { } listener)
                kestrel.ListenHandle(HandOver(listener));
            else
                kestrel.Listen(IPAddress.Loopback, options.Port);
        });
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, OwnedLifetime>();
        builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Error)
            .AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        return builder.Build();
    }

    // The server closes the handle when it stops; the socket must then not close it a second time.
    private static ulong HandOver(Socket listener)
    {
        ulong handle = (ulong)listener.SafeHandle.DangerousGetHandle();
        listener.SafeHandle.SetHandleAsInvalid();
        return handle;
    }

    // The SDK joins a base address and a path as plain text, so a base that ends in a slash gives two.
    private static Task MergeLeadingSlashes(HttpContext context, RequestDelegate next)
    {
        context.Request.Path = new PathString("/" + context.Request.Path.Value?.TrimStart('/'));
        return next(context);
    }

    // On a pool thread, because the caller may be a frame loop that cannot resume anything while it waits here.
    private static void WaitFor(Func<Task> work) => Task.Run(work).GetAwaiter().GetResult();

    /// <summary>Leaves Ctrl+C and the other signals to the program that started the services.</summary>
    private sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
