using System.IO.Compression;
using System.Text;
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;
using Microsoft.AspNetCore.Http;
using StbImageWriteSharp;

namespace FreeKick.Client.Server.Tests;

/// <summary>
/// The tournament manager on the client harness, with a loading overlay to watch, against a test server that
/// answers the tournament operations and serves pictures under /content/.
/// </summary>
internal sealed class TournamentRig : IDisposable
{
    private readonly Dictionary<string, (int Status, string Body)> answers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> pictures = new(StringComparer.Ordinal);

    public TournamentRig(TestServer server)
    {
        Server = server;
        Client = new ClientHarness();
        Client.PointAt(server);
        var scene = Client.Server.GameObject.Scene!;
        var overlay = new GameObject("LoadingScreen", scene, ui: true);
        overlay.AddComponent<CanvasGroup>();
        Loading = overlay.AddComponent<CLoadingScreen>();
        Manager = new GameObject("TournamentManager", scene).AddComponent<CTournamentManager>();
        Manager.imageUrl = server.Address() + "/content/";
        Client.Host.Step();
        Manager.Init(Client.Server, Client.Endpoints, Loading);
        server.Requests.Clear();
        server.Respond = Answer;
    }

    public TestServer Server { get; }

    public ClientHarness Client { get; }

    public CTournamentManager Manager { get; }

    public CLoadingScreen Loading { get; }

    public List<string> Calls { get; } = new();

    public static string Tournament(string id, string name = "Cup", string vip = "null", string extra = "") =>
        $$"""{"id":"{{id}}","name":"{{name}}","gameType":"football","currency":"UGX","fee":500,"prizepool":20000,"vip":{{vip}},"startingAt":1000,"finishingAt":2000,"lastJoinAt":1500{{extra}}}""";

    public void Answer(string path, int status, string body) => answers[path] = (status, body);

    /// <summary>Serves a picture of the given size under /content/NAME, gzip-compressed when asked.</summary>
    public void Picture(string name, int width, bool gzip = false)
    {
        var pixels = new byte[width * 2 * 4];
        Array.Fill(pixels, (byte)200);
        using var png = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, 2, ColorComponents.RedGreenBlueAlpha, png);
        pictures[name] = gzip ? Compress(png.ToArray()) : png.ToArray();
        if (gzip)
        {
            answers["gzip:" + name] = (200, string.Empty);
        }
    }

    public Action Note(string call) => () => Calls.Add(call);

    public Action<Texture2D> NotePicture(string call) => picture => Calls.Add($"{call}:{picture.Width}");

    public bool Pump(Func<bool> condition) => Client.Pump(condition);

    /// <summary>Frames until no picture download runs and none waits, then a few more.</summary>
    public void PumpPictures()
    {
        Assert.True(Client.Pump(() => !Manager.IsDownloadingImage && Manager.PendingImageRequests == 0), "The picture downloads did not end.");
        Client.Steps(3);
    }

    public IEnumerable<string> PictureRequests => Server.Requests.Where(r => r.Path.StartsWith("/content/", StringComparison.Ordinal)).Select(r => r.Target);

    public void Dispose() => Client.Dispose();

    private static byte[] Compress(byte[] data)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest))
        {
            gzip.Write(data);
        }

        return output.ToArray();
    }

    private async Task Answer(HttpContext context, RecordedRequest request)
    {
        string path = request.Path;
        if (path.StartsWith("/content/", StringComparison.Ordinal))
        {
            string name = Uri.UnescapeDataString(path["/content/".Length..]);
            if (!pictures.TryGetValue(name, out var bytes))
            {
                context.Response.StatusCode = 404;
                return;
            }

            if (answers.ContainsKey("gzip:" + name))
            {
                context.Response.Headers.ContentEncoding = "gzip";
            }

            context.Response.ContentType = "image/png";
            await context.Response.Body.WriteAsync(bytes);
            return;
        }

        var (status, body) = answers.TryGetValue(path, out var answer) ? answer : (404, "\"No such operation\"");
        context.Response.StatusCode = status;
        await context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(body));
    }
}
