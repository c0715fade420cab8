using System.Reflection;

namespace FreeKick.Sandbox.Site;

/// <summary>The site's and the console's files, shipped inside the assembly.</summary>
internal static class EmbeddedPages
{
    private static readonly Assembly Assembly = typeof(EmbeddedPages).Assembly;

    /// <summary>The file with its type and the pages' headers, or null when there is no such file.</summary>
    public static FileStreamHttpResult? Serve(HttpContext context, string name)
    {
        var resource = Assembly.GetManifestResourceNames().FirstOrDefault(n => n.Replace('\\', '/') == "wwwroot/" + name);
        if (resource is null)
        {
            return null;
        }
        var headers = context.Response.Headers;
        headers.ContentSecurityPolicy = "default-src 'self'; img-src 'self' data:; frame-ancestors 'self'";
        headers.XContentTypeOptions = "nosniff";
        headers.CacheControl = "no-cache";
        var type = Path.GetExtension(name) switch
        {
            ".html" => "text/html; charset=utf-8",
            ".js" => "text/javascript; charset=utf-8",
            ".css" => "text/css; charset=utf-8",
            ".svg" => "image/svg+xml",
            _ => "application/octet-stream",
        };
        return TypedResults.Stream(Assembly.GetManifestResourceStream(resource)!, type);
    }
}
