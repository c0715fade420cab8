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

    /// <param name="decompression">The API asks for no compressed encoding; picture downloads take gzip and deflate.</param>
    public CHttpTransport(CCertificatePolicy policy, DecompressionMethods decompression = DecompressionMethods.None)
    {
        ArgumentNullException.ThrowIfNull(policy);
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = decompression,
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
            byte[] data;
            try
            {
                data = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException or IOException)
            {
                return Failure(Describe(exception));
            }

            int code = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? new CWebResponse(EServerRequestState.Success, string.Empty, data, code)
                : new CWebResponse(EServerRequestState.ProtocolError, $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd(), data, code);
        }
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
