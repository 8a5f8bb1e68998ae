using Stackspin.Server.Accounts;

namespace Stackspin.Server.Api;

/// <summary>
/// POST /v1/sign-in {name, password}: the first sign-in of a name creates its account with that
/// password, later ones must give it; the answer's token opens the account. POST /v1/sign-out
/// forgets the token; GET /v1/me names its player.
/// </summary>
internal static class AccountEndpoints
{
    public static void Map(RouteGroupBuilder v1)
    {
        v1.MapPost("/sign-in", SignIn).RequireRateLimiting(RateLimitPolicies.SignIn);
        v1.MapPost("/sign-out", SignOut);
        v1.MapGet("/me", Me);
    }

    private static async Task<IResult> SignIn(HttpContext context, ApiServices api)
    {
        var (request, refusal) = await RequestBody.Read(context, ApiJson.Default.SignInRequest);
        if (refusal != null) return refusal;
        if (!PlayerNames.IsValid(request!.name)) return Answers.Bad("name: 1 to 20 letters, digits, spaces, _ or -");
        if (!Passwords.IsValid(request.password)) return Answers.Bad("password: 4 to 64 characters");
        var key = PlayerNames.KeyOf(request.name);
        if (!api.limits.SignIn(key)) return Answers.TooMany();

        var cancel = context.RequestAborted;
        var account = await api.store.FindAccount(key, cancel);
        bool created = false;
        if (account == null)
            (account, created) = await api.store.FindOrCreateAccount(request.name, key, api.hashing.Hash(request.password), api.NowMs, cancel);
        if (!created && !PasswordHashing.Verify(request.password, account.passwordHash))
            return Answers.Error(StatusCodes.Status401Unauthorized, "wrong password");

        var token = SessionTokens.New();
        await api.store.AddToken(SessionTokens.HashOf(token), account.id, api.NowMs, cancel);
        return Results.Json(new SignInAnswer(account.name, token, created), ApiJson.Default.SignInAnswer);
    }

    private static async Task<IResult> SignOut(HttpContext context, ApiServices api)
    {
        var (account, refusal) = await api.SignedIn(context);
        if (refusal != null) return refusal;
        var hash = SessionTokens.HashOf(SessionTokens.FromHeader(context.Request.Headers.Authorization)!);
        api.tokens.Forget(hash);
        await api.store.RemoveToken(hash, context.RequestAborted);
        return Results.NoContent();
    }

    private static async Task<IResult> Me(HttpContext context, ApiServices api)
    {
        var (account, refusal) = await api.SignedIn(context);
        return refusal ?? Results.Json(new PlayerAnswer(account!.name), ApiJson.Default.PlayerAnswer);
    }
}
