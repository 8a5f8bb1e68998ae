using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game;
using Stackspin.Game.Clearing;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Piece;
using Stackspin.Game.Scenes;

namespace Stackspin.Benchmarks;

/// <summary>
/// The heaviest frame of play: the real play scene with a full tower of 36 layers of landed
/// pieces (three blocks a layer, the open column turning from layer to layer, so nothing
/// clears and the scanners sweep the whole height), every landed-piece checker probing below
/// its blocks and re-seating its shape, the three clearing scanners, the game-over line and
/// height probes, and a piece under control falling above the tower with its downward and
/// side probes, turning or tipping every twenty frames. The piece is lifted back before it
/// lands and the game-over counters are held off, so that every frame is such a frame.
/// </summary>
public sealed class FullTower
{
    public const int Layers = 36;
    public const float Dt = 1f / 60f;

    private readonly InputFrame input = new();
    private readonly List<OverflowLineWatch> lineWatchers;
    private readonly PlayState play;
    private Transform? piece;
    private int frame;

    public FullTower(int? shuffleSeed = null, string? dataFolder = null)
    {
        // The play scene reads the theme table when it starts.
        var services = new EngineServices { DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "stackspin-bench") };
        Engine = new GameEngine(new EngineOptions { Seed = 1, ShuffleSeed = shuffleSeed, Services = services });
        StackspinGame.Install(Engine);
        Engine.Scenes.LoadNow(SceneIndex.Play);
        // Play as after the first game's tutorial.
        play = PlayState.Of(Engine);
        play.TutorialDone = 1;
        var spawner = Engine.FindObjectOfType<PieceSpawner>() ?? throw new InvalidOperationException("The play scene has no spawner.");
        spawner.Enabled = false;
        // The column of layer objects is complete after 3.6 s.
        for (int i = 0; i < 240; i++) Step();

        var tower = Engine.Find("Tower") ?? throw new InvalidOperationException("The play scene has no tower.");
        var checkers = new List<LandedPieceChecker>();
        for (int layer = 1; layer <= Layers; layer++)
        {
            var landed = PieceTemplates.Of(PieceShapes.Shape1x3).Instantiate(Engine);
            landed.Transform.SetParent(tower.Transform, false);
            landed.Transform.LocalPosition = new Vector3(0, TowerGeometry.LayerCentre(layer), 0);
            landed.Transform.LocalRotation = QuaternionMath.EulerY(90f * (layer % 4));
            // Landed, as the piece controller leaves it: its checker on, its moving parts gone.
            Engine.Destroy(landed.GetComponent<FallingPiece>());
            Engine.Destroy(landed.GetComponent<PieceTurner>());
            Engine.Destroy(landed.GetComponent<SideBlockingProbes>());
            Engine.Destroy(landed.Transform.GetChild(0).GameObject.GetComponent<PieceTipper>());
            checkers.Add(landed.GetComponent<LandedPieceChecker>()!);
        }
        Step();
        foreach (var c in checkers) c.Enabled = true;

        lineWatchers = Engine.FindObjectsOfType<OverflowLineWatch>();
        // The game over is held off every frame, but in a shuffled order a line watcher may raise
        // it before the frame's end, and the game-over screen would then do its work (reading the
        // player record) in frames that are meant to be play: that screen is not part of this frame.
        Engine.FindObjectOfType<GameOverScreen>()!.Enabled = false;
        HeightProbes = Engine.FindObjectsOfType<StackHeightProbe>().Count;
        play.SpawnAllowed = true;
        spawner.Enabled = true;
        Frame();
        piece = Falling() ?? throw new InvalidOperationException("No piece falls above the tower.");
        for (int i = 0; i < 300; i++) Frame();

        if (checkers.Any(c => c.GameObject.Destroyed || c is LandedPieceSettling { CanDestroy: false }))
            throw new InvalidOperationException("The tower did not settle.");
        if (piece.GameObject.Destroyed || Falling() != piece) throw new InvalidOperationException("The falling piece landed.");
        Blocks = Engine.Renderers.Count(r => r.IsVisible);
    }

    public GameEngine Engine { get; }

    /// <summary>Game-over height probes found in the scene (the line watchers are counted in <see cref="LineWatcherCount"/>).</summary>
    public int HeightProbes { get; }

    public int LineWatcherCount => lineWatchers.Count;

    /// <summary>Cubes the camera draws in a frame.</summary>
    public int Blocks { get; }

    /// <summary>One frame of play; allocates nothing of its own.</summary>
    public void Frame()
    {
        play.GameOver = false;
        for (int i = 0; i < lineWatchers.Count; i++) lineWatchers[i].CountYellow = 0;
        input.KeysDown.Clear();
        frame++;
        if (frame % 40 == 0) input.KeysDown.Add(KeyCode.Left);
        else if (frame % 40 == 20) input.KeysDown.Add(KeyCode.Up);
        Engine.Step(Dt, input);
        if (piece != null && !piece.GameObject.Destroyed && piece.Position.Y < 2.9f)
            piece.Position = new Vector3(0, TowerGeometry.SpawnHeight, 0);
    }

    private void Step() => Engine.Step(Dt, input);

    private Transform? Falling()
    {
        foreach (var b in Engine.Behaviours)
            if (b is FallingPiece { Destroyed: false } c) return c.Transform;
        return null;
    }
}
