using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Piece;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Clearing;

/// <summary>
/// A small headless tower for the settling and clearing scenarios: a camera that sees the whole
/// tower, the foot (origin at 0), the audio service, and pieces from the real templates placed
/// directly as landed pieces, with fixed frame time and an optional shuffled behaviour order.
/// </summary>
internal sealed class ClearingRig
{
    public const float Dt = 1f / 60f;

    public readonly GameEngine Engine;
    public readonly GameObject Tower;
    public readonly GameObject Foot;
    private readonly List<LandedPieceSettling> waiting = new();
    private GameObject? stack;

    public ClearingRig(int? shuffle = null, EngineServices? services = null)
    {
        Engine = new GameEngine(new EngineOptions { ShuffleSeed = shuffle, ScreenWidth = 1080, ScreenHeight = 1920, Services = services });
        PlayState.Of(Engine).TutorialDone = 1;
        SharedServicesContent.Create(Engine);
        var cam = new GameObject(Engine, "Main Camera");
        cam.Transform.LocalPosition = new Vector3(0, 1.5f, -6f);
        cam.AddComponent(new Camera { FieldOfView = 60 });
        Tower = new GameObject(Engine, "Tower");
        Foot = TowerContent.Foot(Tower);
    }

    /// <summary>
    /// A piece from its template standing at <paramref name="height"/>, turned about the axis by
    /// <paramref name="turn"/> degrees and tipped when asked, handed over as at landing: the
    /// behaviours that move and turn it go, and its checker waits to be enabled by <see cref="Begin"/>.
    /// </summary>
    public GameObject Piece(PieceShape shape, float height, float turn = 0f, bool upsideDown = false)
    {
        var piece = PieceTemplates.Of(shape).Instantiate(Engine);
        piece.Transform.SetParent(Tower.Transform, false);
        piece.Transform.LocalPosition = new Vector3(0, height, 0);
        piece.Transform.LocalRotation = QuaternionMath.EulerY(turn);
        var container = piece.Transform.GetChild(0).GameObject;

        Engine.Destroy(piece.GetComponent<FallingPiece>());
        Engine.Destroy(piece.GetComponent<PieceTurner>());
        Engine.Destroy(piece.GetComponent<SideBlockingProbes>());
        Engine.Destroy(container.GetComponent<PieceTipper>());

        var checker = piece.GetComponent<LandedPieceSettling>() ?? piece.AddDisabled<LandedPieceSettling>();
        if (container.GetComponent<ShapeChildReseating>() == null)
            container.AddComponent(PieceLayouts.Of(shape).Reseating());
        if (piece.GetComponent<EmptyPieceRemover>() == null) piece.AddComponent<EmptyPieceRemover>();
        if (container.GetComponent<EmptyPieceRemover>() == null) container.AddComponent<EmptyPieceRemover>();
        if (upsideDown)
        {
            container.Transform.LocalRotation = QuaternionMath.EulerX(180f);
            checker.Roteted = true;
        }
        waiting.Add(checker);
        return piece;
    }

    /// <summary>A one-block piece whose block stands in <paramref name="column"/> at block layer <paramref name="layer"/>.</summary>
    public GameObject OneBlock(Vector3 column, int layer) =>
        Piece(PieceShapes.Shape1x1, TowerGeometry.LayerCentre(layer), TurnTaking(TowerGeometry.RightFront, column));

    /// <summary>The quarter turn about the axis that carries <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static float TurnTaking(Vector3 from, Vector3 to)
    {
        foreach (float turn in new[] { 0f, 90f, 180f, 270f })
            if (Vector3.Distance(Vector3.Transform(from, QuaternionMath.EulerY(turn)), to) < 1e-4f) return turn;
        throw new ArgumentException("not a column of the tower");
    }

    /// <summary>A plain block of the stack (no piece, no checker) at a world position.</summary>
    public GameObject StackBlock(Vector3 position)
    {
        stack ??= new GameObject(Engine, "Stack");
        return PieceTemplates.Block(stack, new BlockPlacement("stack", position));
    }

    public GameObject StackBlock(Vector3 column, int layer) => StackBlock(column with { Y = TowerGeometry.LayerCentre(layer) });

    public T Scanner<T>(T scanner, float height) where T : LayerScanner =>
        ClearingContent.Scanner(Tower, scanner, typeof(T).Name, height);

    /// <summary>
    /// One frame with every waiting checker still disabled, so that the camera has seen the new
    /// objects and the removed behaviours are gone; then the checkers are enabled, as at landing.
    /// </summary>
    public void Begin()
    {
        Engine.Step(Dt);
        foreach (var c in waiting) c.Enabled = true;
        waiting.Clear();
    }

    public void Step(float dt = Dt) => Engine.Step(dt);

    public void Steps(int frames, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) Engine.Step(dt);
    }

    /// <summary>Steps until <paramref name="done"/> holds after a frame; the frames it took.</summary>
    public int StepUntil(Func<bool> done, int limit = 2000)
    {
        for (int n = 1; n <= limit; n++)
        {
            Step();
            if (done()) return n;
        }
        throw new Xunit.Sdk.XunitException($"not reached within {limit} frames");
    }

    public static LandedPieceSettling Checker(GameObject piece) => piece.GetComponent<LandedPieceSettling>()!;

    public static Transform Container(GameObject piece) => piece.Transform.GetChild(0);

    public static float Y(GameObject go) => go.Transform.Position.Y;

    /// <summary>Removes blocks from a piece at once, as a clear leaves it, by child index.</summary>
    public void RemoveBlocks(GameObject piece, params int[] children)
    {
        var container = Container(piece);
        var doomed = children.Select(i => container.GetChild(i).GameObject).ToArray();
        foreach (var b in doomed) Engine.DestroyImmediate(b);
    }
}
