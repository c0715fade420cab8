using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;

namespace FreeKick.Sandbox.Http;

/// <summary>A JSON object body read under a size limit, with typed getters that remember the first problem.</summary>
internal sealed class RequestBody : IDisposable
{
    public const long SmallLimit = 64 * 1024;

    public const string NotJson = "The request body is not valid JSON";

    private readonly JsonDocument document;

    private RequestBody(JsonDocument document)
    {
        this.document = document;
    }

    /// <summary>The first field problem, as a text for the caller; null while every read went well.</summary>
    public string? Error { get; private set; }

    /// <summary>Reads the body; a missing, oversized or malformed one ends the request with 400 or 413.</summary>
    public static async Task<RequestBody> ReadAsync(HttpContext context, long maxBytes)
    {
        // Refused before the limit is lowered: the server then still drains a body up to its own limit and keeps
        // the connection, so a client that sent the whole body reads the 413 instead of a broken pipe.
        if (context.Request.ContentLength > maxBytes)
        {
            throw TooLarge();
        }
        var sizeFeature = context.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (sizeFeature is { IsReadOnly: false })
        {
            sizeFeature.MaxRequestBodySize = maxBytes;
        }
        byte[] bytes;
        try
        {
            using var buffer = new MemoryStream();
            await context.Request.Body.CopyToAsync(buffer, context.RequestAborted);
            if (buffer.Length > maxBytes)
            {
                throw TooLarge();
            }
            bytes = buffer.ToArray();
        }
        catch (BadHttpRequestException exception)
        {
            throw exception.StatusCode == StatusCodes.Status413PayloadTooLarge ? TooLarge() : new ApiException(exception.StatusCode, "The request body could not be read");
        }
        if (bytes.Length == 0)
        {
            throw ApiException.BadRequest("The request body is empty; a JSON object is expected");
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException)
        {
            throw ApiException.BadRequest(NotJson);
        }
        if (!JsonText.Decodes(bytes))
        {
            document.Dispose();
            throw ApiException.BadRequest(NotJson);
        }
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            document.Dispose();
            throw ApiException.BadRequest("The request body must be a JSON object");
        }
        return new RequestBody(document);
    }

    /// <summary>Ends the request with the first field problem, if there was one.</summary>
    public void Check()
    {
        if (Error is not null)
        {
            throw ApiException.BadRequest(Error);
        }
    }

    public string String(string key, int maxLength = 1024)
    {
        if (!Find(key, out var value))
        {
            return "";
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            Fail($"Field '{key}' must be a string");
            return "";
        }
        var text = value.GetString() ?? "";
        if (text.Length > maxLength)
        {
            Fail($"Field '{key}' is longer than {maxLength} characters");
            return "";
        }
        return text;
    }

    /// <summary>A string the caller may leave out or send as null; both read as the empty string.</summary>
    public string OptionalString(string key, int maxLength)
    {
        if (!document.RootElement.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return "";
        }
        return String(key, maxLength);
    }

    /// <summary>
    /// A form field whose own check judges its length, so an overlong one gets the text the form maps under it
    /// rather than a generic one; the body limit still bounds it.
    /// </summary>
    public string FormText(string key) => String(key, int.MaxValue);

    public double Number(string key)
    {
        if (!Find(key, out var value))
        {
            return 0;
        }
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number))
        {
            Fail($"Field '{key}' must be a number");
            return 0;
        }
        return number;
    }

    public int Integer(string key)
    {
        if (!Find(key, out var value))
        {
            return 0;
        }
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            Fail($"Field '{key}' must be a whole number");
            return 0;
        }
        return number;
    }

    public bool Boolean(string key)
    {
        if (!Find(key, out var value))
        {
            return false;
        }
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            Fail($"Field '{key}' must be true or false");
            return false;
        }
        return value.GetBoolean();
    }

    public JsonElement[] Array(string key, int maxItems)
    {
        if (!Find(key, out var value))
        {
            return [];
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            Fail($"Field '{key}' must be an array");
            return [];
        }
        if (value.GetArrayLength() > maxItems)
        {
            Fail($"Field '{key}' has more than {maxItems} entries");
            return [];
        }
        return [.. value.EnumerateArray()];
    }

    /// <summary>A string member of a nested object, with the same error handling.</summary>
    public string NestedString(JsonElement element, string path, string key, int maxLength)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            Fail($"Entries of '{path}' must be objects");
            return "";
        }
        if (!element.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            Fail($"Missing field '{path}.{key}'");
            return "";
        }
        if (value.ValueKind != JsonValueKind.String || value.GetString()!.Length > maxLength)
        {
            Fail($"Field '{path}.{key}' must be a string of at most {maxLength} characters");
            return "";
        }
        return value.GetString()!;
    }

    public void Dispose() => document.Dispose();

    private static ApiException TooLarge() => new(StatusCodes.Status413PayloadTooLarge, "The request body is too large");

    private bool Find(string key, out JsonElement value)
    {
        if (!document.RootElement.TryGetProperty(key, out value) || value.ValueKind == JsonValueKind.Null)
        {
            Fail($"Missing field '{key}'");
            return false;
        }
        return true;
    }

    private void Fail(string message) => Error ??= message;
}
