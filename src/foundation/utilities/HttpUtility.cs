using System.Text;

namespace Wallkeepers.Foundation;

public static class HttpUtility
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>Sends a JSON text and only logs how it went. The text is logged too, so it must hold no secret.</summary>
    public static void Post(string url, string jsonData)
    {
        Log.Info($"Post: {url} {jsonData}");
        LoaderManager.StartExternalRoutine(PostRoutine(url, jsonData));
    }

    private static IEnumerable<Wait> PostRoutine(string url, string jsonData)
    {
        Task<HttpResult> post = Http.SendAsync(new HttpRequest(url)
        {
            Method = HttpMethod.Post,
            Body = Encoding.UTF8.GetBytes(jsonData),
            Timeout = Timeout,
            Headers = { ["Content-Type"] = "application/json" },
        });
        yield return Wait.Until(() => post.IsCompleted);
        if (post.Result.IsSuccess)
            Log.Info("post request successful!");
        else
            Log.Error("post request error: " + post.Result.Error);
    }
}
