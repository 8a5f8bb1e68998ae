using Stackspin.Engine;

namespace Stackspin.Desktop.Kits;

/// <summary>
/// The kits' own behaviour, on an object kept across scene loads. It runs the kits' delayed work
/// by game time (so that runs stay deterministic) and lets their cards and dialogs follow each
/// frame. Delayed work is posted to the loop, so it runs at the start of a frame, before the
/// game's behaviours, whatever order they step in. The kits' clock goes on while a card holds the
/// game's time.
/// </summary>
internal sealed class KitHost : Behaviour
{
    private readonly List<(float due, Action action)> timers = new();
    private readonly List<IKitFrame> frames = new();

    public static KitHost Create(GameEngine engine)
    {
        var go = new GameObject(engine, "PlatformKits") { RunsWhileTimeHeld = true };
        engine.Scenes.KeepAcrossLoads(go);
        return go.AddComponent<KitHost>();
    }

    public float Now => Engine.Time.UnscaledTime;

    /// <summary>Runs <paramref name="action"/> on the loop once <paramref name="seconds"/> of game time have passed.</summary>
    public void After(float seconds, Action action) => timers.Add((Now + seconds, action));

    public void Follow(IKitFrame frame) => frames.Add(frame);

    protected override void Update()
    {
        for (int i = 0; i < timers.Count; i++)
        {
            if (timers[i].due > Now) continue;
            Engine.Post(timers[i].action);
            timers.RemoveAt(i--);
        }
        foreach (var f in frames) f.Tick(Now, Input);
    }
}
