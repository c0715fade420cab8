using System.Net;

namespace FreeKick.Client.Server;

/// <summary>
/// The HTTP stack of the API layer: one pooled client whose certificate checks follow the policy. Exchanges run
/// in the background; every failure becomes a state and a text, never an exception.
/// </summary>
public sealed class CHttpTransport : IDisposable
{
    /// <summary>The client library's usual limit; the layer itself sets none and retries nothing.</summary>
    public static readonly TimeSpan TIME_LIMIT = TimeSpan.FromSeconds(100);

    private readonly HttpClient client;
    private readonly long maxResponseBytes;

    /// <param name="decompress">True for downloads that ask for a compressed encoding (pictures): bodies arrive decoded.</param>
    /// <param name="maxResponseBytes">A longer body ends the exchange as a connection error, so a hostile host cannot fill memory.</param>
    public CHttpTransport(CCertificatePolicy policy, bool decompress = false, long maxResponseBytes = long.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(policy);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxResponseBytes);
        this.maxResponseBytes = maxResponseBytes;
        var handler = new SocketsHttpHandler
        {
            // The API asks for no compressed encoding.
            AutomaticDecompression = decompress ? DecompressionMethods.GZip | DecompressionMethods.Deflate : DecompressionMethods.None,
            UseCookies = false,
            SslOptions = { RemoteCertificateValidationCallback = policy.Validate },
        };
        client = new HttpClient(handler) { Timeout = TIME_LIMIT };
    }

    public void Dispose() => client.Dispose();

    internal async Task<CWebResponse> SendAsync(string method, string url, IReadOnlyList<KeyValuePair<string, string>> headers, byte[]? body)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return Failure("Cannot resolve destination host");
        }

        // Tokens and the encrypted password ride in every request: never over a plain connection.
        if (uri.Scheme != Uri.UriSchemeHttps)
        {
            return Failure("Only secure (https) addresses are allowed");
        }

        using var message = new HttpRequestMessage(new HttpMethod(method), uri);
        if (body is not null)
        {
            message.Content = new ByteArrayContent(body);
        }

        foreach (var (name, value) in headers)
        {
            AddHeader(message, name, value);
        }

        HttpResponseMessage response;
        try
        {
            response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            return Failure(Describe(exception));
        }

        using (response)
        {
            byte[]? data;
            try
            {
                data = await ReadBodyAsync(response.Content).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException or IOException)
            {
                return Failure(Describe(exception));
            }

            if (data is null)
            {
                return Failure($"The answer is longer than {maxResponseBytes} bytes");
            }

            int code = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? new CWebResponse(EServerRequestState.Success, string.Empty, data, code)
                : new CWebResponse(EServerRequestState.ProtocolError, $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd(), data, code);
        }
    }

    /// <summary>The whole body, or null when it is longer than the limit (read no further than that).</summary>
    private async Task<byte[]?> ReadBodyAsync(HttpContent content)
    {
        if (maxResponseBytes == long.MaxValue)
        {
            return await content.ReadAsByteArrayAsync().ConfigureAwait(false);
        }

        if (content.Headers.ContentLength > maxResponseBytes)
        {
            return null;
        }

        using var body = await content.ReadAsStreamAsync().ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxResponseBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    private static void AddHeader(HttpRequestMessage message, string name, string value)
    {
        if (message.Headers.TryAddWithoutValidation(name, value))
        {
            return;
        }

        // Content headers ("content-type") belong to the body.
        message.Content ??= new ByteArrayContent(Array.Empty<byte>());
        message.Content.Headers.Remove(name);
        message.Content.Headers.TryAddWithoutValidation(name, value);
    }

    private static CWebResponse Failure(string error) => new(EServerRequestState.ConnectionError, error, null, 0);

    private static string Describe(Exception exception)
    {
        if (exception is TaskCanceledException)
        {
            return "Request timeout";
        }

        return exception.InnerException is { } inner ? $"{exception.Message} {inner.Message}" : exception.Message;
    }
}
