using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Flow;

/// <summary>
/// Moves the drawn view (a camera for drawing only, in the turning view rig) to frame the part
/// of the tower in play, from the lowest open layer to the falling piece (<see cref="PlayFraming"/>).
/// It glides: the height it looks at follows its aim like a damped spring, so the view never jumps
/// when a piece comes, lands or a layer clears. It goes round with the rig, as the rules' camera
/// does, but a quarter at a time (<see cref="QuarterTurns"/>).
/// </summary>
public sealed class DrawnViewFraming : Behaviour
{
    /// <summary>How quickly the view follows its aim (per second); about 0.6 s to settle.</summary>
    public float response = 6f;

    public TowerSurvey? survey;

    /// <summary>The tower-axis height the view looks at now, and how fast that height is changing.</summary>
    public float lookHeight { get; private set; }
    public float lookSpeed { get; private set; }

    private bool placed;

    /// <summary>After the survey, so that it frames this frame's tower.</summary>
    public override int executionOrder => 1001;

    protected override void Start() => transform.localRotation = PlayFraming.Rotation;

    protected override void Update()
    {
        Turn();
        Follow(Time.deltaTime);
    }

    /// <summary>Turns the object between the rig and the view (which carries the light too) a quarter at a time.</summary>
    private void Turn()
    {
        if (transform.parent is { parent: { } rig } turns)
            turns.localRotation = QuaternionMath.EulerY(QuarterTurns.Lag(QuarterTurns.Yaw(rig.localRotation)));
    }

    private void Follow(float dt)
    {
        float aim = Aim();
        if (!placed)
        {
            lookHeight = aim;
            placed = true;
        }
        else if (dt > 0f)
        {
            // A critically damped spring, stepped in small pieces so that a long frame stays steady.
            float left = MathF.Min(dt, 0.25f);
            while (left > 0f)
            {
                float h = MathF.Min(left, 1f / 120f);
                float accel = response * response * (aim - lookHeight) - 2f * response * lookSpeed;
                lookSpeed += accel * h;
                lookHeight += lookSpeed * h;
                left -= h;
            }
        }
        Place();
    }

    private float Aim()
    {
        if (survey == null) return PlayFraming.LookHeight(1, 0, null);
        float? piece = survey.pieceFalling ? survey.pieceTop : null;
        return PlayFraming.LookHeight(survey.landed.LowestOpen, survey.landed.Top, piece);
    }

    /// <summary>Stands back from the looked-at point along the view's direction, in the rig's space.</summary>
    private void Place()
    {
        // A view standing on its own (no turning rig above it) is placed in world space.
        float rigHeight = transform.parent?.position.Y ?? 0f;
        var forward = Vector3.Transform(Vector3.UnitZ, PlayFraming.Rotation);
        transform.localPosition = new Vector3(0, lookHeight - rigHeight, 0) - forward * PlayFraming.Distance;
    }
}
