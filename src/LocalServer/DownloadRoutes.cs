namespace Lawan.LocalServer;

/// <summary>The download server: the download list and the bundles, as files below "/dl/".</summary>
public static class DownloadRoutes
{
    /// <summary>Serves the files of folder below "/dl/".</summary>
    public static IEndpointRouteBuilder MapDownloadRoutes(this IEndpointRouteBuilder app, string folder, RequestLog log = null)
    {
        string root = Path.GetFullPath(folder);
        app.MapGet("/" + LocalServerHost.DownloadPath + "{**path}", (string path) =>
        {
            log?.Add("dl:" + path);
            return Serve(root, path);
        });
        return app;
    }

    static IResult Serve(string root, string path)
    {
        // Request paths never leave the folder.
        if (string.IsNullOrEmpty(path) || path.Contains("..", StringComparison.Ordinal) || path.Contains('\\') || Path.IsPathRooted(path))
            return Results.NotFound();
        string full = Path.GetFullPath(Path.Combine(root, path));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(full))
            return Results.NotFound();
        return TypedResults.PhysicalFile(full, "application/octet-stream");
    }
}
