using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Piece;

/// <summary>
/// Tips the block container by a half turn about its own x axis: an up swipe one way, the
/// Down-arrow key the other. The piece stops descending while a tip runs, and the downward
/// probes flip their sense once the shape stands upside down.
/// </summary>
public sealed class PieceTipper : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    private bool keyTipRunning;
    private bool swipeTipRunning;

    /// <summary>The tip angle reached by the last completed tip: 0 upright, 180 upside down.</summary>
    public float LastPositionX;

    /// <summary>Degrees per second.</summary>
    public float SpeedOflocalRotation = 500f;

    private FallingPiece? fallingPiece;
    private LandedPieceChecker? landedChecker;

    private bool Tipping => keyTipRunning || swipeTipRunning;

    protected override void Start()
    {
        fallingPiece = GameObject.GetComponentInParent<FallingPiece>();
        landedChecker = GameObject.GetComponentInParent<LandedPieceChecker>();
    }

    protected override void Update()
    {
        if (Play.GameOver || Play.Paused) return;
        bool inControl = fallingPiece != null && fallingPiece.InControl;
        if (Play.SwipedDown && inControl)
        {
            if (!Tipping) keyTipRunning = true;
        }
        else if (Play.SwipedUp && inControl && !Tipping)
        {
            swipeTipRunning = true;
        }
        if (keyTipRunning)
        {
            SetRoteting();
            StepKeyTip();
        }
        if (swipeTipRunning)
        {
            SetRoteting();
            StepSwipeTip();
        }
    }

    private void SetRoteting()
    {
        if (fallingPiece != null) fallingPiece.IsTipping = true;
    }

    /// <summary>Advances a tip driven by the Down-arrow key by one frame step.</summary>
    public void StepKeyTip()
    {
        if (Advance(180f)) keyTipRunning = false;
    }

    /// <summary>Advances a tip driven by an up swipe by one frame step.</summary>
    public void StepSwipeTip()
    {
        if (Advance(-180f)) swipeTipRunning = false;
    }

    /// <summary>
    /// One step of a tip whose half turn is <paramref name="halfTurn"/> degrees (180 or −180);
    /// true when the tip has completed.
    /// </summary>
    private bool Advance(float halfTurn)
    {
        var q = Transform.LocalRotation;
        if (LastPositionX == 0f)
        {
            if (!IsUpsideDown(q)) { StepToward(halfTurn); return false; }
            LastPositionX = 180f;
            SetUpsideDown(true);
        }
        else if (LastPositionX == 180f)
        {
            if (!IsUpright(q)) { StepToward(2f * halfTurn); return false; }
            LastPositionX = 0f;
            SetUpsideDown(false);
            StepToward(0f);
        }
        else return false;

        if (fallingPiece != null)
        {
            fallingPiece.IsTipping = false;
            fallingPiece.IsPositionChange = true;
        }
        return true;
    }

    // A half turn can end on either of the two quaternions of the same orientation, q or -q;
    // both count as reached, or a tip that ends on the other sign would never complete.
    private static bool IsUpsideDown(Quaternion q) => UpsideDownTest(q) || UpsideDownTest(Quaternion.Negate(q));
    private static bool UpsideDownTest(Quaternion q) => q.X == 1f && q.Y == 0f && q.Z == 0f;
    private static bool IsUpright(Quaternion q) => UprightTest(q) || UprightTest(Quaternion.Negate(q));
    private static bool UprightTest(Quaternion q) => q.Y == 0f && q.Z == 0f && q.W == -1f;

    private void SetUpsideDown(bool value)
    {
        if (fallingPiece != null) fallingPiece.Roteted = value;
        if (landedChecker != null) landedChecker.Roteted = value;
    }

    private void StepToward(float degrees) =>
        Transform.LocalRotation = QuaternionMath.RotateTowards(Transform.LocalRotation, QuaternionMath.EulerX(degrees),
            Time.DeltaTime * SpeedOflocalRotation);
}
