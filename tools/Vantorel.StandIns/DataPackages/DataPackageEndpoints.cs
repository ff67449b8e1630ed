using System.IO.Compression;

namespace Vantorel.StandIns;

/// <summary>
/// The maker's data packages: <c>GET /datapackages/{stem}.zip</c> is a zip, built at request time, holding the
/// fixture <c>datapackages/{stem}.json</c> under that same name. The damaged packages a client must survive are
/// asked for by address: <c>/datapackages/fault/{mode}/{stem}.zip</c> with the mode not-found (404), corrupt (a
/// cut archive), outside-entry (the file beside an entry "../x") or wrong-name (the file under another name).
/// </summary>
internal static class DataPackageEndpoints
{
    internal const string Path = "/datapackages";
    internal const string FixtureFolderName = "datapackages";

    internal static readonly string[] FaultModes = ["not-found", "corrupt", "outside-entry", "wrong-name"];

    internal static void Map(WebApplication app, string fixtures)
    {
        app.MapGet(Path + "/{name}", (string name) => Serve(fixtures, name, null));
        app.MapGet(Path + "/fault/{mode}/{name}", (string mode, string name) =>
            FaultModes.Contains(mode) ? Serve(fixtures, name, mode) : Results.Text("{\"error\":\"no such fault mode\"}", "application/json", statusCode: 400));
    }

    private static IResult Serve(string fixtures, string name, string? fault)
    {
        if (!name.EndsWith(".zip", StringComparison.Ordinal) || fault == "not-found") return NotFound();
        string stem = name[..^".zip".Length];
        string? file = FixtureFolder.MapInside(fixtures, FixtureFolderName + "/" + stem + ".json");
        if (file is null || !File.Exists(file)) return NotFound();
        string target = stem + ".json";
        byte[] zip = fault switch
        {
            "outside-entry" => Zip((target, file), ("../x", file)),
            "wrong-name" => Zip((stem + "_previous.json", file)),
            _ => Zip((target, file)),
        };
        // a cut archive: its central directory is gone
        if (fault == "corrupt") zip = zip[..(zip.Length / 2)];
        return Results.Bytes(zip, "application/zip");
    }

    private static byte[] Zip(params (string Entry, string File)[] entries)
    {
        using var buffer = new MemoryStream();
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (entry, file) in entries)
            {
                using var target = archive.CreateEntry(entry, CompressionLevel.Optimal).Open();
                using var source = File.OpenRead(file);
                source.CopyTo(target);
            }
        }
        return buffer.ToArray();
    }

    private static IResult NotFound() => Results.Text("{\"error\":\"no such package\"}", "application/json", statusCode: 404);
}
