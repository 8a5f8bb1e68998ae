using Stackspin.Server.Accounts;
using Stackspin.Server.Hosting;
using Stackspin.Server.Store;

namespace Stackspin.Server.Api;

/// <summary>What every endpoint reaches: the store, the password hasher, the limits, the tokens and the clock.</summary>
internal sealed class ApiServices(IGameStore store, PasswordHashing hashing, AccountLimits limits, TimeProvider clock, TopScoresCache top,
    SignedTokens tokens, Revocations revocations, ServerSettings settings)
{
    public TopScoresCache Top { get; } = top;
    public IGameStore Store { get; } = store;
    public PasswordHashing Hashing { get; } = hashing;
    public AccountLimits Limits { get; } = limits;
    public TimeProvider Clock { get; } = clock;
    public SignedTokens Tokens { get; } = tokens;
    public Revocations Revocations { get; } = revocations;
    public ServerSettings Settings { get; } = settings;

    public long NowMs => Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>When a session begun or renewed now expires if it is not used again.</summary>
    public long ExpiryFromNow => NowMs + (long)Settings.Sessions.Idle.TotalMilliseconds;

    /// <summary>The account whose token the request carries, or the 401 to answer.</summary>
    public async Task<(AccountRecord? account, IResult? refusal)> SignedIn(HttpContext context)
    {
        var (session, refusal) = await Session(context);
        return session == null ? (null, refusal) : (new AccountRecord(session.AccountId, session.Name, ""), null);
    }

    /// <summary>
    /// The session of the request's token, checked without the store: signed by this server's key,
    /// not expired, not ended. Past half its idle time the session is renewed in the store and the
    /// answer carries the renewed token (<see cref="SessionTokens.RenewedHeader"/>).
    /// </summary>
    public async Task<(SessionClaims? session, IResult? refusal)> Session(HttpContext context)
    {
        var token = SessionTokens.FromHeader(context.Request.Headers.Authorization);
        if (token == null || Tokens.Read(token) is not { } session) return (null, Answers.Unauthorized());
        long now = NowMs;
        if (session.ExpiresMs <= now || Revocations.Ended(session)) return (null, Answers.Expired());
        if (session.ExpiresMs - now < (long)Settings.Sessions.Idle.TotalMilliseconds / 2)
        {
            var renewed = session with { IssuedMs = now, ExpiresMs = ExpiryFromNow };
            if (!await Store.RenewSession(session.SessionId, renewed.ExpiresMs, now, context.RequestAborted)) return (null, Answers.Expired());
            context.Response.Headers[SessionTokens.RenewedHeader] = Tokens.Issue(renewed);
        }
        return (session, null);
    }
}
