namespace Stackspin.Server.Hosting;

/// <summary>
/// Certificate files named by a relative path (Kestrel:Certificates:*:Path and :KeyPath, and an
/// endpoint's Certificate:Path) are found from the folder the server was started in, as a
/// command line reads, not from the program's own folder.
/// </summary>
public static class CertificatePaths
{
    public static void FromWorkingFolder(IConfigurationManager c)
    {
        var keys = new List<string>();
        foreach (var cert in c.GetSection("Kestrel:Certificates").GetChildren())
            keys.AddRange([cert.Path + ":Path", cert.Path + ":KeyPath"]);
        foreach (var endpoint in c.GetSection("Kestrel:Endpoints").GetChildren())
            keys.AddRange([endpoint.Path + ":Certificate:Path", endpoint.Path + ":Certificate:KeyPath"]);
        foreach (var key in keys)
            if (c[key] is { Length: > 0 } path && !Path.IsPathRooted(path)) c[key] = Path.GetFullPath(path);
    }
}
