namespace FreeKick.Sandbox.Http;

/// <summary>The empty object that answers operations whose body the client does not read.</summary>
internal sealed record Done
{
    public static Ok<Done> Ok { get; } = TypedResults.Ok(new Done());
}
