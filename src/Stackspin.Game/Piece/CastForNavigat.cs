using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Piece;

/// <summary>
/// Tips the block container by a half turn about its own x axis: an up swipe one way, the
/// Down-arrow key the other. The piece stops descending while a tip runs, and the downward
/// probes flip their sense once the shape stands upside down.
/// </summary>
public sealed class CastForNavigat : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    private bool sendlocalRotationXTB;
    private bool sendlocalRotationXBT;

    /// <summary>The tip angle reached by the last completed tip: 0 upright, 180 upside down.</summary>
    public float lastPositionX;

    /// <summary>Degrees per second.</summary>
    public float speedOflocalRotation = 500f;

    private RayCastForNavigation? RCFN;
    private LandedPieceChecker? RCFNA;

    private bool tipping => sendlocalRotationXTB || sendlocalRotationXBT;

    protected override void Start()
    {
        RCFN = gameObject.GetComponentInParent<RayCastForNavigation>();
        RCFNA = gameObject.GetComponentInParent<LandedPieceChecker>();
    }

    protected override void Update()
    {
        if (Play.GameOver || Play.Paused) return;
        bool inControl = RCFN != null && RCFN.inControl;
        if (Play.SwipedDown && inControl)
        {
            if (!tipping) sendlocalRotationXTB = true;
        }
        else if (Play.SwipedUp && inControl && !tipping)
        {
            sendlocalRotationXBT = true;
        }
        if (sendlocalRotationXTB)
        {
            SetRoteting();
            localRotationObjectTBX();
        }
        if (sendlocalRotationXBT)
        {
            SetRoteting();
            localRotationObjectBTX();
        }
    }

    private void SetRoteting()
    {
        if (RCFN != null) RCFN.isRoteting = true;
    }

    /// <summary>Advances a tip driven by the Down-arrow key by one frame step.</summary>
    public void localRotationObjectTBX()
    {
        if (Advance(180f)) sendlocalRotationXTB = false;
    }

    /// <summary>Advances a tip driven by an up swipe by one frame step.</summary>
    public void localRotationObjectBTX()
    {
        if (Advance(-180f)) sendlocalRotationXBT = false;
    }

    /// <summary>
    /// One step of a tip whose half turn is <paramref name="halfTurn"/> degrees (180 or −180);
    /// true when the tip has completed.
    /// </summary>
    private bool Advance(float halfTurn)
    {
        var q = transform.localRotation;
        if (lastPositionX == 0f)
        {
            if (!IsUpsideDown(q)) { StepToward(halfTurn); return false; }
            lastPositionX = 180f;
            SetUpsideDown(true);
        }
        else if (lastPositionX == 180f)
        {
            if (!IsUpright(q)) { StepToward(2f * halfTurn); return false; }
            lastPositionX = 0f;
            SetUpsideDown(false);
            StepToward(0f);
        }
        else return false;

        if (RCFN != null)
        {
            RCFN.isRoteting = false;
            RCFN.isPositionChange = true;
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
        if (RCFN != null) RCFN.roteted = value;
        if (RCFNA != null) RCFNA.roteted = value;
    }

    private void StepToward(float degrees) =>
        transform.localRotation = QuaternionMath.RotateTowards(transform.localRotation, QuaternionMath.EulerX(degrees),
            Time.deltaTime * speedOflocalRotation);
}
