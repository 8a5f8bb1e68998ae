using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Core;

namespace Stackspin.Game.Flow;

/// <summary>
/// The height probe: it climbs a block per frame step while landed blocks sit just above any of
/// its four corner points and sinks a block otherwise, so that it follows the top of the stack.
/// Its height picks a warning band (yellow, orange, red) in which the marker blinks; at 2.85 or
/// higher the game is over at once.
/// </summary>
public sealed partial class StackHeightProbe : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public const float Floor = 0.255f;
    private const float Restart = 0.225f;
    private const float Top = 3f;
    private const float Step = 0.075f;
    private const float ProbeLength = 0.075f;
    private static readonly int ProbeMask = Layers.AllExcept(8);

    /// <summary>The corner points, front-right, front-left, back-right and back-left; children of the probe.</summary>
    public GameObject? FR, FL, BR, BL;

    public Color YellowColor, OrangeColor, RedColor;

    /// <summary>The warning marker.</summary>
    public GameObject? FinishObject;
    public SpriteRenderer? ObjectSprite;

    /// <summary>Blink phase: 1 the next tint is the band colour, 0 it is white.</summary>
    public int ChangeTrigger;

    protected override void Start()
    {
        FinishObject.Wired().SetActive(false);
        Play.GameOver = false;
        YellowColor = WarningColours.Yellow;
        OrangeColor = WarningColours.Orange;
        RedColor = WarningColours.Red;
    }

    protected override void Update()
    {
        bool bl = Counts(BL), br = Counts(BR), fr = Counts(FR), fl = Counts(FL);
        bool any = bl || br || fr || fl;

        var position = Transform.Position;
        float y = position.Y;
        if (y > Top) y = Restart;
        y = any ? y + Step : y - Step;
        if (y <= Restart) y = Floor;
        position.Y = y;
        Transform.Position = position;

        var level = BandAt(y);
        if (level == WarningLevel.None)
        {
            FinishObject.Wired().SetActive(false);
            Blink(WarningColours.White);
            return;
        }
        if (level == WarningLevel.Over) Play.GameOver = true;
        FinishObject.Wired().SetActive(true);
        Blink(level switch { WarningLevel.Yellow => YellowColor, WarningLevel.Orange => OrangeColor, _ => RedColor });
    }

    /// <summary>The band a probe height falls in, tested in the order yellow, orange, red, over.</summary>
    public static WarningLevel BandAt(float y)
    {
        if (y > 2.4f && y < 2.5f) return WarningLevel.Yellow;
        if (y > 2.6f && y < 2.7f) return WarningLevel.Orange;
        if (y > 2.7f && y < 2.8f) return WarningLevel.Red;
        return y >= 2.85f ? WarningLevel.Over : WarningLevel.None;
    }

    /// <summary>The marker alternates between the band colour and white, one frame step each.</summary>
    private void Blink(Color band)
    {
        if (ChangeTrigger == 1)
        {
            Tint(band);
            ChangeTrigger = 0;
        }
        else
        {
            Tint(WarningColours.White);
            ChangeTrigger = 1;
        }
    }

    private void Tint(Color c)
    {
        if (ObjectSprite != null) ObjectSprite.Color = c;
    }

    /// <summary>An upward probe from a corner meets a landed block that the camera draws.</summary>
    private bool Counts(GameObject? corner)
    {
        if (corner == null) return false;
        var t = corner.Transform;
        return Physics.Raycast(t.Position, t.Up, out var hit, ProbeLength, ProbeMask)
            && DrawnProbe.IsDrawn(hit.GameObject) && OverflowLineWatch.IsLanded(hit.GameObject);
    }
}
