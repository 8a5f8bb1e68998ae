using Stackspin.Server.Accounts;
using Stackspin.Server.Hosting;
using Stackspin.Server.Store;

namespace Stackspin.Server.Api;

/// <summary>What every endpoint reaches: the store, the password hasher, the limits, the tokens and the clock.</summary>
internal sealed class ApiServices(IGameStore store, PasswordHashing hashing, AccountLimits limits, TimeProvider clock, TopScoresCache top,
    SignedTokens tokens, Revocations revocations, ServerSettings settings)
{
    public TopScoresCache top { get; } = top;
    public IGameStore store { get; } = store;
    public PasswordHashing hashing { get; } = hashing;
    public AccountLimits limits { get; } = limits;
    public TimeProvider clock { get; } = clock;
    public SignedTokens tokens { get; } = tokens;
    public Revocations revocations { get; } = revocations;
    public ServerSettings settings { get; } = settings;

    public long NowMs => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>When a session begun or renewed now expires if it is not used again.</summary>
    public long ExpiryFromNow => NowMs + (long)settings.sessions.idle.TotalMilliseconds;

    /// <summary>The account whose token the request carries, or the 401 to answer.</summary>
    public async Task<(AccountRecord? account, IResult? refusal)> SignedIn(HttpContext context)
    {
        var (session, refusal) = await Session(context);
        return session == null ? (null, refusal) : (new AccountRecord(session.accountId, session.name, ""), null);
    }

    /// <summary>
    /// The session of the request's token, checked without the store: signed by this server's key,
    /// not expired, not ended. Past half its idle time the session is renewed in the store and the
    /// answer carries the renewed token (<see cref="SessionTokens.RenewedHeader"/>).
    /// </summary>
    public async Task<(SessionClaims? session, IResult? refusal)> Session(HttpContext context)
    {
        var token = SessionTokens.FromHeader(context.Request.Headers.Authorization);
        if (token == null || tokens.Read(token) is not { } session) return (null, Answers.Unauthorized());
        long now = NowMs;
        if (session.expiresMs <= now || revocations.Ended(session)) return (null, Answers.Expired());
        if (session.expiresMs - now < (long)settings.sessions.idle.TotalMilliseconds / 2)
        {
            var renewed = session with { issuedMs = now, expiresMs = ExpiryFromNow };
            if (!await store.RenewSession(session.sessionId, renewed.expiresMs, now, context.RequestAborted)) return (null, Answers.Expired());
            context.Response.Headers[SessionTokens.RenewedHeader] = tokens.Issue(renewed);
        }
        return (session, null);
    }
}
