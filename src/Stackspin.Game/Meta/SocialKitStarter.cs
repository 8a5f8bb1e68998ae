using Microsoft.Extensions.Logging;
using Stackspin.Engine;
using Stackspin.Game.Platform;

namespace Stackspin.Game.Meta;

/// <summary>Initialises the social kit, once, and reports the app's activation to it.</summary>
public sealed class SocialKitStarter : Behaviour
{
    private ISocialKit Kit => PlatformKits.Of(Engine).Social;

    protected override void Start()
    {
        if (Kit.IsInitialized) Kit.ActivateApp();
        else Kit.Init(InitCallback);
    }

    public void InitCallback()
    {
        if (Kit.IsInitialized) Kit.ActivateApp();
        else Services.Log.LogWarning("The social kit did not initialise");
    }
}
