using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Piece;

/// <summary>
/// Turns the whole piece by a quarter turn about the vertical axis on a left or right swipe, so
/// that its blocks move round the tower, unless the side probes report a block in the way.
/// </summary>
public sealed class PieceTurner : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    /// <summary>A +90° turn (left swipe) is in progress.</summary>
    public bool LeftTurnRunning;

    /// <summary>A −90° turn (right swipe) is in progress.</summary>
    public bool RightTurnRunning;

    /// <summary>The heading reached by the last completed turn, in degrees.</summary>
    public float LastPositionY;

    /// <summary>Degrees per second.</summary>
    public float SpeedOflocalRotation = 500f;

    private FallingPiece? fallingPiece;

    /// <summary>A left swipe is blocked; written every step by the side probes.</summary>
    public bool Left;

    /// <summary>A right swipe is blocked; written every step by the side probes.</summary>
    public bool Rigth;

    private bool Turning => LeftTurnRunning || RightTurnRunning;

    protected override void Start() => fallingPiece = GameObject.GetComponentInChildren<FallingPiece>();

    protected override void Update()
    {
        if (Play.GameOver || Play.Paused) return;
        bool inControl = fallingPiece != null && fallingPiece.InControl;
        if (Play.SwipedRight && inControl)
        {
            if (!Turning && !Rigth) RightTurnRunning = true;
        }
        else if (Play.SwipedLeft && inControl && !Turning)
        {
            if (!Left) LeftTurnRunning = true;
        }
        if (LeftTurnRunning) StepLeftTurn();
        if (RightTurnRunning) StepRightTurn();
    }

    /// <summary>Advances a +90° turn by one frame step.</summary>
    public void StepLeftTurn()
    {
        if (Advance(HeadingTurns.Left)) LeftTurnRunning = false;
    }

    /// <summary>Advances a −90° turn by one frame step.</summary>
    public void StepRightTurn()
    {
        if (Advance(HeadingTurns.Right)) RightTurnRunning = false;
    }

    /// <summary>One step of a turn; true when the turn has completed.</summary>
    private bool Advance(HeadingTurns.Row[] rows)
    {
        if (!HeadingTurns.TryFind(rows, LastPositionY, out var row)) return false;
        if (!row.Done(Transform.LocalRotation))
        {
            StepToward(row.Target);
            return false;
        }
        StepToward(row.Next);
        if (fallingPiece != null) fallingPiece.IsPositionChange = true;
        LastPositionY = row.Next;
        return true;
    }

    private void StepToward(float heading) =>
        Transform.LocalRotation = QuaternionMath.RotateTowards(Transform.LocalRotation, QuaternionMath.EulerY(heading),
            Time.DeltaTime * SpeedOflocalRotation);
}
