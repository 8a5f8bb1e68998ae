namespace Stackspin.Desktop.Kits.Links;

/// <summary>For runs without a window: the address goes to the kit log instead of a browser.</summary>
internal sealed class LoggedLinkLauncher : ILinkLauncher
{
    private readonly KitLog log;

    public LoggedLinkLauncher(KitLog log) => this.log = log;

    public void Launch(string url) => log.Write("open " + url);
}
