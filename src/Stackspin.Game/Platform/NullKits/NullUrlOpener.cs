namespace Stackspin.Game.Platform;

/// <summary>Opens no link.</summary>
public sealed class NullUrlOpener : IUrlOpener
{
    public void OpenURL(string url) { }
}
