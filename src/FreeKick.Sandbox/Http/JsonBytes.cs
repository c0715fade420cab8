namespace FreeKick.Sandbox.Http;

/// <summary>A JSON document written ahead of the answer (the profile, the tournament lists), sent as it is.</summary>
internal sealed class JsonBytes : IResult, IStatusCodeHttpResult
{
    public JsonBytes(byte[] document)
    {
        Document = document;
    }

    public byte[] Document { get; }

    public int? StatusCode => StatusCodes.Status200OK;

    public Task ExecuteAsync(HttpContext context) => TypedResults.Bytes(Document, "application/json").ExecuteAsync(context);
}
