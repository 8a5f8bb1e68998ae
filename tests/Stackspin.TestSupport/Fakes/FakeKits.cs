using Stackspin.Engine;

namespace Stackspin.Game.Platform.Fakes;

/// <summary>
/// Scriptable kits for tests. Nothing happens unless the test says: a load completes when the
/// test calls <c>SucceedLoad</c> or <c>FailLoad</c> (or at once for every load, with
/// <see cref="FakeAdvertKit.Fill"/>), a video closes when it calls <c>FireClosed</c>, and so on.
/// With an engine, events reach the game on its loop in the next frame, as the real kits' do;
/// without one they are delivered at once.
/// <code>
/// var fakes = FakeKits.Install(engine);
/// fakes.adverts.fill = true;
/// </code>
/// </summary>
public sealed class FakeKits
{
    private FakeKits(GameEngine? engine)
    {
        var delivery = new FakeDelivery(engine);
        Adverts = new FakeAdvertKit(delivery);
        VideoAdverts = new FakeVideoAdvertKit(delivery);
        GameServices = new FakeGameServicesKit(delivery);
        Social = new FakeSocialKit(delivery);
        Web = new FakeWebClient(delivery);
        Links = new FakeUrlOpener();
        Vibrator = new FakeVibrator();
        Kits = new GameKits(Adverts, VideoAdverts, GameServices, Social, Web, Links, Vibrator, TestSettings);
    }

    public static readonly PlatformSettings TestSettings = NullKits.Settings;

    public FakeAdvertKit Adverts { get; }
    public FakeVideoAdvertKit VideoAdverts { get; }
    public FakeGameServicesKit GameServices { get; }
    public FakeSocialKit Social { get; }
    public FakeWebClient Web { get; }
    public FakeUrlOpener Links { get; }
    public FakeVibrator Vibrator { get; }
    public GameKits Kits { get; }

    /// <summary>Fresh fakes, not installed anywhere.</summary>
    public static FakeKits Create(GameEngine? engine) => new(engine);

    /// <summary>Fresh fakes, installed as the kits of <paramref name="engine"/> (see <see cref="PlatformKits.Of"/>).</summary>
    public static FakeKits Install(GameEngine engine)
    {
        var fakes = new FakeKits(engine);
        PlatformKits.Install(engine, fakes.Kits);
        return fakes;
    }
}
