using BenchmarkDotNet.Attributes;
using Stackspin.Engine;
using Stackspin.Game;
using Stackspin.Game.Piece;

namespace Stackspin.Benchmarks;

/// <summary>
/// One frame of the play scene with a piece falling under control: its downward probes, side
/// probes, turning and tipping behaviours, the swipe reader, the spawner and the column routine
/// all run, and every twenty frames the Left or the Up key starts a turn or a tip. The piece is
/// lifted back up before it lands, so every frame is such a frame.
/// </summary>
[MemoryDiagnoser]
public class FallingPieceFrame
{
    private GameEngine engine = null!;
    private Transform piece = null!;
    private readonly InputFrame input = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        // The play scene reads the theme table when it starts.
        var services = new EngineServices { DataFolder = Path.Combine(Path.GetTempPath(), "stackspin-bench") };
        engine = new GameEngine(new EngineOptions { Seed = 1, Services = services });
        StackspinGame.Install(engine);
        engine.Scenes.LoadNow(1);
        for (int i = 0; i < 300; i++) engine.Step(1f / 60f, input); // the column of layer objects is complete
        piece = engine.FindObjectOfType<FallingPiece>()!.Transform;
    }

    [Benchmark]
    public void Frame()
    {
        input.KeysDown.Clear();
        frame++;
        if (frame % 40 == 0) input.KeysDown.Add(KeyCode.Left);
        else if (frame % 40 == 20) input.KeysDown.Add(KeyCode.Up);
        engine.Step(1f / 60f, input);
        if (piece.Position.Y < 1f) piece.Position = new System.Numerics.Vector3(0, 3f, 0);
    }
}
