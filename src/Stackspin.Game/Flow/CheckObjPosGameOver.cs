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
public sealed partial class CheckObjPosGameOver : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    /// <summary>Where the line starts: beside the tower, on the plane between its front and back columns.</summary>
    public static readonly Vector3 LineStart = new(1f, 2.5f, 0f);

    private const float LineLength = 2f;
    private const int WarnFrom = 20;
    private const int EndAt = 40;
    private static readonly int ProbeMask = Layers.AllExcept(8);

    /// <summary>The warning marker.</summary>
    public GameObject? finishObject;
    public SpriteRenderer? objectSprite;

    /// <summary>Blink phase: 0 the next tint is the warning colour, 1 it is white.</summary>
    public int identiColor;

    /// <summary>1 when the line was blocked in this frame step.</summary>
    public int tackChange;

    public Color yellowColor, orangeColor, redColor;

    private RayHit rahit;

    /// <summary>Consecutive frame steps with the line blocked.</summary>
    public int countYellow;

    protected override void Awake() => finishObject.Wired().SetActive(false);

    protected override void Start()
    {
        Play.GameOver = false;
        yellowColor = WarningColours.Yellow;
        orangeColor = WarningColours.Orange;
        redColor = WarningColours.Red;
    }

    protected override void Update()
    {
        rahit = default;
        var left = -transform.right;
        bool blocked = Physics.Raycast(LineStart, left, out rahit, LineLength, ProbeMask) && IsLanded(rahit.gameObject);
        if (!blocked)
        {
            tackChange = 0;
            countYellow = 0;
            finishObject.Wired().SetActive(false);
            return;
        }

        tackChange = 1;
        countYellow += 1;
        finishObject.Wired().SetActive(countYellow >= WarnFrom);

        if (identiColor == 1 && countYellow >= WarnFrom)
        {
            Tint(WarningColours.White);
            identiColor = 0;
        }
        else if (identiColor == 0)
        {
            if (countYellow >= EndAt)
            {
                Tint(redColor);
                identiColor = 1;
                Play.GameOver = true;
            }
            else if (countYellow >= WarnFrom)
            {
                Tint(yellowColor);
                identiColor = 1;
            }
        }
    }

    private void Tint(Color c)
    {
        if (objectSprite != null) objectSprite.color = c;
    }

    /// <summary>A block of a piece whose landed-piece checks run; the falling piece's blocks do not count.</summary>
    internal static bool IsLanded(GameObject block) => block.GetComponentInParent<LandedPieceChecker>() is { enabled: true };
}
