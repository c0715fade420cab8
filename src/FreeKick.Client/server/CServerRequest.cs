using FreeKick.Engine;

namespace FreeKick.Client.Server;

/// <summary>
/// Base of every API operation: the method and address, query parameters in the order first added, headers
/// and a JSON body. Each operation's class fixes these in its constructor.
/// </summary>
public class CServerRequest : IServerRequest
{
    /// <summary>The game type every request of this game names.</summary>
    public const string GAME_TYPE = "football";

    /// <summary>The currency text of real money; anything else is "virtual".</summary>
    public const string CURRENCY_REAL = "UGX";
    public const string CURRENCY_VIRTUAL = "virtual";

    /// <summary>Prefix of the JPEG pictures that bodies carry as Base64 text.</summary>
    public const string JPEG_DATA_PREFIX = "data:image/jpeg;base64,";

    public const string HEADER_AUTHORIZATION = "Authorization";
    public const string HEADER_CONTENT_TYPE = "content-type";
    public const string HEADER_APP_VERSION = "appversion";

    /// <summary>Carries the player's password encrypted for the server.</summary>
    public const string HEADER_PASSWORD = "morvelta";

    private const string JSON_CONTENT_TYPE = "application/json";
    private const string BEARER = "Bearer ";

    private readonly string url;
    private readonly CWebRequest webRequest;
    private readonly OrderedDictionary<string, string> parameters = new(10);

    public CServerRequest(EServerRequestType type, string url)
    {
        string method = type switch
        {
            EServerRequestType.Get => "GET",
            EServerRequestType.Post => "POST",
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "A request is a GET or a POST."),
        };
        this.url = url ?? string.Empty;
        webRequest = new CWebRequest(method, this.url);
    }

    /// <summary>A JPEG picture as the data address that picture bodies carry.</summary>
    public static string ToJpegDataUrl(ReadOnlySpan<byte> jpeg) => JPEG_DATA_PREFIX + Convert.ToBase64String(jpeg);

    /// <summary>The exchange as it will be (or was) sent.</summary>
    internal CWebRequest WebRequest => webRequest;

    public virtual IAsyncOperation Send(CHttpTransport transport)
    {
        webRequest.Url = ConstructUrl();
        return webRequest.SendWebRequest(transport);
    }

    public virtual void SetAuthentication(IAuthenticationProvider? provider)
    {
        if (provider is not null && provider.TryGetAuthenticationToken(out string token) && !string.IsNullOrEmpty(token))
        {
            webRequest.SetRequestHeader(HEADER_AUTHORIZATION, BEARER + token);
        }
        else
        {
            webRequest.RemoveRequestHeader(HEADER_AUTHORIZATION);
        }
    }

    public virtual EServerRequestState GetState() => webRequest.State;

    public virtual string GetStateDescription() => webRequest.Error;

    public virtual byte[]? GetResultData() => webRequest.DownloadedData;

    public virtual int GetResponseCode() => webRequest.ResponseCode;

    public virtual bool Rewind()
    {
        webRequest.Rewind();
        return true;
    }

    public virtual bool IsExpectedRefusal(int responseCode) => false;

    public void SetHeader(string name, string value) => webRequest.SetRequestHeader(name, value ?? string.Empty);

    /// <summary>Sends <paramref name="data"/> as compact UTF-8 JSON.</summary>
    public void SetBody(object? data)
    {
        webRequest.UploadBody = CServerJson.SerializeToUtf8(data);
        SetHeader(HEADER_CONTENT_TYPE, JSON_CONTENT_TYPE);
    }

    /// <summary>Adds a query parameter, or replaces the value of an existing one where it stands.</summary>
    public void SetUrlParameter(string name, string value) => parameters[name] = value ?? string.Empty;

    /// <summary>The address with its query replaced by the parameters, percent-encoded, in insertion order.</summary>
    internal string ConstructUrl()
    {
        int query = url.IndexOf('?', StringComparison.Ordinal);
        string address = query >= 0 ? url[..query] : url;
        if (parameters.Count == 0)
        {
            return address;
        }

        return address + "?" + string.Join("&", parameters.Select(p => Uri.EscapeDataString(p.Key) + "=" + Uri.EscapeDataString(p.Value)));
    }
}
