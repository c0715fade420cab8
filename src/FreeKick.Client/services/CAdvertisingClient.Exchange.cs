/*
 * Runs the advertising client's HTTP exchanges as coroutines. Open, Fetch and SendReport share
 * Post, which hands back the finished request, or null when time ran out. Open stores the session
 * that the other two send as their bearer token, so it has to succeed before they are of use.
 * Fetch reads an advert, downloads its picture and only then puts it in loaded, while loading is
 * cleared on each way out. Open and Fetch tell their listener of a failure; a failed report is
 * only logged.
 */
using System.Collections;
using System.Text;
using System.Text.Json;
using FreeKick.Client.Server;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Services;

/// <summary>The exchanges with the advert service: the session, the adverts and the reports.</summary>
public sealed partial class CAdvertisingClient
{
    private const string NOT_AN_ADVERT = "The service's answer is not an advert";

    private IEnumerator Open(string gameId, bool testMode, IAdInitializationListener listener)
    {
        CWebRequest? request = null;
        // The service's start-up has no limit of its own: the transport's bounds it.
        yield return Post("/init", new { gameId, testMode, platform = PLATFORM }, bearer: null, float.PositiveInfinity, sent => request = sent);
        // Cleared before the outcome is examined, so no failure path leaves it set when the
        // listener is called.
        isInitializing = false;
        if (request is null || request.State != EServerRequestState.Success)
        {
            // An error status of 404 means an invalid argument and other error statuses an
            // internal error; without an answer the service counts as unreachable.
            var error = request is { State: EServerRequestState.ProtocolError } ? (request.ResponseCode == 404 ? EAdInitializationError.InvalidArgument : EAdInitializationError.InternalError) : EAdInitializationError.Unreachable;
            listener.OnInitializationFailed(error, Describe(request));
            yield break;
        }

        using var answer = Read(request);
        // A missing, non-text or empty session, and an unreadable answer, all end as the empty
        // string, so one test below covers them.
        string token = answer is not null && Text(answer.RootElement, "session") is { Length: > 0 } value ? value : string.Empty;
        if (token.Length == 0)
        {
            listener.OnInitializationFailed(EAdInitializationError.InternalError, "The service gave no session");
            yield break;
        }

        // Set before the listener is told, because CAdProviderService asks for both kinds of
        // advert inside that call and those requests need the session.
        session = token;
        listener.OnInitializationComplete();
    }

    private IEnumerator Fetch(string placementId, IAdLoadListener listener)
    {
        CWebRequest? request = null;
        // Start of the time limit for the whole load, answer and picture together.
        float started = Time.UnscaledTime;
        yield return Post("/load", new { placement = placementId }, session, LOAD_TIME_LIMIT, sent => request = sent);
        if (request is null || request.State != EServerRequestState.Success)
        {
            // Taken out before the listener runs, here and below, so the placement no longer
            // counts as loading if the listener asks for it again.
            loading.Remove(placementId);
            // No request means the time ran out, a failure without an error status means
            // unreachable, and otherwise the status decides: 401 gives NotInitialized, 404
            // InvalidArgument.
            var error = request is null ? EAdLoadError.Timeout
                : request.State != EServerRequestState.ProtocolError ? EAdLoadError.Unreachable
                : request.ResponseCode switch { 401 => EAdLoadError.NotInitialized, 404 => EAdLoadError.InvalidArgument, 204 => EAdLoadError.NoFill, _ => EAdLoadError.InternalError };
            listener.OnAdFailedToLoad(placementId, error, Describe(request));
            yield break;
        }

        SAdCreative? read;
        string pictureName;
        // The values are copied out here because the document is disposed before the picture
        // download begins.
        using (var answer = Read(request))
        {
            read = answer is null ? null : ReadCreative(answer.RootElement, placementId);
            pictureName = answer is null ? string.Empty : Text(answer.RootElement, "picture");
        }

        if (read is not { } creative)
        {
            loading.Remove(placementId);
            listener.OnAdFailedToLoad(placementId, EAdLoadError.InternalError, NOT_AN_ADVERT);
            yield break;
        }

        Texture2D? picture = null;
        string pictureError = string.Empty;
        // The result comes through the callback while this routine waits; a picture still null
        // afterwards means failure, with the reason in pictureError.
        yield return pictures!.Download(endpoint.TrimEnd('/') + CREATIVES_PATH, pictureName, (downloaded, error) =>
        {
            picture = downloaded;
            pictureError = error;
        });
        loading.Remove(placementId);
        if (picture is null)
        {
            listener.OnAdFailedToLoad(placementId, EAdLoadError.InternalError, "The advert's picture could not be loaded. " + pictureError);
            yield break;
        }

        // Post limits only the first answer, so the total is checked again here: an advert whose
        // picture came too late is dropped although it is complete.
        if (Time.UnscaledTime - started > LOAD_TIME_LIMIT)
        {
            listener.OnAdFailedToLoad(placementId, EAdLoadError.Timeout, "The advert took longer than " + LOAD_TIME_LIMIT + " s to arrive");
            yield break;
        }

        // The picture goes in before the advert is stored, and the advert is stored before the
        // listener hears of it, so it can be shown from within that call. A former advert of the
        // same placement is replaced.
        creative.Picture = picture;
        loaded[placementId] = creative;
        listener.OnAdLoaded(placementId);
    }

