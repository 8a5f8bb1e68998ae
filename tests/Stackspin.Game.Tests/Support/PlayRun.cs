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

    public readonly GameEngine engine;
    public readonly GenerateSpawn spawner;
    public readonly GameObject tower;
    private readonly InputFrame input = new();
    private GameObject? stack;

    /// <param name="only">Every piece the spawner makes has this shape.</param>
    /// <param name="spawn">False switches the spawner off, for pieces placed by hand.</param>
    public PlayRun(PieceShape? only = null, int seed = 1, int? shuffle = null, bool spawn = true, int screenHeight = 1920, EngineServices? services = null)
    {
        // Without a data folder of the test's, the records live in memory only.
        engine = new GameEngine(new EngineOptions
        {
            seed = seed, shuffleSeed = shuffle, screenWidth = screenHeight * 9 / 16, screenHeight = screenHeight, services = services,
        });
        StackspinGame.Install(engine);
        engine.Scenes.LoadNow(SceneIndex.Play);
        spawner = engine.FindObjectOfType<GenerateSpawn>()!;
        tower = engine.Find("Tower")!;
        if (only != null)
            spawner.generateObjectArray = Enumerable.Repeat(PieceTemplates.Of(only), GenerateSpawn.ChoiceCount).ToArray();
        spawner.enabled = spawn;
    }

    public int frame => engine.Time.frameCount;

    /// <summary>Runs one frame with the input <paramref name="fill"/> writes (none when null).</summary>
    public void Step(Action<InputFrame>? fill = null)
    {
        input.Clear();
        fill?.Invoke(input);
        engine.Step(Dt, input);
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
    public void Press(KeyCode key) => Step(i => i.keysDown.Add(key));

    /// <summary>A one-finger swipe: it begins in one frame and ends in the next, where the flag rises.</summary>
    public void Swipe(Vector2 delta, Action<InputFrame>? alsoAtEnd = null)
    {
        var from = new Vector2(540, 960);
        Step(i => i.touches.Add(new Touch(0, TouchPhase.Began, from)));
        Step(i =>
        {
            i.touches.Add(new Touch(0, TouchPhase.Ended, from + delta));
            alsoAtEnd?.Invoke(i);
        });
    }

    public static readonly Vector2 Left = new(-300, 0);
    public static readonly Vector2 Right = new(300, 0);
    public static readonly Vector2 Up = new(0, 300);
    public static readonly Vector2 Down = new(0, -300);

    /// <summary>The piece the player controls, or null.</summary>
    public GameObject? ActivePiece =>
        engine.FindObjectsOfType<RayCastForNavigation>().FirstOrDefault(c => !c.gameObject.destroyed)?.gameObject;

    public GameObject Piece => ActivePiece ?? throw new Xunit.Sdk.XunitException("no active piece");

    public IEnumerable<GameObject> Pieces =>
        engine.Objects.Where(o => !o.destroyed && PieceShapes.ByObjectName(o.name) != null);

    /// <summary>A piece made by hand from a template, hanging still at <paramref name="height"/> (it does not fall).</summary>
    public GameObject Place(PieceShape shape, float height, bool moving = false)
    {
        var piece = PieceTemplates.Of(shape).Instantiate(engine);
        piece.transform.position = new Vector3(0, height, 0);
        piece.transform.SetParent(tower.transform, true);
        var controller = piece.GetComponent<RayCastForNavigation>()!;
        controller.isMoving = moving;
        controller.inControl = true;
        return piece;
    }

    /// <summary>A block of the stack, standing still at a world position.</summary>
    public GameObject StackBlock(Vector3 position)
    {
        stack ??= new GameObject(engine, "Stack");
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
        var landed = PieceTemplates.Of(PieceShapes.Shape1x3).Instantiate(engine);
        landed.transform.SetParent(tower.transform, false);
        landed.transform.localPosition = new Vector3(0, TowerGeometry.LayerCentre(layer), 0);
        landed.transform.localRotation = QuaternionMath.EulerY(90f * (layer % 4));
        engine.Destroy(landed.GetComponent<RayCastForNavigation>());
        engine.Destroy(landed.GetComponent<CastForNavigatParent>());
        engine.Destroy(landed.GetComponent<SideBlockingProbes>());
        engine.Destroy(landed.transform.GetChild(0).gameObject.GetComponent<CastForNavigat>());
        landed.GetComponent<LandedPieceChecker>()!.enabled = true;
        return landed;
    }

    public static readonly Vector3[] Columns =
        { TowerGeometry.RightFront, TowerGeometry.RightBack, TowerGeometry.LeftBack, TowerGeometry.LeftFront };
}
