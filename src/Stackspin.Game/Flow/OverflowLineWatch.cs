using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Flow;

/// <summary>
/// The line watcher: a probe across the tower at height 2.5. When landed blocks have stood on the
/// line for 20 consecutive frame steps the warning marker shows and blinks yellow and white; from
/// the 40th it blinks red and the game is over. A frame step with the line clear starts the
/// count again.
/// </summary>
public sealed partial class OverflowLineWatch : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    /// <summary>Where the line starts: beside the tower, on the plane between its front and back columns.</summary>
    public static readonly Vector3 LineStart = new(1f, 2.5f, 0f);

    private const float LineLength = 2f;
    private const int WarnFrom = 20;
    private const int EndAt = 40;
    private static readonly int ProbeMask = Layers.AllExcept(8);

    /// <summary>The warning marker.</summary>
    public GameObject? FinishObject;
    public SpriteRenderer? ObjectSprite;

    /// <summary>Blink phase: 0 the next tint is the warning colour, 1 it is white.</summary>
    public int IdentiColor;

    /// <summary>1 when the line was blocked in this frame step.</summary>
    public int TackChange;

    public Color YellowColor, OrangeColor, RedColor;

    private RayHit rahit;

    /// <summary>Consecutive frame steps with the line blocked.</summary>
    public int CountYellow;

    protected override void Awake() => FinishObject.Wired().SetActive(false);

    protected override void Start()
    {
        Play.GameOver = false;
        YellowColor = WarningColours.Yellow;
        OrangeColor = WarningColours.Orange;
        RedColor = WarningColours.Red;
    }

    protected override void Update()
    {
        rahit = default;
        var left = -Transform.Right;
        bool blocked = Physics.Raycast(LineStart, left, out rahit, LineLength, ProbeMask) && IsLanded(rahit.GameObject);
        if (!blocked)
        {
            TackChange = 0;
            CountYellow = 0;
            FinishObject.Wired().SetActive(false);
            return;
        }

        TackChange = 1;
        CountYellow += 1;
        FinishObject.Wired().SetActive(CountYellow >= WarnFrom);

        if (IdentiColor == 1 && CountYellow >= WarnFrom)
        {
            Tint(WarningColours.White);
            IdentiColor = 0;
        }
        else if (IdentiColor == 0)
        {
            if (CountYellow >= EndAt)
            {
                Tint(RedColor);
                IdentiColor = 1;
                Play.GameOver = true;
            }
            else if (CountYellow >= WarnFrom)
            {
                Tint(YellowColor);
                IdentiColor = 1;
            }
        }
    }

    private void Tint(Color c)
    {
        if (ObjectSprite != null) ObjectSprite.Color = c;
    }

    /// <summary>A block of a piece whose landed-piece checks run; the falling piece's blocks do not count.</summary>
    internal static bool IsLanded(GameObject block) => block.GetComponentInParent<LandedPieceChecker>() is { Enabled: true };
}
