/*
 * Maps the account routes and answers them. Sign-in validates the body, makes the caller wait
 * after earlier failures, finds or creates the account, checks the password, and only then stores
 * a session and issues a token for it. The other handlers start by resolving the request's token
 * through ApiServices and return its refusal if there is one. Both sign-outs record the end in the
 * store first and then in api.Revocations.
 */
using System.Globalization;
using Stackspin.Server.Accounts;

namespace Stackspin.Server.Api;

/// <summary>
/// POST /v1/sign-in {name, password}: the first sign-in of a name creates its account with that
/// password, later ones must give it; the answer's token opens the account until it goes unused
/// for the idle time. POST /v1/sign-out ends the token's session; POST /v1/sign-out-everywhere
/// ends every session of the account; GET /v1/me names its player.
/// </summary>
internal static class AccountEndpoints
{
    public static void Map(RouteGroupBuilder v1)
    {
        v1.MapPost("/sign-in", SignIn).RequireRateLimiting(RateLimitPolicies.SignIn);
        v1.MapPost("/sign-out", SignOut);
        v1.MapPost("/sign-out-everywhere", SignOutEverywhere);
        v1.MapGet("/me", Me);
    }

    private static async Task<IResult> SignIn(HttpContext context, ApiServices api, SignInGuard guard)
    {
        var (request, refusal) = await RequestBody.Read(context, ApiJson.Default.SignInRequest);
        if (refusal != null) return refusal;
        if (!PlayerNames.IsValid(request!.Name)) return Answers.Bad("name: 1 to 20 letters, digits, spaces, _ or -");
        if (!Passwords.IsValid(request.Password)) return Answers.Bad("password: 4 to 64 characters");
        // "Ann" and "ANN" share this key, which finds both the account and its failures; the name
        // as typed is used only to create the account.
        var key = PlayerNames.KeyOf(request.Name);
        var address = ClientAddress.Of(context);
        var cancel = context.RequestAborted;
        var failures = await api.Store.SignInFailures(key, address, cancel);
        // Comes before any hashing, so a caller who must wait costs no key derivation and learns
        // nothing about the password.
        if (guard.Wait(failures, api.NowMs) is { Ticks: > 0 } wait) return WaitFirst(context, wait);

        var account = await api.Store.FindAccount(key, cancel);
        bool created = false;
        if (account == null)
        {
            // Dividing milliseconds by 3,600,000 numbers the hours, so counting starts afresh on
            // the hour. The try is added before it is compared: with a limit of 5, a count of 5
            // passes and 6 is refused.
            if (await api.Store.AddAccountCreation(address, api.NowMs / 3_600_000, cancel) > api.Settings.SignIns.AccountsPerHourPerAddress)
                return Answers.Error(StatusCodes.Status429TooManyRequests, "too many new accounts from this address; try again later");
            (account, created) = await api.Store.FindOrCreateAccount(request.Name, key, api.Hashing.Hash(request.Password), api.NowMs, cancel);
        }
        // An account created just now has this very password. When another request created the
        // name in between, created is false and the password is checked like any other.
        if (!created && !PasswordHashing.Verify(request.Password, account.PasswordHash))
        {
            await api.Store.AddSignInFailure(key, address, api.NowMs, api.NowMs - (long)SessionUpkeep.FailuresKept.TotalMilliseconds, cancel);
            return Answers.Error(StatusCodes.Status401Unauthorized, "wrong password");
        }
        if (failures != null) await api.Store.ClearSignInFailures(key, address, cancel);

        var session = new SessionClaims(account.Id, account.Name, SignedTokens.NewSessionId(), api.NowMs, api.ExpiryFromNow);
        // Stored before the token is issued, so if the store fails no token goes out.
        await api.Store.AddSession(session.SessionId, account.Id, session.IssuedMs, session.ExpiresMs, cancel);
        return Results.Json(new SignInAnswer(account.Name, api.Tokens.Issue(session), created), ApiJson.Default.SignInAnswer);
    }

    private static IResult WaitFirst(HttpContext context, TimeSpan wait)
    {
        // Rounded up to whole seconds: a wait of 1.2 s is sent as 2, so a client that obeys does
        // not return too early.
        context.Response.Headers.RetryAfter = Math.Ceiling(wait.TotalSeconds).ToString(CultureInfo.InvariantCulture);
        return Answers.Error(StatusCodes.Status429TooManyRequests, "too many wrong passwords; try again later");
    }

    private static async Task<IResult> SignOut(HttpContext context, ApiServices api)
    {
        var (session, refusal) = await api.Session(context);
        if (refusal != null) return refusal;
        // The end lasts until the expiry a token issued now would get. Its times are read once, so
        // the store and api.Revocations hold the same ones.
        var end = new Store.Revocation(session!.AccountId, session.SessionId, api.NowMs, api.ExpiryFromNow);
        await api.Store.EndSession(session.SessionId, session.AccountId, end.RevokedMs, end.UntilMs, context.RequestAborted);
        api.Revocations.Add(end);
        return Results.NoContent();
    }

    private static async Task<IResult> SignOutEverywhere(HttpContext context, ApiServices api)
    {
        var (session, refusal) = await api.Session(context);
        if (refusal != null) return refusal;
        // A null session id makes this cover the whole account, the caller's own session included.
        var end = new Store.Revocation(session!.AccountId, null, api.NowMs, api.ExpiryFromNow);
        await api.Store.EndAllSessions(session.AccountId, end.RevokedMs, end.UntilMs, context.RequestAborted);
        api.Revocations.Add(end);
        return Results.NoContent();
    }

    private static async Task<IResult> Me(HttpContext context, ApiServices api)
    {
        // SignedIn yields the account, where the sign-outs need only the token's claims.
        var (account, refusal) = await api.SignedIn(context);
        return refusal ?? Results.Json(new PlayerAnswer(account!.Name), ApiJson.Default.PlayerAnswer);
    }
}
