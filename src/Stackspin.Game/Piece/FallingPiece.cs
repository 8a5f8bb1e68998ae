using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Piece;

/// <summary>
/// The active piece from its creation to its landing: probes below every block for the highest
/// surface, draws the piece toward it (ten times as fast after the fast drop) and, once within
/// the shape's landing offset, seats it and hands it over to the settling checks.
/// </summary>
public sealed class FallingPiece : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    private const float ProbeLength = 5f;
    private const float ControlledRate = 0.5f;
    private const float DropRate = 5f;
    private static readonly int ProbeMask = Layers.AllExcept(8);

    private GameObject? childObject;
    private GameObject?[] childBlocks = Array.Empty<GameObject?>();

    /// <summary>True while the block container stands upside down; written by the tipping behaviour.</summary>
    public bool Roteted;

    private bool rayDitectObjectsForGoDown;
    private int arrayBoolFalseCount;
    private bool[] hitColliderDown = Array.Empty<bool>();
    private RayHit rahit;
    private float pickPoint;

    /// <summary>The settling checks the piece is handed over to at landing.</summary>
    public LandedPieceChecker? RCNA;

    /// <summary>The controller does nothing while false; the spawner sets it.</summary>
    public bool IsMoving;

    /// <summary>True while the player controls the piece; cleared for good by the fast drop.</summary>
    public bool InControl;

    /// <summary>True while a tip is in progress; the piece neither probes nor moves meanwhile.</summary>
    public bool IsTipping;

    /// <summary>Set after every completed turn or tip: the next hit replaces the surface height.</summary>
    public bool IsPositionChange;

    /// <summary>The surface height the piece descends toward and lands on.</summary>
    public float SurfaceHeight => pickPoint;

    protected override void Awake()
    {
        if (Transform.ChildCount == 0) return;
        childObject = Transform.GetChild(0).GameObject;
        var list = childObject.Transform.Descendants();
        childBlocks = new GameObject?[list.Count];
        for (int i = 0; i < list.Count; i++) childBlocks[i] = list[i].GameObject;
        hitColliderDown = new bool[childBlocks.Length];
    }

    protected override void Start() => RCNA = GetComponent<LandedPieceChecker>();

    protected override void Update()
    {
        if (Transform.Position.Y <= 0f) Destroy(GameObject);
        if (Play.GameOver || Play.Paused || Play.TutorialDone != 1) return;
        if (FastDropRequested() && InControl) InControl = false;
        if (IsTipping || !IsMoving) return;

        ProbePass();
        if (!PieceShapes.TryLandingOffset(GameObject.Name, out float h)) return;
        Descend(h);
    }

    private bool FastDropRequested() => Input.Platform switch
    {
        RuntimePlatform.TouchDevice => Play.FastDrop,
        RuntimePlatform.AuthoringEditor => Input.GetMouseButtonDown(0),
        _ => false,
    };

    private void ProbePass()
    {
        // One array serves every pass: each of its entries is written afresh here.
        for (int i = 0; i < childBlocks.Length; i++)
        {
            bool found = ProbeBelow(childBlocks[i]);
            hitColliderDown[i] = found;
            if (i == 0) arrayBoolFalseCount = 0;
            if (found) rayDitectObjectsForGoDown = true;
            else if (++arrayBoolFalseCount == childBlocks.Length) rayDitectObjectsForGoDown = false;
        }
    }

    private bool ProbeBelow(GameObject? entry)
    {
        if (entry == null || entry.Destroyed || entry == GameObject || entry == childObject) return false;
        var t = entry.Transform;
        var down = Roteted ? t.Up : -t.Up;
        if (!Physics.Raycast(t.Position, down, out rahit, ProbeLength, ProbeMask)) return false;
        if (!IsDrawn(rahit.GameObject) || IsOwnBlock(rahit.Transform)) return false;

        float height = rahit.Transform.Position.Y;
        if (IsPositionChange)
        {
            pickPoint = height;
            IsPositionChange = false;
        }
        else if (pickPoint == 0f || height >= pickPoint)
        {
            pickPoint = height;
        }
        return true;
    }

    private bool IsOwnBlock(Transform hit) => childObject != null && hit.IsChildOf(childObject.Transform);

    internal static bool IsDrawn(GameObject go) => go.GetComponent<MeshRenderer>() is { IsVisible: true };

    private void Descend(float h)
    {
        float y = Transform.Position.Y;
        float p = pickPoint;
        var surface = new Vector3(0, p, 0);
        if (!rayDitectObjectsForGoDown)
        {
            // No surface below in this pass: keep drawing toward the last one, never land.
            if (y >= Sum(p, h)) SetObjectPosition(surface);
            return;
        }
        bool above = h == PieceShapes.ThreeLayerOffset ? y > Sum(p, h) : y >= Sum(p, h);
        if (above) SetObjectPosition(surface);
        else Land(RestHeight(p, h));
    }

    /// <summary>The height the origin rests at: P + h, the two-layer offset as (P + 0.075) + 0.0375.</summary>
    private static float RestHeight(float p, float h) =>
        h == PieceShapes.TwoLayerOffset ? Sum(Sum(p, TowerGeometry.LayerHeight), TowerGeometry.HalfBlock) : Sum(p, h);

    // Rounded to single precision at every step, so the sums are the same on every machine.
    private static float Sum(float a, float b) => (float)(a + b);

    private void Land(float height)
    {
        Transform.Position = new Vector3(0, height, 0);
        RemoveRayCast();
    }

    /// <summary>Moves the piece one descent step toward <paramref name="setToPoint"/>.</summary>
    public void SetObjectPosition(Vector3 setToPoint)
    {
        float t = Math.Clamp(Time.DeltaTime * (InControl ? ControlledRate : DropRate), 0f, 1f);
        var current = Transform.Position;
        Transform.Position = current + (setToPoint - current) * t;
    }

    /// <summary>
    /// The landing hand-over: the next piece may come, the settling checks take over and the
    /// behaviours that move and turn the piece go; a piece that lands mid-turn is removed.
    /// </summary>
    public void RemoveRayCast()
    {
        Play.SpawnAllowed = true;
        // A landed piece is out of the player's hands: a swipe read later in this same frame
        // must not start a turn or tip that its removed behaviours could never finish.
        InControl = false;
        if (RCNA != null) RCNA.Enabled = true;
        if (childObject != null) Destroy(childObject.GetComponent<PieceTipper>());
        var turning = GetComponent<PieceTurner>();
        if (turning != null && (turning.LeftTurnRunning || turning.RightTurnRunning)) Destroy(GameObject);
        Destroy(turning);
        Destroy(this);
    }
}
