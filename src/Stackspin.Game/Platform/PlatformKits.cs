using Stackspin.Game.Platform.Fakes;

namespace Stackspin.Game.Platform;

/// <summary>
/// Where behaviours find the kits: <c>PlatformKits.Current.adverts.CreateRewarded(...)</c>.
/// The program sets <see cref="Current"/> once, after creating the engine and before loading the
/// first scene. Until something is set it holds inert fakes: nothing loads, signs in or answers,
/// and nothing throws, so scenes also run where no kit was installed.
/// </summary>
public static class PlatformKits
{
    private static GameKits? current;

    public static GameKits Current
    {
        get => current ??= FakeKits.Create(null).kits;
        set => current = value;
    }
}
