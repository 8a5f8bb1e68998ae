namespace Stackspin.Game.Platform;

/// <summary>The social kit: initialised once, then told each time the app is activated.</summary>
public interface ISocialKit
{
    bool IsInitialized { get; }

    /// <summary>Initialises the kit; the completion comes on the main loop (read <see cref="IsInitialized"/> there).</summary>
    void Init(Action onInitComplete);

    void ActivateApp();
}
