namespace Wallkeepers.Tests;

public sealed class HttpTests : EngineTest
{
    [Theory]
    [InlineData(302, true)]
    [InlineData(307, true)]
    [InlineData(302, false)]
    [InlineData(308, false)]
    public void A_redirect_is_followed_within_its_origin_and_is_a_failure_to_another(int status, bool sameOrigin)
    {
        using var other = new HostileServer(HostileServer.Answer(200, "elsewhere"));
        HostileServer? asked = null;
        using var server = new HostileServer(exchange => exchange.Line.EndsWith("/moved")
            ? HostileServer.Answer(200, "here")(exchange)
            : HostileServer.Redirect(status, (sameOrigin ? asked!.Address : other.Address) + "/moved")(exchange));
        asked = server;

        var answer = Await(() => Http.SendAsync(new HttpRequest(server.Address + "/token")
        {
            Method = HttpMethod.Post,
            Body = "refresh"u8.ToArray(),
            Headers = { ["Authorization"] = "Bearer secret" },
        }));

        Assert.Equal(sameOrigin, answer.IsSuccess);
        Assert.Equal(sameOrigin ? "here" : "", answer.Text);
        Assert.Empty(other.Requests);
        // Only 307 and 308 send the body again, as a browser does.
        string method = status == 307 ? "POST" : "GET";
        Assert.Equal(
            sameOrigin ? ["POST /token Authorization: Bearer secret", $"{method} /moved Authorization: Bearer secret"]
                : ["POST /token Authorization: Bearer secret"],
            server.Requests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_request_that_may_leave_its_origin_goes_on_there_without_its_headers_but_only_to_http(bool toHttp)
    {
        string? seen = null;
        using var other = new HostileServer(exchange =>
        {
            seen = exchange.Head;
            return HostileServer.Answer(200, "elsewhere")(exchange);
        });
        using var server =
            new HostileServer(HostileServer.Redirect(302, toHttp ? other.Address + "/files/a" : "file:///etc/hosts"));

        var answer = Await(() => Http.SendAsync(new HttpRequest(server.Address + "/files/a")
        {
            Headers = { ["Authorization"] = "Bearer secret", ["Cookie"] = "session=secret" },
            MayLeaveOrigin = true,
        }));

        Assert.Equal(["GET /files/a Authorization: Bearer secret"], server.Requests);
        if (toHttp)
        {
            Assert.Equal("elsewhere", answer.Text);
            Assert.StartsWith("GET /files/a ", seen);
            Assert.DoesNotContain("secret", seen);
        }
        else
        {
            Assert.Equal("HTTP 302 redirects to a file address", answer.Error);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_past_the_limit_fails_whether_or_not_its_length_was_given(bool declared)
    {
        using var flood = new HostileServer(HostileServer.Flood(256L << 20, declared));

        var answer = Await(() => Http.SendAsync(new HttpRequest(flood.Address) { MaxBytes = 1000 }));

        Assert.False(answer.IsSuccess);
        Assert.Equal("The answer is longer than 1000 bytes", answer.Error);
        Assert.Empty(answer.Body);
        WaitUntil(() => flood.Requests.Count == 1);
        Assert.InRange(flood.BytesSent, 0, 64L << 20);
    }

    [Theory]
    [InlineData(1000, true, true)]
    [InlineData(1000, false, true)]
    [InlineData(1001, true, false)]
    [InlineData(1001, false, false)]
    public void An_answer_of_exactly_the_limit_is_whole_and_one_byte_more_fails(int bytes, bool declared, bool isWhole)
    {
        using var server = new HostileServer(HostileServer.Flood(bytes, declared));

        var answer = Await(() => Http.SendAsync(new HttpRequest(server.Address) { MaxBytes = 1000 }));

        Assert.Equal(isWhole, answer.IsSuccess);
        Assert.Equal(isWhole ? bytes : 0, answer.Body.Length);
    }
}