    /// <summary>Tells the service what became of a shown advert; a lost report changes nothing on the device.</summary>
    private void Report(string adId, string what, string? state)
    {
        // Without an advert id there is no address to report to, and without a transport nothing
        // to send with.
        if (adId.Length == 0 || transport is null)
        {
            return;
        }

        StartRoutine(SendReport(adId, what, state));
    }

    private IEnumerator SendReport(string adId, string what, string? state)
    {
        CWebRequest? request = null;
        // Without a state the body is an empty JSON object rather than one with a null member.
        object body = state is null ? new { } : new { state };
        // Escaping keeps the id within one path segment: "a/b" becomes "a%2Fb". The report's name
        // goes in unescaped, so it must be fit for a path.
        yield return Post("/impressions/" + Uri.EscapeDataString(adId) + "/" + what, body, session, float.PositiveInfinity, sent => request = sent);
        if (request is not { State: EServerRequestState.Success })
        {
            Log.Warning($"The advert service did not take the {what} report: {Describe(request)}");
        }
    }

    /// <summary>
    /// Posts a JSON body and waits for the answer at most <paramref name="timeLimit"/> seconds of real time;
    /// <paramref name="onDone"/> gets the request, or null when the time ran out.
    /// </summary>
    private IEnumerator Post(string path, object body, string? bearer, float timeLimit, Action<CWebRequest?> onDone)
    {
        // The body is declared as object, so the serializer writes the members of its actual type.
        // Their names become the JSON keys: renaming the gameId parameter of Open would change
        // what is sent.
        var request = new CWebRequest("POST", endpoint.TrimEnd('/') + path)
        {
            UploadBody = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(body)),
        };
        request.SetRequestHeader("Content-Type", "application/json");
        if (bearer is { Length: > 0 })
        {
            request.SetRequestHeader("Authorization", "Bearer " + bearer);
        }

        request.SendWebRequest(transport!);
        // An infinite limit gives an infinite deadline, so the loop then ends only when the
        // request is done.
        float deadline = Time.UnscaledTime + timeLimit;
        while (!request.IsDone && Time.UnscaledTime < deadline)
        {
            yield return null;
        }

        // Asks IsDone again, so an answer that arrives in the same step as the deadline still
        // counts.
        onDone(request.IsDone ? request : null);
    }

    /// <summary>
    /// Returns a document only when its root is an object, and the caller must dispose it. An empty
    /// body, broken JSON or nesting deeper than 8 raises JsonException and gives null, as does a
    /// root of another kind, which is disposed here.
    /// </summary>
    private static JsonDocument? Read(CWebRequest request)
    {
        try
        {
            var document = JsonDocument.Parse(request.DownloadedData ?? Array.Empty<byte>(), new JsonDocumentOptions { MaxDepth = 8 });
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                return document;
            }

            document.Dispose();
        }
        catch (JsonException)
        {
        }

        return null;
    }

    /// <summary>The advert of an answer; null when a text is missing or a time is out of bounds.</summary>
    private static SAdCreative? ReadCreative(JsonElement root, string placementId)
    {
        // Both times must be whole numbers, the duration from 1 to 120; 7.5 is refused. Of the
        // texts only adId and picture are required, while the others may be empty.
        if (!root.TryGetProperty("duration", out var durationValue) || !durationValue.TryGetInt32(out int duration)
            || !root.TryGetProperty("skipAfter", out var skipValue) || !skipValue.TryGetInt32(out int skipAfter)
            || duration is < 1 or > 120 || skipAfter < 0 || Text(root, "adId").Length == 0 || Text(root, "picture").Length == 0)
        {
            return null;
        }

        // SkipAfter is capped at the duration: 40 with a duration of 30 becomes 30, so the advert
        // can be closed at its end at the latest. Whether it is rewarded follows from the
        // placement asked for, not from the answer.
        return new SAdCreative
        {
            AdId = Text(root, "adId"),
            Placement = placementId,
            Brand = Text(root, "brand"),
            Headline = Text(root, "headline"),
            Tagline = Text(root, "tagline"),
            Action = Text(root, "action"),
            Link = Text(root, "link"),
            Background = ReadColor(Text(root, "background"), new Color(0.04f, 0.09f, 0.19f)),
            Accent = ReadColor(Text(root, "accent"), new Color(1f, 0.48f, 0.1f)),
            Duration = duration,
            SkipAfter = Math.Min(skipAfter, duration),
            IsRewarded = CAdProviderService.GetAdType(placementId) == EAdType.Rewarded,
        };
    }

    private static Color ReadColor(string text, Color fallback) => Color.TryParseHex(text, out var color) ? color : fallback;

    /// <summary>
    /// A missing key and a value that is not text both give the empty string, so callers test only
    /// the length.
    /// </summary>
    private static string Text(JsonElement root, string key) =>
        root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : string.Empty;

    private static string Describe(CWebRequest? request)
    {
        if (request is null)
        {
            return "The advert service did not answer in time";
        }

        // The body is tried only for an error status. One that is not a JSON text, such as an HTML
        // page, raises JsonException, and the request's own error text is used instead.
        if (request.State == EServerRequestState.ProtocolError && request.DownloadedData is { Length: > 0 } data)
        {
            try
            {
                // The service's refusals are one JSON text.
                if (JsonSerializer.Deserialize<string>(data) is { Length: > 0 } message)
                {
                    return message;
                }
            }
            catch (JsonException)
            {
            }
        }

        return request.Error;
    }
}
