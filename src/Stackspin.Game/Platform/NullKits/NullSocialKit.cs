namespace Stackspin.Game.Platform;

/// <summary>A social kit that never finishes initialising.</summary>
public sealed class NullSocialKit : ISocialKit
{
    public bool IsInitialized => false;

    public void Init(Action onInitComplete) { }

    public void ActivateApp() { }
}
