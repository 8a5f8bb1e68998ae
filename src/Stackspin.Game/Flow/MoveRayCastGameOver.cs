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
public sealed partial class MoveRayCastGameOver : Behaviour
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

    public Color yellowColor, orangeColor, redColor;

    /// <summary>The warning marker.</summary>
    public GameObject? finishObject;
    public SpriteRenderer? objectSprite;

    /// <summary>Blink phase: 1 the next tint is the band colour, 0 it is white.</summary>
    public int changeTrigger;

    protected override void Start()
    {
        finishObject.Wired().SetActive(false);
        Play.GameOver = false;
        yellowColor = WarningColours.Yellow;
        orangeColor = WarningColours.Orange;
        redColor = WarningColours.Red;
    }

    protected override void Update()
    {
        bool bl = Counts(BL), br = Counts(BR), fr = Counts(FR), fl = Counts(FL);
        bool any = bl || br || fr || fl;

        var position = transform.position;
        float y = position.Y;
        if (y > Top) y = Restart;
        y = any ? y + Step : y - Step;
        if (y <= Restart) y = Floor;
        position.Y = y;
        transform.position = position;

        var level = BandAt(y);
        if (level == WarningLevel.None)
        {
            finishObject.Wired().SetActive(false);
            Blink(WarningColours.White);
            return;
        }
        if (level == WarningLevel.Over) Play.GameOver = true;
        finishObject.Wired().SetActive(true);
        Blink(level switch { WarningLevel.Yellow => yellowColor, WarningLevel.Orange => orangeColor, _ => redColor });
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
        if (changeTrigger == 1)
        {
            Tint(band);
            changeTrigger = 0;
        }
        else
        {
            Tint(WarningColours.White);
            changeTrigger = 1;
        }
    }

    private void Tint(Color c)
    {
        if (objectSprite != null) objectSprite.color = c;
    }

    /// <summary>An upward probe from a corner meets a landed block that the camera draws.</summary>
    private bool Counts(GameObject? corner)
    {
        if (corner == null) return false;
        var t = corner.transform;
        return Physics.Raycast(t.position, t.up, out var hit, ProbeLength, ProbeMask)
            && DrawnProbe.IsDrawn(hit.gameObject) && CheckObjPosGameOver.IsLanded(hit.gameObject);
    }
}
