using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Clearing;

/// <summary>
/// The landed-piece checker: from landing to the end of the piece, probes a short way below every
/// block, lets the piece fall a notch per frame step while nothing outside itself holds it and,
/// once something does, seats the piece object at the height its shape, its remaining blocks and
/// the block that found support call for. Enabled at landing; its enabled state marks a landed
/// piece, and <see cref="CanDestroy"/> tells the clearing scanners that the piece rests.
/// </summary>
public partial class LandedPieceSettling : LandedPieceChecker
{
    private PlayState Play => PlayState.Of(Engine);

    private const float ProbeLength = 0.05f;
    private const float FallStep = 0.025f;
    private const float FallRate = 250f;
    private const float TopOfTower = 3f;
    private static readonly int ProbeMask = Layers.AllExcept(8);

    private GameObject? childObject;

    // The block container and all below it, depth first; refilled every frame step.
    private readonly List<Transform> childBlocks = new();

    private bool rayDitectObjectsForGoDown;
    private int arrayBoolFalseCount;

    /// <summary>Whether each entry's probe found support outside the piece in the latest pass.</summary>
    public bool[] HitColliderDown = Array.Empty<bool>();

    private RayHit rahit;
    private float pickPoint;

    /// <summary>True while the piece rests; false while it falls.</summary>
    public bool CanDestroy = true;

    // Role of the block that found support: 1 "top" or "bot", 2 "mid", 0 any other name.
    private int chekTopBot;

    // Whether the block that found support stands above the piece object's origin: a two-layer
    // shape then rests on its upper layer, its lower layer hanging beside the support.
    private bool supportAboveOrigin;

    /// <summary>The support height of the latest pass that found support.</summary>
    public float SupportHeight => pickPoint;

    protected override void Start() => CanDestroy = true;

    protected override void Update()
    {
        float y = Transform.Position.Y;
        if (y <= 0f || y == TopOfTower) Destroy(GameObject);
        if (Play.GameOver || Play.Paused) return;
        if (!Refresh()) return;

        ProbePass();
        if (rayDitectObjectsForGoDown)
        {
            CanDestroy = true;
            if (pickPoint != y) ApplySeatRules(y);
        }
        else
        {
            CanDestroy = false;
            FallOneNotch();
        }
    }

    private bool Refresh()
    {
        if (Transform.ChildCount == 0) return false;
        childObject = Transform.GetChild(0).GameObject;
        childBlocks.Clear();
        childObject.Transform.CollectDescendants(childBlocks);
        // Only a piece that lost blocks since the last step needs a new array.
        if (HitColliderDown.Length != childBlocks.Count) HitColliderDown = new bool[childBlocks.Count];
        else Array.Clear(HitColliderDown);
        return true;
    }

    private void ProbePass()
    {
        for (int i = 0; i < childBlocks.Count; i++)
        {
            bool found = ProbeBelow(childBlocks[i]);
            HitColliderDown[i] = found;
            if (i == 0) arrayBoolFalseCount = 0;
            if (found) rayDitectObjectsForGoDown = true;
            else if (++arrayBoolFalseCount == childBlocks.Count) rayDitectObjectsForGoDown = false;
        }
    }

    private bool ProbeBelow(Transform entry)
    {
        var block = entry.GameObject;
        if (block.Destroyed || block == GameObject || block == childObject) return false;
        // Upside down, the block's own up axis points down in the world.
        var down = Roteted ? entry.Up : -entry.Up;
        if (!Physics.Raycast(entry.Position, down, out rahit, ProbeLength, ProbeMask)) return false;
        if (!DrawnProbe.IsDrawn(rahit.GameObject) || rahit.Transform.IsChildOf(Transform)) return false;

        pickPoint = rahit.Transform.Position.Y;
        chekTopBot = RoleOf(block.Name);
        supportAboveOrigin = entry.Position.Y > Transform.Position.Y;
        return true;
    }

    private static int RoleOf(string name) => name switch
    {
        BlockRoles.Top or BlockRoles.Bottom => 1,
        BlockRoles.Middle => 2,
        _ => 0,
    };

    private void FallOneNotch()
    {
        var current = Transform.Position;
        var target = new Vector3(0, current.Y - FallStep, 0);
        float t = Math.Clamp(Time.DeltaTime * FallRate, 0f, 1f);
        Transform.Position = current + (target - current) * t;
    }

    /// <summary>Seats the piece object on the tower axis at <paramref name="height"/>.</summary>
    private void Seat(float height)
    {
        var seat = new Vector3(0, height, 0);
        // Writing an unchanged pose would still count as a move for every collider's cache.
        if (Transform.Position != seat) Transform.Position = seat;
    }
}
