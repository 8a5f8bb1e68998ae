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
    public readonly TowerCells Landed = new();

    private readonly Vector3[] pieceBlocks = new Vector3[MaxPieceBlocks];
    private readonly TowerCell[] shadowCells = new TowerCell[MaxPieceBlocks];

    /// <summary>How many cells the landing shadow has; 0 when no piece is under control, and while the game is paused or over.</summary>
    public int ShadowCount { get; private set; }

    /// <summary>The landing shadow's cells, valid up to <see cref="ShadowCount"/>.</summary>
    public ReadOnlySpan<TowerCell> Shadow => shadowCells.AsSpan(0, ShadowCount);

    /// <summary>True while a piece falls (under control or dropped); then its lowest and highest block heights.</summary>
    public bool PieceFalling { get; private set; }
    public float PieceBottom { get; private set; }
    public float PieceTop { get; private set; }

    /// <summary>The falling piece's block centres, while <see cref="PieceFalling"/>.</summary>
    public ReadOnlySpan<Vector3> PieceBlocks => PieceFalling ? pieceBlocks.AsSpan(0, pieceBlockCount) : ReadOnlySpan<Vector3>.Empty;

    /// <summary>The falling piece's block material (the theme's), or null.</summary>
    public Material? PieceMaterial { get; private set; }

    private int pieceBlockCount;
    private bool controllerInControl;

    /// <summary>Runs after the rules in every step, so that it sees the frame's outcome.</summary>
    public override int ExecutionOrder => 1000;

    protected override void Update() => Survey();

    /// <summary>Looks at the tower now (the step calls it; tests may too).</summary>
    public void Survey()
    {
        Landed.Clear();
        ShadowCount = 0;
        PieceFalling = false;
        var all = Engine.Behaviours;
        for (int i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case LandedPieceChecker { Enabled: true, Destroyed: false } checker:
                    AddLanded(checker.Transform);
                    break;
                case FallingPiece { Destroyed: false, IsMoving: true } controller when !PieceFalling:
                    Falling(controller);
                    break;
            }
        }
        if (PieceFalling && controllerInControl && !Play.GameOver && !Play.Paused)
            ShadowCount = LandingShadow.Cells(pieceBlocks.AsSpan(0, pieceBlockCount), Landed, shadowCells);
    }

    private void AddLanded(Transform piece)
    {
        if (piece.ChildCount == 0) return;
        var container = piece.GetChild(0);
        for (int b = 0; b < container.ChildCount; b++)
        {
            var block = container.GetChild(b).GameObject;
            if (!block.Destroyed && block.ActiveInHierarchy) Landed.Add(block.Transform.Position);
        }
    }

    private void Falling(FallingPiece controller)
    {
        var piece = controller.Transform;
        if (piece.ChildCount == 0) return;
        var container = piece.GetChild(0);
        pieceBlockCount = 0;
        PieceMaterial = null;
        float low = float.MaxValue, high = float.MinValue;
        for (int b = 0; b < container.ChildCount && pieceBlockCount < MaxPieceBlocks; b++)
        {
            var block = container.GetChild(b).GameObject;
            if (block.Destroyed || !block.ActiveInHierarchy) continue;
            var p = block.Transform.Position;
            PieceMaterial ??= block.GetComponent<MeshRenderer>()?.Material;
            pieceBlocks[pieceBlockCount++] = p;
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
        }
        if (pieceBlockCount == 0) return;
        PieceFalling = true;
        controllerInControl = controller.InControl;
        PieceBottom = low - TowerGeometry.HalfBlock;
        PieceTop = high + TowerGeometry.HalfBlock;
    }
}
