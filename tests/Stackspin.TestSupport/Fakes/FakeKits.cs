using Stackspin.Engine;

namespace Stackspin.Game.Platform.Fakes;

/// <summary>
/// Scriptable kits for tests. Nothing happens unless the test says: a load completes when the
/// test calls <c>SucceedLoad</c> or <c>FailLoad</c> (or at once for every load, with
/// <see cref="FakeAdvertKit.fill"/>), a video closes when it calls <c>FireClosed</c>, and so on.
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
        adverts = new FakeAdvertKit(delivery);
        videoAdverts = new FakeVideoAdvertKit(delivery);
        gameServices = new FakeGameServicesKit(delivery);
        social = new FakeSocialKit(delivery);
        web = new FakeWebClient(delivery);
        links = new FakeUrlOpener();
        vibrator = new FakeVibrator();
        kits = new GameKits(adverts, videoAdverts, gameServices, social, web, links, vibrator, TestSettings);
    }

    public static readonly PlatformSettings TestSettings = NullKits.Settings;

    public FakeAdvertKit adverts { get; }
    public FakeVideoAdvertKit videoAdverts { get; }
    public FakeGameServicesKit gameServices { get; }
    public FakeSocialKit social { get; }
    public FakeWebClient web { get; }
    public FakeUrlOpener links { get; }
    public FakeVibrator vibrator { get; }
    public GameKits kits { get; }

    /// <summary>Fresh fakes, not installed anywhere.</summary>
    public static FakeKits Create(GameEngine? engine) => new(engine);

    /// <summary>Fresh fakes, installed as the kits of <paramref name="engine"/> (see <see cref="PlatformKits.Of"/>).</summary>
    public static FakeKits Install(GameEngine engine)
    {
        var fakes = new FakeKits(engine);
        PlatformKits.Install(engine, fakes.kits);
        return fakes;
    }
}
