using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Flow;

/// <summary>
/// Moves the drawn view (a camera for drawing only, in the turning view rig) to frame the part
/// of the tower in play, from its foot to the stack's top and the falling piece (<see cref="PlayFraming"/>),
/// in the band of the window that the top bar, the cards and the banner leave free (<see cref="PlayBand"/>).
/// It glides: the height it looks at and how far back it stands follow their aim like damped
/// springs, so the view never jumps when a piece comes, lands or a layer clears. It goes round with the rig, as the rules' camera
/// does, but a quarter at a time (<see cref="QuarterTurns"/>).
/// </summary>
public sealed class DrawnViewFraming : Behaviour
{
    /// <summary>How quickly the view follows its aim (per second); about 0.6 s to settle.</summary>
    public float response = 6f;

    public TowerSurvey? survey;

    /// <summary>The clears' flash and points, stepped once the frame is framed.</summary>
    public ClearFlourish? flourish;

    /// <summary>The tower-axis height the view looks at now, and how fast that height is changing.</summary>
    public float lookHeight { get; private set; }
    public float lookSpeed { get; private set; }

    /// <summary>How far back from that point the view stands now, and how fast that is changing.</summary>
    public float distance { get; private set; } = PlayFraming.Distance;
    public float distanceSpeed { get; private set; }

    /// <summary>The free band this frame was framed in.</summary>
    public PlayBand band { get; private set; } = PlayBand.Open;

    private bool placed;

    /// <summary>After the survey, so that it frames this frame's tower.</summary>
    public override int executionOrder => 1001;

    protected override void Start() => transform.localRotation = PlayFraming.Rotation;

    protected override void Update()
    {
        Turn();
        Follow(Time.deltaTime);
        flourish?.Step(Time.deltaTime);
    }

    /// <summary>Turns the object between the rig and the view (which carries the light too) a quarter at a time.</summary>
    private void Turn()
    {
        if (transform.parent is { parent: { } rig } turns)
            turns.localRotation = QuaternionMath.EulerY(QuarterTurns.Lag(QuarterTurns.Yaw(rig.localRotation)));
    }

    private void Follow(float dt)
    {
        band = PlayBand.Measure(Engine, PlayObstacles.Of(Engine).Alive);
        var aim = Aim();
        if (!placed)
        {
            lookHeight = aim.lookHeight;
            distance = aim.distance;
            placed = true;
        }
        else if (dt > 0f)
        {
            // Critically damped springs, stepped in small pieces so that a long frame stays steady.
            float left = MathF.Min(dt, 0.25f);
            while (left > 0f)
            {
                float h = MathF.Min(left, 1f / 120f);
                (lookHeight, lookSpeed) = Spring(lookHeight, lookSpeed, aim.lookHeight, h);
                (distance, distanceSpeed) = Spring(distance, distanceSpeed, aim.distance, h);
                left -= h;
            }
        }
        Place();
    }

    private (float value, float speed) Spring(float value, float speed, float target, float h)
    {
        float accel = response * response * (target - value) - 2f * response * speed;
        speed += accel * h;
        return (value + speed * h, speed);
    }

    private PlayFraming.Aim Aim()
    {
        if (survey == null) return PlayFraming.Frame(band, 0, null);
        float? piece = survey.pieceFalling ? survey.pieceTop : null;
        return PlayFraming.Frame(band, survey.landed.Top, piece);
    }

    /// <summary>Stands back from the looked-at point along the view's direction, in the rig's space.</summary>
    private void Place()
    {
        // A view standing on its own (no turning rig above it) is placed in world space.
        float rigHeight = transform.parent?.position.Y ?? 0f;
        var forward = Vector3.Transform(Vector3.UnitZ, PlayFraming.Rotation);
        transform.localPosition = new Vector3(0, lookHeight - rigHeight, 0) - forward * distance;
    }
}
