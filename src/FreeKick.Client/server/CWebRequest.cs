using FreeKick.Engine;

namespace FreeKick.Client.Server;

/// <summary>
/// One HTTP exchange: method, address, headers and upload body, then the whole downloaded body. It runs in the
/// background; a routine yields it and resumes on the main thread in the first frame after it ended.
/// </summary>
public sealed class CWebRequest : IAsyncOperation
{
    private readonly List<KeyValuePair<string, string>> headers = new(4);
    private Task<CWebResponse>? exchange;

    public CWebRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    public string Method { get; }

    public string Url { get; set; }

    public byte[]? UploadBody { get; set; }

    public IReadOnlyList<KeyValuePair<string, string>> Headers => headers;

    public bool IsDone => exchange?.IsCompleted == true;

    public float Progress => IsDone ? 1f : 0f;

    /// <summary><see cref="EServerRequestState.None"/> before sending, then in progress until the exchange ended.</summary>
    public EServerRequestState State => Finished?.State ?? (exchange is null ? EServerRequestState.None : EServerRequestState.InProgress);

    public string Error => Finished?.Error ?? string.Empty;

    public byte[]? DownloadedData => Finished?.Data;

    public int ResponseCode => Finished?.ResponseCode ?? 0;

    private CWebResponse? Finished => exchange is { IsCompleted: true } done ? done.Result : null;

    /// <summary>Sets a header; a later value for the same name (in any letter case) replaces the earlier one.</summary>
    public void SetRequestHeader(string name, string value)
    {
        int index = IndexOfHeader(name);
        if (index >= 0)
        {
            headers[index] = new(name, value);
        }
        else
        {
            headers.Add(new(name, value));
        }
    }

    public void RemoveRequestHeader(string name)
    {
        int index = IndexOfHeader(name);
        if (index >= 0)
        {
            headers.RemoveAt(index);
        }
    }

    public string? GetRequestHeader(string name)
    {
        int index = IndexOfHeader(name);
        return index >= 0 ? headers[index].Value : null;
    }

    /// <summary>Forgets the ended exchange, so the same request can be sent once more.</summary>
    public void Rewind()
    {
        if (exchange is { IsCompleted: false })
        {
            throw new InvalidOperationException("A web request is rewound only once its exchange has ended.");
        }

        exchange = null;
    }

    /// <summary>Starts the exchange; a request serves one at a time.</summary>
    public CWebRequest SendWebRequest(CHttpTransport transport)
    {
        ArgumentNullException.ThrowIfNull(transport);
        if (exchange is not null)
        {
            throw new InvalidOperationException("A web request is sent only once.");
        }

        var sentHeaders = headers.ToArray();
        var body = UploadBody;
        string method = Method;
        string url = Url;
        exchange = Task.Run(() => transport.SendAsync(method, url, sentHeaders, body));
        return this;
    }

    private int IndexOfHeader(string name) =>
        headers.FindIndex(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
}
