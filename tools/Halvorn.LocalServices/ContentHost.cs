using Microsoft.AspNetCore.Http;

namespace Halvorn.LocalServices;

/// <summary>Serves a folder's files. The preview is its subfolder Preview, or if there is none the same.</summary>
internal sealed class ContentHost(string folder)
{
    public const string kPath = "/Halvorn/Update";

    private const string kPreview = "Preview";

    public Task Serve(HttpContext context, RequestDelegate next)
    {
        var request = context.Request;
        if (!HttpMethods.IsGet(request.Method) || !request.Path.StartsWithSegments(kPath, out var rest))
            return next(context);

        var preview = Path.Combine(folder, kPreview);
        var found = rest.Value?.Split('/') switch
        {
            ["", var name] => Find(folder, name),
            ["", kPreview, var name] => Find(Directory.Exists(preview) ? preview : folder, name),
            _ => null,
        };
        if (found is null)
            return next(context);

        context.Response.ContentType = "application/octet-stream";
        context.Response.ContentLength = found.Length;
        return context.Response.SendFileAsync(found.FullName, context.RequestAborted);
    }

    // In a listing, so that no name can lead anywhere else.
    private static FileInfo? Find(string inside, string name) =>
        Directory.Exists(inside) ? Array.Find(new DirectoryInfo(inside).GetFiles(), file => file.Name == name) : null;
}
