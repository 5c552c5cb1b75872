/*
 * Handles guest creation, sign-in, registration, binding and purchases for the portal pages.
 * Member turns credentials into an account, and most handlers then answer with a token pair from
 * IssuePair. Failed checks throw a Refusal, which the filter around the routes turns into the
 * answer. Handlers run one at a time under that filter, so they change the book without locks.
 */
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Wallkeepers.LocalServices;

// The calls that the portal's own pages make.
internal sealed partial class AccountPortal
{
    private const int ShortestPassword = 6;
    private const int LargestPurchase = 10_000;

    // No member can register such a name, since names hold no colon.
    private const string GoogleNamePrefix = "google:";

    // Google's token is fetched in the system browser, which does not know the game's device id.
    private const string AnyDevice = "";

    /// <summary>
    /// The anchors make the whole name count: "a.b" passes, while "ab" is too short and "a:b" holds
    /// a character outside the set.
    /// </summary>
    [GeneratedRegex(@"\A[\w.@+-]{3,40}\z")]
    private static partial Regex ValidName { get; }

    private static string CheckedName(string? name) =>
        name is not null && ValidName.IsMatch(name) ? name : throw new Refusal(PortalError.InvalidName);

    private void MapPageCalls(RouteGroupBuilder api)
    {
        // Creates a guest with a token of the old format, which the convert call exchanges for a
        // pair.
        api.MapPost("/v1/guest", (HttpRequest request) =>
            new { jwt = _tokens.Issue(TokenKind.OldFormat, _book.Add().UserId, DeviceOf(request)) });
        // This token carries the chosen name, not a user id; GoogleMember turns it into an account
        // later.
        api.MapPost("/v2/connect/google/token", (Credentials body) =>
            new { accessToken = _tokens.Issue(TokenKind.Google, CheckedName(body.Name), AnyDevice) });
        api.MapPost("/v2/account/guest", (HttpRequest request) => IssuePair(_book.Add(), request));
        api.MapPost("/v2/account/login", (HttpRequest request, Credentials body) => IssuePair(Member(body), request));
        api.MapPost("/v2/account/guest/bind", BindGuest);
        api.MapPost("/v2/payment", BuyCoins);
    }

    /// <summary>Hands the guest's game account and coins to a member; the guest account ends.</summary>
    private object BindGuest(HttpRequest request, GuestBinding body)
    {
        var guest = Bearer(request);
        Refusal.Unless(guest.IsGuest, PortalError.WrongAccountKind);
        var member = Member(body.Member ?? throw new Refusal(PortalError.InvalidRequest));
        // Throws when the game is already bound to another account, so it must run before the
        // coins move and the guest is removed. A guest with 50 coins and a member with 100 end as
        // one member with 150. Once the guest is gone, Holder no longer finds it and refuses its
        // tokens.
        Bind(member, body.GameId, body.GameAccount);
        member.Coins += guest.Coins;
        _book.Accounts.Remove(guest);
        _book.Save();
        return IssuePair(member, request);
    }

    private object BuyCoins(HttpRequest request, Purchase body)
    {
        var account = Bearer(request);
        Refusal.Unless(body.Coins is > 0 and <= LargestPurchase, PortalError.InvalidRequest);
        account.Coins += body.Coins;
        _book.Save();
        return new { account.Coins };
    }

    /// <summary>
    /// The order matters: a Google token wins over a typed name, and Register is looked at next. A
    /// missing password becomes an empty one, which Register refuses as too short.
    /// </summary>
    private Account Member(Credentials credentials) => credentials switch
    {
        { GoogleToken: { Length: > 0 } token } => GoogleMember(token),
        { Register: true } => Register(CheckedName(credentials.Name), credentials.Password ?? ""),
        _ => SignIn(credentials.Name ?? "", credentials.Password ?? ""),
    };

    private Account GoogleMember(string token)
    {
        string name =
            GoogleNamePrefix + (_tokens.Check(token, TokenKind.Google, AnyDevice) ?? throw new Refusal(PortalError.InvalidToken));
        // The first visit creates the member, so a token for "anna" leads to "google:anna" then
        // and on later visits.
        return _book.FindByName(name) ?? _book.Add(name);
    }

    private Account Register(string name, string password)
    {
        // FindByName ignores case, so "Anna" also blocks "anna".
        Refusal.Unless(_book.FindByName(name) is null, PortalError.NameTaken);
        Refusal.Unless(password.Length >= ShortestPassword, PortalError.PasswordTooShort);
        return _book.Add(name, PasswordHash.Of(password));
    }

    /// <summary>
    /// An unknown name, a wrong password and a member without a password, as Google members are,
    /// get the same refusal, so the answer does not tell which it was.
    /// </summary>
    private Account SignIn(string name, string password) =>
        _book.FindByName(name) is { Password: { } hash } member && hash.Matches(password)
            ? member
            : throw new Refusal(PortalError.WrongNameOrPassword);

    /// <summary>A name and password, of a member or of one to <paramref name="Register"/>; or else a Google token.</summary>
    private sealed record Credentials(string? Name, string? Password, bool Register, string? GoogleToken);

    private sealed record GuestBinding(Credentials? Member, string? GameId, string? GameAccount);

    private sealed record Purchase(int Coins);
}
