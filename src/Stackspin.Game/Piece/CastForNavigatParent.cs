using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Piece;

/// <summary>
/// Turns the whole piece by a quarter turn about the vertical axis on a left or right swipe, so
/// that its blocks move round the tower, unless the side probes report a block in the way.
/// </summary>
public sealed class CastForNavigatParent : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    /// <summary>A +90° turn (left swipe) is in progress.</summary>
    public bool sendlocalRotationYRL;

    /// <summary>A −90° turn (right swipe) is in progress.</summary>
    public bool sendlocalRotationYLR;

    /// <summary>The heading reached by the last completed turn, in degrees.</summary>
    public float lastPositionY;

    /// <summary>Degrees per second.</summary>
    public float speedOflocalRotation = 500f;

    private RayCastForNavigation? RCFN;

    /// <summary>A left swipe is blocked; written every step by the side probes.</summary>
    public bool left;

    /// <summary>A right swipe is blocked; written every step by the side probes.</summary>
    public bool rigth;

    private bool turning => sendlocalRotationYRL || sendlocalRotationYLR;

    protected override void Start() => RCFN = gameObject.GetComponentInChildren<RayCastForNavigation>();

    protected override void Update()
    {
        if (Play.GameOver || Play.Paused) return;
        bool inControl = RCFN != null && RCFN.inControl;
        if (Play.SwipedRight && inControl)
        {
            if (!turning && !rigth) sendlocalRotationYLR = true;
        }
        else if (Play.SwipedLeft && inControl && !turning)
        {
            if (!left) sendlocalRotationYRL = true;
        }
        if (sendlocalRotationYRL) localRotationObjectRLY();
        if (sendlocalRotationYLR) localRotationObjectLRY();
    }

    /// <summary>Advances a +90° turn by one frame step.</summary>
    public void localRotationObjectRLY()
    {
        if (Advance(HeadingTurns.Left)) sendlocalRotationYRL = false;
    }

    /// <summary>Advances a −90° turn by one frame step.</summary>
    public void localRotationObjectLRY()
    {
        if (Advance(HeadingTurns.Right)) sendlocalRotationYLR = false;
    }

    /// <summary>One step of a turn; true when the turn has completed.</summary>
    private bool Advance(HeadingTurns.Row[] rows)
    {
        if (!HeadingTurns.TryFind(rows, lastPositionY, out var row)) return false;
        if (!row.done(transform.localRotation))
        {
            StepToward(row.target);
            return false;
        }
        StepToward(row.next);
        if (RCFN != null) RCFN.isPositionChange = true;
        lastPositionY = row.next;
        return true;
    }

    private void StepToward(float heading) =>
        transform.localRotation = QuaternionMath.RotateTowards(transform.localRotation, QuaternionMath.EulerY(heading),
            Time.deltaTime * speedOflocalRotation);
}
