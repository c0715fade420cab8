namespace FreeKick.Sandbox.Api;

/// <summary>Operations behind the ID token: a valid one of an active account, or 401 before anything is read.</summary>
internal static class ApiAuth
{
    public static RouteGroupBuilder RequireAccount(this RouteGroupBuilder group, AccountService accounts) =>
        group.AddEndpointFilter(async (context, next) =>
        {
            var account = accounts.Authenticate(context.HttpContext);
            if (account is null)
            {
                return ApiResults.Unauthorized();
            }
            context.HttpContext.Items[typeof(Account)] = account;
            return await next(context);
        });

    public static Account Account(this HttpContext context) => (Account)context.Items[typeof(Account)]!;
}
