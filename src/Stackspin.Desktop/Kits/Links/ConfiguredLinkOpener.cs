using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits.Links;

/// <summary>
/// Opens only the links the settings configure, and only absolute http and https addresses among
/// them; an empty or unknown address opens nothing.
/// </summary>
internal sealed class ConfiguredLinkOpener : IUrlOpener
{
    private readonly HashSet<string> allowed;
    private readonly ILinkLauncher launcher;

    public ConfiguredLinkOpener(IEnumerable<string> configuredLinks, ILinkLauncher launcher)
    {
        allowed = configuredLinks.Where(IsWebAddress).ToHashSet(StringComparer.Ordinal);
        this.launcher = launcher;
    }

    public void OpenURL(string url)
    {
        if (!string.IsNullOrEmpty(url) && allowed.Contains(url)) launcher.Launch(url);
    }

    public static bool IsWebAddress(string? url) =>
        !string.IsNullOrWhiteSpace(url) && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);
}
