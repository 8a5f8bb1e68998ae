using Stackspin.Engine;

namespace Stackspin.Game.Flow;

/// <summary>
/// The bold warning a player sees while playing: a wide glow and a dashed band across the tower
/// wherever either game-over watcher shows its marker, in the colour of the worst warning
/// (yellow, orange, red), pulsing faster as it worsens. The watchers' own markers blink a frame
/// step on, a frame step off, and the height probe's only every other step as it hovers at the
/// top of the stack; the beacon holds a moment after each sighting, so that it reads steadily.
/// It only looks at the watchers and changes nothing they count.
/// </summary>
public sealed class WarningBeacon : Behaviour
{
    /// <summary>Seconds the beacon stays after the last frame either marker showed.</summary>
    public float Hold = 0.6f;

    public OverflowLineWatch? Line;
    public StackHeightProbe? Probe;

    /// <summary>The beacon's pictures; the first is tinted fully, the others a little lighter.</summary>
    public SpriteRenderer[] Pictures = Array.Empty<SpriteRenderer>();

    /// <summary>The warning shown, and when a watcher last showed one.</summary>
    public WarningLevel Level { get; private set; }
    private float lastSeen = float.NegativeInfinity;

    /// <summary>After the watchers, so that it shows what they decided this step.</summary>
    public override int ExecutionOrder => 1000;

    protected override void Start() => Show(false);

    protected override void Update()
    {
        if (Sighting(out var seen, out float height))
        {
            if (seen > Level || Time.Time - lastSeen > Hold) Level = seen;
            lastSeen = Time.Time;
            var p = Transform.Position;
            Transform.Position = p with { Y = height };
        }
        bool visible = Time.Time - lastSeen <= Hold;
        if (!visible) Level = WarningLevel.None;
        Show(visible);
        if (visible) Tint();
    }

    /// <summary>The worst warning either watcher shows now, and the height it shows at.</summary>
    private bool Sighting(out WarningLevel seen, out float height)
    {
        seen = WarningLevel.None;
        height = 0f;
        var heightProbe = Probe.Wired();
        var lineWatcher = Line.Wired();
        if (heightProbe.FinishObject is { ActiveSelf: true } glow)
        {
            seen = StackHeightProbe.BandAt(heightProbe.Transform.Position.Y);
            if (seen == WarningLevel.Over) seen = WarningLevel.Red;
            height = glow.Transform.Position.Y;
        }
        if (lineWatcher.FinishObject is { ActiveSelf: true } dashes)
        {
            var lineLevel = lineWatcher.CountYellow >= 40 ? WarningLevel.Red : WarningLevel.Yellow;
            if (lineLevel >= seen)
            {
                seen = lineLevel;
                height = dashes.Transform.Position.Y;
            }
        }
        return seen != WarningLevel.None;
    }

    private void Show(bool visible)
    {
        foreach (var p in Pictures) p.GameObject.SetActive(visible);
    }

    private void Tint()
    {
        var colour = Level switch
        {
            WarningLevel.Yellow => WarningColours.Yellow,
            WarningLevel.Orange => WarningColours.Orange,
            _ => WarningColours.Red,
        };
        float rate = Level switch { WarningLevel.Yellow => 2f, WarningLevel.Orange => 3f, _ => 5f };
        float pulse = 0.7f + 0.3f * MathF.Sin(Time.Time * rate * 2f * MathF.PI);
        for (int i = 0; i < Pictures.Length; i++)
            Pictures[i].Color = (i == 0 ? colour : Color.Lerp(colour, WarningColours.White, 0.25f)).WithAlpha(pulse);
    }
}
