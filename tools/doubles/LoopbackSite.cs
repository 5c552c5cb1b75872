using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Wallkeepers.Doubles;

/// <summary>A web site of its own origin on the loopback, which answers each request as its owner says.</summary>
public sealed class LoopbackSite : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Func<HttpListenerRequest, Task<Answer>> answer;

    /// <param name="host">A loopback address; 127.0.0.1 when not given.</param>
    public LoopbackSite(Func<HttpListenerRequest, Task<Answer>> answer, IPAddress? host = null)
    {
        this.answer = answer;
        Address = UnusedAddress(host ?? IPAddress.Loopback);
        listener.Prefixes.Add(Address + "/");
        listener.Start();
        Task.Run(() => ServeAsync(listener, AnswerAsync));
    }

    /// <summary>Serves pages by their path, and nothing else.</summary>
    public LoopbackSite(Dictionary<string, string> pages)
        : this(request => Task.FromResult(pages.TryGetValue(request.Url!.AbsolutePath, out string? page)
            ? Answer.Page(page)
            : new Answer(404, "")))
    {
    }

    /// <summary>Scheme, host and port, without a closing slash.</summary>
    public string Address { get; }

    internal static string UnusedAddress(IPAddress host)
    {
        using var probe = new TcpListener(host, 0);
        probe.Start();
        return $"http://{probe.LocalEndpoint}";
    }

    public void Dispose() => listener.Close();

    /// <summary>Hands each request to <paramref name="answer"/> on a task of its own, until the listener closes.</summary>
    internal static async Task ServeAsync(HttpListener listener, Func<HttpListenerContext, Task> answer)
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception) when (!listener.IsListening)
            {
                return;
            }
            _ = Task.Run(() => answer(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            var given = await answer(context.Request);
            response.StatusCode = given.Status;
            response.ContentType = given.Type;
            if (given.Location != null)
                response.RedirectLocation = given.Location;
            response.Close(Encoding.UTF8.GetBytes(given.Body), willBlock: true);
        }
        catch (Exception) when (!listener.IsListening)
        {
            // The site has closed while it answered; the other side sees the connection drop.
        }
    }

    /// <param name="Location">Where a redirect leads.</param>
    public sealed record Answer(int Status, string Body, string Type = "application/json", string? Location = null)
    {
        public static Answer Page(string html) => new(200, html, "text/html; charset=utf-8");
    }
}
