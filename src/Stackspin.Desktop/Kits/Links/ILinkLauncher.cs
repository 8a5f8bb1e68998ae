namespace Stackspin.Desktop.Kits.Links;

/// <summary>Hands an address to the platform's handler.</summary>
internal interface ILinkLauncher
{
    void Launch(string url);
}
