using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Piece;
using Stackspin.Game.Scenes;

namespace Stackspin.Game.Tests.Support;

/// <summary>
/// A headless play scene for scenarios: the real scene at a fixed frame time, a seeded random
/// source, optionally a shuffled behaviour order, scripted input one frame at a time, and helpers
/// to place stack blocks and to find the active piece.
/// </summary>
internal sealed class PlayRun
{
    public const float Dt = 1f / 60f;

    public readonly GameEngine Engine;
    public readonly PieceSpawner Spawner;
    public readonly GameObject Tower;
    private readonly InputFrame input = new();
    private GameObject? stack;

    /// <param name="only">Every piece the spawner makes has this shape.</param>
    /// <param name="spawn">False switches the spawner off, for pieces placed by hand.</param>
    public PlayRun(PieceShape? only = null, int seed = 1, int? shuffle = null, bool spawn = true, int screenHeight = 1920, EngineServices? services = null)
    {
        // Without a data folder of the test's, the records live in memory only.
        Engine = new GameEngine(new EngineOptions
        {
            Seed = seed, ShuffleSeed = shuffle, ScreenWidth = screenHeight * 9 / 16, ScreenHeight = screenHeight, Services = services,
        });
        StackspinGame.Install(Engine);
        Engine.Scenes.LoadNow(SceneIndex.Play);
        Spawner = Engine.FindObjectOfType<PieceSpawner>()!;
        Tower = Engine.Find("Tower")!;
        if (only != null)
            Spawner.GenerateObjectArray = Enumerable.Repeat(PieceTemplates.Of(only), PieceSpawner.ChoiceCount).ToArray();
        Spawner.Enabled = spawn;
    }

    public int Frame => Engine.Time.FrameCount;

    /// <summary>Runs one frame with the input <paramref name="fill"/> writes (none when null).</summary>
    public void Step(Action<InputFrame>? fill = null)
    {
        input.Clear();
        fill?.Invoke(input);
        Engine.Step(Dt, input);
    }

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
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

    /// <summary>One frame in which <paramref name="key"/> goes down.</summary>
    public void Press(KeyCode key) => Step(i => i.KeysDown.Add(key));

    /// <summary>A one-finger swipe: it begins in one frame and ends in the next, where the flag rises.</summary>
    public void Swipe(Vector2 delta, Action<InputFrame>? alsoAtEnd = null)
    {
        var from = new Vector2(540, 960);
        Step(i => i.Touches.Add(new Touch(0, TouchPhase.Began, from)));
        Step(i =>
        {
            i.Touches.Add(new Touch(0, TouchPhase.Ended, from + delta));
            alsoAtEnd?.Invoke(i);
        });
    }

    public static readonly Vector2 Left = new(-300, 0);
    public static readonly Vector2 Right = new(300, 0);
    public static readonly Vector2 Up = new(0, 300);
    public static readonly Vector2 Down = new(0, -300);

    /// <summary>The piece the player controls, or null.</summary>
    public GameObject? ActivePiece =>
        Engine.FindObjectsOfType<FallingPiece>().FirstOrDefault(c => !c.GameObject.Destroyed)?.GameObject;

    public GameObject Piece => ActivePiece ?? throw new Xunit.Sdk.XunitException("no active piece");

    public IEnumerable<GameObject> Pieces =>
        Engine.Objects.Where(o => !o.Destroyed && PieceShapes.ByObjectName(o.Name) != null);

    /// <summary>A piece made by hand from a template, hanging still at <paramref name="height"/> (it does not fall).</summary>
    public GameObject Place(PieceShape shape, float height, bool moving = false)
    {
        var piece = PieceTemplates.Of(shape).Instantiate(Engine);
        piece.Transform.Position = new Vector3(0, height, 0);
        piece.Transform.SetParent(Tower.Transform, true);
        var controller = piece.GetComponent<FallingPiece>()!;
        controller.IsMoving = moving;
        controller.InControl = true;
        return piece;
    }

    /// <summary>A block of the stack, standing still at a world position.</summary>
    public GameObject StackBlock(Vector3 position)
    {
        stack ??= new GameObject(Engine, "Stack");
        var block = PieceTemplates.Block(stack, new BlockPlacement("stack", position));
        return block;
    }

    /// <summary>A stack block in a column at block layer <paramref name="layer"/>.</summary>
    public GameObject StackBlock(Vector3 column, int layer) => StackBlock(column with { Y = TowerGeometry.LayerCentre(layer) });

    /// <summary>Full layers 1 to <paramref name="layers"/>: their top blocks' centres stand at layers × 0.075.</summary>
    public void FlatStack(int layers)
    {
        for (int k = 1; k <= layers; k++)
            foreach (var c in Columns) StackBlock(c, k);
    }

    /// <summary>
    /// A landed three-block piece (1x3) filling layer <paramref name="layer"/> but for one column,
    /// which turns from layer to layer, as the piece controller leaves a piece when it lands: its
    /// checks on, its moving parts gone. Such layers never clear.
    /// </summary>
    public GameObject LandedLayer(int layer)
    {
        var landed = PieceTemplates.Of(PieceShapes.Shape1x3).Instantiate(Engine);
        landed.Transform.SetParent(Tower.Transform, false);
        landed.Transform.LocalPosition = new Vector3(0, TowerGeometry.LayerCentre(layer), 0);
        landed.Transform.LocalRotation = QuaternionMath.EulerY(90f * (layer % 4));
        Engine.Destroy(landed.GetComponent<FallingPiece>());
        Engine.Destroy(landed.GetComponent<PieceTurner>());
        Engine.Destroy(landed.GetComponent<SideBlockingProbes>());
        Engine.Destroy(landed.Transform.GetChild(0).GameObject.GetComponent<PieceTipper>());
        landed.GetComponent<LandedPieceChecker>()!.Enabled = true;
        return landed;
    }

    public static readonly Vector3[] Columns =
        { TowerGeometry.RightFront, TowerGeometry.RightBack, TowerGeometry.LeftBack, TowerGeometry.LeftFront };
}
