using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Piece;

namespace Stackspin.Game.Flow;

/// <summary>
/// What the picture needs to know about the play, gathered once a frame and never fed back into
/// the rules: the cells the landed pieces fill, the falling piece's height, and the landing
/// shadow of the piece under control. The view's framing and the landing shadow read it.
/// </summary>
public sealed class TowerSurvey : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    /// <summary>The most blocks a piece has.</summary>
    public const int MaxPieceBlocks = 8;

    /// <summary>The tower's foot, on whose top the picture marks the columns under the falling piece.</summary>
    public required GameObject Foot { get; init; }

    /// <summary>Landed pieces' blocks by cell.</summary>
    public readonly TowerCells landed = new();

    private readonly Vector3[] pieceBlocks = new Vector3[MaxPieceBlocks];
    private readonly TowerCell[] shadowCells = new TowerCell[MaxPieceBlocks];

    /// <summary>How many cells the landing shadow has; 0 when no piece is under control, and while the game is paused or over.</summary>
    public int shadowCount { get; private set; }

    /// <summary>The landing shadow's cells, valid up to <see cref="shadowCount"/>.</summary>
    public ReadOnlySpan<TowerCell> shadow => shadowCells.AsSpan(0, shadowCount);

    /// <summary>True while a piece falls (under control or dropped); then its lowest and highest block heights.</summary>
    public bool pieceFalling { get; private set; }
    public float pieceBottom { get; private set; }
    public float pieceTop { get; private set; }

    /// <summary>The falling piece's block centres, while <see cref="pieceFalling"/>.</summary>
    public ReadOnlySpan<Vector3> PieceBlocks => pieceFalling ? pieceBlocks.AsSpan(0, pieceBlockCount) : ReadOnlySpan<Vector3>.Empty;

    /// <summary>The falling piece's block material (the theme's), or null.</summary>
    public Material? pieceMaterial { get; private set; }

    private int pieceBlockCount;
    private bool controllerInControl;

    /// <summary>Runs after the rules in every step, so that it sees the frame's outcome.</summary>
    public override int executionOrder => 1000;

    protected override void Update() => Survey();

    /// <summary>Looks at the tower now (the step calls it; tests may too).</summary>
    public void Survey()
    {
        landed.Clear();
        shadowCount = 0;
        pieceFalling = false;
        var all = Engine.Behaviours;
        for (int i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case LandedPieceChecker { enabled: true, destroyed: false } checker:
                    AddLanded(checker.transform);
                    break;
                case RayCastForNavigation { destroyed: false, isMoving: true } controller when !pieceFalling:
                    Falling(controller);
                    break;
            }
        }
        if (pieceFalling && controllerInControl && !Play.GameOver && !Play.Paused)
            shadowCount = LandingShadow.Cells(pieceBlocks.AsSpan(0, pieceBlockCount), landed, shadowCells);
    }

    private void AddLanded(Transform piece)
    {
        if (piece.childCount == 0) return;
        var container = piece.GetChild(0);
        for (int b = 0; b < container.childCount; b++)
        {
            var block = container.GetChild(b).gameObject;
            if (!block.destroyed && block.activeInHierarchy) landed.Add(block.transform.position);
        }
    }

    private void Falling(RayCastForNavigation controller)
    {
        var piece = controller.transform;
        if (piece.childCount == 0) return;
        var container = piece.GetChild(0);
        pieceBlockCount = 0;
        pieceMaterial = null;
        float low = float.MaxValue, high = float.MinValue;
        for (int b = 0; b < container.childCount && pieceBlockCount < MaxPieceBlocks; b++)
        {
            var block = container.GetChild(b).gameObject;
            if (block.destroyed || !block.activeInHierarchy) continue;
            var p = block.transform.position;
            pieceMaterial ??= block.GetComponent<MeshRenderer>()?.material;
            pieceBlocks[pieceBlockCount++] = p;
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
        }
        if (pieceBlockCount == 0) return;
        pieceFalling = true;
        controllerInControl = controller.inControl;
        pieceBottom = low - TowerGeometry.HalfBlock;
        pieceTop = high + TowerGeometry.HalfBlock;
    }
}
