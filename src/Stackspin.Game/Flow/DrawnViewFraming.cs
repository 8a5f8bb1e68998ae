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
    public float Response = 6f;

    public TowerSurvey? Survey;

    /// <summary>The clears' flash and points, stepped once the frame is framed.</summary>
    public ClearFlourish? Flourish;

    /// <summary>The tower-axis height the view looks at now, and how fast that height is changing.</summary>
    public float LookHeight { get; private set; }
    public float LookSpeed { get; private set; }

    /// <summary>How far back from that point the view stands now, and how fast that is changing.</summary>
    public float Distance { get; private set; } = PlayFraming.Distance;
    public float DistanceSpeed { get; private set; }

    /// <summary>The free band this frame was framed in.</summary>
    public PlayBand Band { get; private set; } = PlayBand.Open;

    private bool placed;

    /// <summary>After the survey, so that it frames this frame's tower.</summary>
    public override int ExecutionOrder => 1001;

    protected override void Start() => Transform.LocalRotation = PlayFraming.Rotation;

    protected override void Update()
    {
        Turn();
        Follow(Time.DeltaTime);
        Flourish?.Step(Time.DeltaTime);
    }

    /// <summary>Turns the object between the rig and the view (which carries the light too) a quarter at a time.</summary>
    private void Turn()
    {
        if (Transform.Parent is { Parent: { } rig } turns)
            turns.LocalRotation = QuaternionMath.EulerY(QuarterTurns.Lag(QuarterTurns.Yaw(rig.LocalRotation)));
    }

    private void Follow(float dt)
    {
        Band = PlayBand.Measure(Engine, PlayObstacles.Of(Engine).Alive);
        var aim = Aim();
        if (!placed)
        {
            LookHeight = aim.LookHeight;
            Distance = aim.Distance;
            placed = true;
        }
        else if (dt > 0f)
        {
            // Critically damped springs, stepped in small pieces so that a long frame stays steady.
            float left = MathF.Min(dt, 0.25f);
            while (left > 0f)
            {
                float h = MathF.Min(left, 1f / 120f);
                (LookHeight, LookSpeed) = Spring(LookHeight, LookSpeed, aim.LookHeight, h);
                (Distance, DistanceSpeed) = Spring(Distance, DistanceSpeed, aim.Distance, h);
                left -= h;
            }
        }
        Place();
    }

    private (float value, float speed) Spring(float value, float speed, float target, float h)
    {
        float accel = Response * Response * (target - value) - 2f * Response * speed;
        speed += accel * h;
        return (value + speed * h, speed);
    }

    private PlayFraming.Aim Aim()
    {
        if (Survey == null) return PlayFraming.Frame(Band, 0, null);
        float? piece = Survey.PieceFalling ? Survey.PieceTop : null;
        return PlayFraming.Frame(Band, Survey.Landed.Top, piece);
    }

    /// <summary>Stands back from the looked-at point along the view's direction, in the rig's space.</summary>
    private void Place()
    {
        // A view standing on its own (no turning rig above it) is placed in world space.
        float rigHeight = Transform.Parent?.Position.Y ?? 0f;
        var forward = Vector3.Transform(Vector3.UnitZ, PlayFraming.Rotation);
        Transform.LocalPosition = new Vector3(0, LookHeight - rigHeight, 0) - forward * Distance;
    }
}
