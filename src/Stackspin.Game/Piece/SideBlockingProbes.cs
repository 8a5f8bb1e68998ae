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
    private CastForNavigatParent? CFNP;
    private RayCastForNavigation? RCFN;

    public SideBlockingProbes(int entryA, SideAxis axisA, int entryB, SideAxis axisB, bool takenOnCreation)
    {
        this.entryA = entryA;
        this.axisA = axisA;
        this.entryB = entryB;
        this.axisB = axisB;
        this.takenOnCreation = takenOnCreation;
    }

    /// <summary>Probe A: the entry of the block container's depth-first list it starts from, and its axis.</summary>
    public int entryA { get; }
    public SideAxis axisA { get; }

    /// <summary>Probe B: its entry and axis.</summary>
    public int entryB { get; }
    public SideAxis axisB { get; }

    /// <summary>Whether the references are taken when the behaviour is created rather than when it starts.</summary>
    public bool takenOnCreation { get; }

    protected override void Awake()
    {
        if (takenOnCreation) TakeReferences();
    }

    protected override void Start()
    {
        if (!takenOnCreation) TakeReferences();
    }

    private void TakeReferences()
    {
        if (transform.childCount > 0)
        {
            childObject = transform.GetChild(0).gameObject;
            var list = childObject.transform.Descendants();
            childBlocks = new GameObject?[list.Count];
            for (int i = 0; i < list.Count; i++) childBlocks[i] = list[i].gameObject;
        }
        CFNP = GetComponent<CastForNavigatParent>();
        RCFN = GetComponent<RayCastForNavigation>();
    }

    protected override void Update()
    {
        if (GetComponent<CastForNavigatParent>() == null)
        {
            Destroy(this);
            return;
        }
        // The pass repeats the same two probes once per block and the last repetition stands;
        // probing once for the last block gives that result.
        int last = LastBlockEntry();
        if (last < 0 || CFNP == null) return;

        bool a = Blocked(entryA == PassEntry ? last : entryA, axisA, ref rahit);
        bool b = Blocked(entryB == PassEntry ? last : entryB, axisB, ref rahit2);
        if (RCFN != null && RCFN.roteted)
        {
            CFNP.rigth = a;
            CFNP.left = b;
        }
        else
        {
            CFNP.left = a;
            CFNP.rigth = b;
        }
    }

    /// <summary>The last entry that is a block (present, neither the piece object nor the container), or -1.</summary>
    private int LastBlockEntry()
    {
        for (int i = childBlocks.Length - 1; i >= 0; i--)
        {
            var e = childBlocks[i];
            if (e != null && !e.destroyed && e != gameObject && e != childObject) return i;
        }
        return -1;
    }

    private bool Blocked(int entry, SideAxis axis, ref RayHit hit)
    {
        if (entry < 0 || entry >= childBlocks.Length || childBlocks[entry] is not { destroyed: false } block) return false;
        var t = block.transform;
        if (!Physics.Raycast(t.position, t.TransformDirection(axis.Local()), out hit, ProbeLength, ProbeMask)) return false;
        return RayCastForNavigation.IsDrawn(hit.gameObject) && !(childObject != null && hit.transform.IsChildOf(childObject.transform));
    }
}
