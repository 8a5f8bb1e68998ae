using Stackspin.Server.Accounts;
using Stackspin.Server.Store;

namespace Stackspin.Server.Api;

/// <summary>What every endpoint reaches: the store, the password hasher, the account limits and the clock.</summary>
internal sealed class ApiServices(IGameStore store, PasswordHashing hashing, AccountLimits limits, TimeProvider clock, TopScoresCache top, TokenCache tokens)
{
    public TokenCache tokens { get; } = tokens;
    public TopScoresCache top { get; } = top;
    public IGameStore store { get; } = store;
    public PasswordHashing hashing { get; } = hashing;
    public AccountLimits limits { get; } = limits;
    public TimeProvider clock { get; } = clock;

    public long NowMs => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The account whose token the request carries, or the 401 to answer.</summary>
    public async Task<(AccountRecord? account, IResult? refusal)> SignedIn(HttpContext context)
    {
        var token = SessionTokens.FromHeader(context.Request.Headers.Authorization);
        if (token == null) return (null, Answers.Unauthorized());
        var account = await tokens.Account(store, SessionTokens.HashOf(token), context.RequestAborted);
        return account == null ? (null, Answers.Unauthorized()) : (account, null);
    }
}
