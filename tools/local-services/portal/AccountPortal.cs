/*
 * Maps the routes under /api and wraps each in a filter that serialises requests and puts results
 * in a common envelope. A handler finds its account through Bearer or Holder, which check a token
 * and look up its user id in the account book. Handlers signal failure by throwing a Refusal
 * instead of returning an error. Those that change accounts save the book before they answer.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Wallkeepers.LocalServices;

/// <summary>The account portal's REST service: routing, tokens and the calls that the SDK makes.</summary>
internal sealed partial class AccountPortal
{
    private readonly SemaphoreSlim _turn = new(1);
    private readonly AccountBook _book;
    private readonly TokenSigner _tokens;

    public AccountPortal(ServiceOptions options)
    {
        _book = AccountBook.Open(options.DataFolder);
        // The key comes from the book, so the book has to be opened first.
        _tokens = new TokenSigner(_book.SigningKey, options.Now);
    }

    public void Map(WebApplication app)
    {
        // The filter covers the whole group, so a route added to it, here or in MapPageCalls, gets
        // the lock and envelope without further code.
        var api = app.MapGroup("/api").AddEndpointFilter(AnswerInEnvelopeAsync);
        api.MapGet("/v2/checkLoginUrl", () => new { });
        // Expects the refresh token in the Authorization header, where the other calls expect the
        // access token.
        api.MapPost("/v2/token/access", (HttpRequest request) => IssuePair(Bearer(request, TokenKind.Refresh), request));
        api.MapPost("/v2/token/convert-v1-to-v2", ConvertToken);
        api.MapGet("/v2/user", DescribeUser);
        api.MapGet("/v2/user/games/status/{gameId}", DescribeBinding);
        api.MapPost("/v2/account/game/bind", BindGame);
        MapPageCalls(api);
    }

    private static string DeviceOf(HttpRequest request) => request.Headers["DeviceId"].ToString();

    private static void Bind(Account member, string? gameId, string? gameAccount)
    {
        Refusal.Unless(!string.IsNullOrWhiteSpace(gameId) && !string.IsNullOrWhiteSpace(gameAccount), PortalError.InvalidRequest);
        // Repeating a binding is allowed. With game "7" bound to "a", binding "a" again passes and
        // "b" is refused as AlreadyBound. The caller must save the book.
        Refusal.Unless(
            member.Games.TryAdd(gameId!, gameAccount!) || member.Games[gameId!] == gameAccount, PortalError.AlreadyBound);
    }

    // Requests take turns, which is all the locking that the account book needs.
    private async ValueTask<object?> AnswerInEnvelopeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        // Taken outside the try, so the finally block releases a turn that was really obtained.
        await _turn.WaitAsync();
        try
        {
            // Awaiting the handler here keeps the turn until it is done. Handlers return copied
            // values, not accounts, so writing the response after the release does not read the
            // book.
            return new { status = "SUCCESS", errorCode = 0, message = "", data = await next(context) };
        }
        catch (Refusal refusal)
        {
            // Other exceptions pass through, but the turn is still released.
            return refusal.ToResult();
        }
        finally
        {
            _turn.Release();
        }
    }

    private object ConvertToken(HttpRequest request, Conversion body) =>
        IssuePair(Holder(body.Token, TokenKind.OldFormat, request), request);

    private object DescribeUser(HttpRequest request)
    {
        var account = Bearer(request);
        return new { account.UserId, account.Coins, guest = account.IsGuest, name = account.Name ?? "" };
    }

    private object DescribeBinding(HttpRequest request, string gameId)
    {
        bool isBound = Bearer(request).Games.TryGetValue(gameId, out string? gameAccount);
        return new { isBound, gameAccount = gameAccount ?? "" };
    }

    private object BindGame(HttpRequest request, Binding body)
    {
        var account = Bearer(request);
        // Guests go through BindGuest instead, which moves their game account to a member.
        Refusal.Unless(!account.IsGuest, PortalError.WrongAccountKind);
        Bind(account, body.GameId, body.GameAccount);
        _book.Save();
        return new { account.UserId, body.GameId, body.GameAccount };
    }

    /// <summary>
    /// Both tokens are issued for the device named in this request, and Holder passes the device of
    /// the later request to the check.
    /// </summary>
    private object IssuePair(Account account, HttpRequest request) => new
    {
        account.UserId,
        accessToken = _tokens.Issue(TokenKind.Access, account.UserId, DeviceOf(request)),
        refreshToken = _tokens.Issue(TokenKind.Refresh, account.UserId, DeviceOf(request)),
    };

    /// <summary>
    /// The header must be exactly "Bearer", one space and the token; with any other shape Holder
    /// gets null.
    /// </summary>
    private Account Bearer(HttpRequest request, TokenKind kind = TokenKind.Access) =>
        Holder(request.Headers.Authorization.ToString().Split(' ') is ["Bearer", var token] ? token : null, kind, request);

    /// <summary>
    /// A token that passes the check is still refused when its account no longer exists, as after a
    /// guest was bound to a member.
    /// </summary>
    private Account Holder(string? token, TokenKind kind, HttpRequest request) =>
        _tokens.Check(token, kind, DeviceOf(request)) is { } userId && _book.FindById(userId) is { } account
            ? account
            : throw new Refusal(PortalError.InvalidToken);

    private sealed record Conversion(string? Token);

    private sealed record Binding(string? GameId, string? GameAccount);
}
