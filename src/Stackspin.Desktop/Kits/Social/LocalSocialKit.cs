using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits.Social;

/// <summary>
/// The social kit on the desktop: initialisation completes a moment later on the loop; each app
/// activation is a line in the kit's local log, nothing leaves the computer.
/// </summary>
internal sealed class LocalSocialKit : ISocialKit
{
    public const float InitDelay = 0.2f;

    private readonly KitHost host;
    private readonly KitLog activations;
    private readonly string appId;

    public LocalSocialKit(KitHost host, KitLog activations, string appId)
    {
        this.host = host;
        this.activations = activations;
        this.appId = appId;
    }

    public bool IsInitialized { get; private set; }
    public int ActivationCount { get; private set; }

    public void Init(Action onInitComplete) => host.After(InitDelay, () =>
    {
        IsInitialized = true;
        onInitComplete();
    });

    public void ActivateApp()
    {
        if (!IsInitialized) return;
        ActivationCount++;
        activations.Write($"app activated ({appId})");
    }
}
