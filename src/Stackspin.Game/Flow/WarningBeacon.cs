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
    public float hold = 0.6f;

    public CheckObjPosGameOver? line;
    public MoveRayCastGameOver? probe;

    /// <summary>The beacon's pictures; the first is tinted fully, the others a little lighter.</summary>
    public SpriteRenderer[] pictures = Array.Empty<SpriteRenderer>();

    /// <summary>The warning shown, and when a watcher last showed one.</summary>
    public WarningLevel level { get; private set; }
    private float lastSeen = float.NegativeInfinity;

    /// <summary>After the watchers, so that it shows what they decided this step.</summary>
    public override int executionOrder => 1000;

    protected override void Start() => Show(false);

    protected override void Update()
    {
        if (Sighting(out var seen, out float height))
        {
            if (seen > level || Time.time - lastSeen > hold) level = seen;
            lastSeen = Time.time;
            var p = transform.position;
            transform.position = p with { Y = height };
        }
        bool visible = Time.time - lastSeen <= hold;
        if (!visible) level = WarningLevel.None;
        Show(visible);
        if (visible) Tint();
    }

    /// <summary>The worst warning either watcher shows now, and the height it shows at.</summary>
    private bool Sighting(out WarningLevel seen, out float height)
    {
        seen = WarningLevel.None;
        height = 0f;
        var heightProbe = probe.Wired();
        var lineWatcher = line.Wired();
        if (heightProbe.finishObject is { activeSelf: true } glow)
        {
            seen = MoveRayCastGameOver.BandAt(heightProbe.transform.position.Y);
            if (seen == WarningLevel.Over) seen = WarningLevel.Red;
            height = glow.transform.position.Y;
        }
        if (lineWatcher.finishObject is { activeSelf: true } dashes)
        {
            var lineLevel = lineWatcher.countYellow >= 40 ? WarningLevel.Red : WarningLevel.Yellow;
            if (lineLevel >= seen)
            {
                seen = lineLevel;
                height = dashes.transform.position.Y;
            }
        }
        return seen != WarningLevel.None;
    }

    private void Show(bool visible)
    {
        foreach (var p in pictures) p.gameObject.SetActive(visible);
    }

    private void Tint()
    {
        var colour = level switch
        {
            WarningLevel.Yellow => WarningColours.Yellow,
            WarningLevel.Orange => WarningColours.Orange,
            _ => WarningColours.Red,
        };
        float rate = level switch { WarningLevel.Yellow => 2f, WarningLevel.Orange => 3f, _ => 5f };
        float pulse = 0.7f + 0.3f * MathF.Sin(Time.time * rate * 2f * MathF.PI);
        for (int i = 0; i < pictures.Length; i++)
            pictures[i].color = (i == 0 ? colour : Color.Lerp(colour, WarningColours.White, 0.25f)).WithAlpha(pulse);
    }
}
