using Stackspin.Engine;

namespace Stackspin.Game.Piece;

/// <summary>
/// The side probes of a piece, set up for its shape by the shape's layout: each frame step, two
/// horizontal probes from chosen blocks of the piece tell the turning behaviour whether a left or
/// a right turn would carry a block into a cell the stack already fills. Probe A guards the left turn and
/// probe B the right one while the shape is upright; upside down they swap.
/// </summary>
public sealed class SideBlockingProbes : Behaviour
{
    /// <summary>An entry number that stands for the entry of the current pass (the 1x1 shape).</summary>
    public const int PassEntry = -1;

    private const float ProbeLength = 1f;
    private static readonly int ProbeMask = Layers.AllExcept(8);

    private GameObject? childObject;
    private GameObject?[] childBlocks = Array.Empty<GameObject?>();
    private RayHit rahit;
    private RayHit rahit2;
    private PieceTurner? turner;
    private FallingPiece? fallingPiece;

    public SideBlockingProbes(int entryA, SideAxis axisA, int entryB, SideAxis axisB, bool takenOnCreation)
    {
        this.EntryA = entryA;
        this.AxisA = axisA;
        this.EntryB = entryB;
        this.AxisB = axisB;
        this.TakenOnCreation = takenOnCreation;
    }

    /// <summary>Probe A: the entry of the block container's depth-first list it starts from, and its axis.</summary>
    public int EntryA { get; }
    public SideAxis AxisA { get; }

    /// <summary>Probe B: its entry and axis.</summary>
    public int EntryB { get; }
    public SideAxis AxisB { get; }

    /// <summary>Whether the references are taken when the behaviour is created rather than when it starts.</summary>
    public bool TakenOnCreation { get; }

    protected override void Awake()
    {
        if (TakenOnCreation) TakeReferences();
    }

    protected override void Start()
    {
        if (!TakenOnCreation) TakeReferences();
    }

    private void TakeReferences()
    {
        if (Transform.ChildCount > 0)
        {
            childObject = Transform.GetChild(0).GameObject;
            var list = childObject.Transform.Descendants();
            childBlocks = new GameObject?[list.Count];
            for (int i = 0; i < list.Count; i++) childBlocks[i] = list[i].GameObject;
        }
        turner = GetComponent<PieceTurner>();
        fallingPiece = GetComponent<FallingPiece>();
    }

    protected override void Update()
    {
        if (GetComponent<PieceTurner>() == null)
        {
            Destroy(this);
            return;
        }
        // The pass repeats the same two probes once per block and the last repetition stands;
        // probing once for the last block gives that result.
        int last = LastBlockEntry();
        if (last < 0 || turner == null) return;

        bool a = Blocked(EntryA == PassEntry ? last : EntryA, AxisA, ref rahit);
        bool b = Blocked(EntryB == PassEntry ? last : EntryB, AxisB, ref rahit2);
        if (fallingPiece != null && fallingPiece.Roteted)
        {
            turner.Rigth = a;
            turner.Left = b;
        }
        else
        {
            turner.Left = a;
            turner.Rigth = b;
        }
    }

    /// <summary>The last entry that is a block (present, neither the piece object nor the container), or -1.</summary>
    private int LastBlockEntry()
    {
        for (int i = childBlocks.Length - 1; i >= 0; i--)
        {
            var e = childBlocks[i];
            if (e != null && !e.Destroyed && e != GameObject && e != childObject) return i;
        }
        return -1;
    }

    private bool Blocked(int entry, SideAxis axis, ref RayHit hit)
    {
        if (entry < 0 || entry >= childBlocks.Length || childBlocks[entry] is not { Destroyed: false } block) return false;
        var t = block.Transform;
        if (!Physics.Raycast(t.Position, t.TransformDirection(axis.Local()), out hit, ProbeLength, ProbeMask)) return false;
        return FallingPiece.IsDrawn(hit.GameObject) && !(childObject != null && hit.Transform.IsChildOf(childObject.Transform));
    }
}
