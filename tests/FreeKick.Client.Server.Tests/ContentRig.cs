/*
 * Joins a ClientHarness to a test server whose Respond handler it takes over, and puts a loading
 * overlay into the same scene. Tests register operations with Answer and images with Picture; the
 * private Answer looks each request up in those two tables and replies 404 to what it does not
 * find. Note and NotePicture make callbacks that append to Calls, so their order can be compared.
 * Dispose ends the client only; the server stays with whoever passed it in.
 */
using System.IO.Compression;
using System.Text;
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;
using Microsoft.AspNetCore.Http;
using StbImageWriteSharp;

namespace FreeKick.Client.Server.Tests;

/// <summary>
/// A content service on the client harness, with a loading overlay to watch, against a test server that answers
/// the operations it is told to and serves pictures under /content/.
/// </summary>
internal class ContentRig : IDisposable
{
    /// <summary>
    /// Keyed by request path, case-sensitive. It also holds "gzip:" markers for pictures, which
    /// cannot clash with paths because those start with a slash.
    /// </summary>
    private readonly Dictionary<string, (int Status, string Body)> answers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> pictures = new(StringComparer.Ordinal);

    public ContentRig(TestServer server)
    {
        Server = server;
        Client = new ClientHarness();
        Client.PointAt(server);
        var overlay = new GameObject("LoadingScreen", Scene, ui: true);
        overlay.AddComponent<CanvasGroup>();
        Loading = overlay.AddComponent<CLoadingScreen>();
        server.Respond = Answer;
    }

    public Scene Scene => Client.Server.GameObject.Scene!;

    public string ContentAddress => Server.Address() + "/content/";

    public TestServer Server { get; }

    public ClientHarness Client { get; }

    public CLoadingScreen Loading { get; }

    public List<string> Calls { get; } = new();

    public void Answer(string path, int status, string body) => answers[path] = (status, body);

    /// <summary>Serves a picture of the given size under /content/NAME, gzip-compressed when asked.</summary>
    public void Picture(string name, int width, bool gzip = false)
    {
        // Two rows of four-byte RGBA pixels, so width 3 needs 24 bytes. The height is fixed, which
        // leaves the width to tell pictures apart in Calls.
        var pixels = new byte[width * 2 * 4];
        Array.Fill(pixels, (byte)200);
        using var png = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, 2, ColorComponents.RedGreenBlueAlpha, png);
        pictures[name] = gzip ? Compress(png.ToArray()) : png.ToArray();
        if (gzip)
        {
            // Only the presence of this key matters: the handler checks it to decide on the
            // Content-Encoding header and does not read the value.
            answers["gzip:" + name] = (200, string.Empty);
        }
    }

    public Action Note(string call) => () => Calls.Add(call);

    /// <summary>
    /// A picture 64 pixels wide noted as "done" is recorded as "done:64".
    /// </summary>
    public Action<Texture2D> NotePicture(string call) => picture => Calls.Add($"{call}:{picture.Width}");

    public bool Pump(Func<bool> condition) => Client.Pump(condition);


    public IEnumerable<string> PictureRequests => Server.Requests.Where(r => r.Path.StartsWith("/content/", StringComparison.Ordinal)).Select(r => r.Target);

    public virtual void Dispose() => Client.Dispose();

    private static byte[] Compress(byte[] data)
    {
        using var output = new MemoryStream();
        // The inner block closes the gzip stream before the bytes are taken, because its last data
        // and trailer are written on closing. ToArray still works on the closed memory stream.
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
            // Undoes URL escaping, so "/content/a%20b.png" finds the picture registered as "a
            // b.png".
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

        // Reached only for paths outside /content/, so an answer registered under that prefix is
        // not used. The fallback body is a quoted JSON string.
        var (status, body) = answers.TryGetValue(path, out var answer) ? answer : (404, "\"No such operation\"");
        context.Response.StatusCode = status;
        await context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(body));
    }
}
