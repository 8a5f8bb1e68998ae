using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stackspin.Engine;
using Stackspin.Game;
using Stackspin.Game.Clearing;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Piece;

namespace Stackspin.Benchmarks;

/// <summary>
/// One frame of the play scene with a full tower: 36 layers of landed pieces, each layer three
/// blocks (one column left open, so nothing clears), every landed-piece checker probing below
/// its blocks and re-seating its shape, and the three clearing scanners sweeping the whole height.
/// </summary>
[MemoryDiagnoser]
public class FullTowerFrame
{
    private const int Layers = 36;

    private GameEngine engine = null!;
    private readonly InputFrame input = new();

    [GlobalSetup]
    public void Setup()
    {
        DataFolder.Path = Path.Combine(Path.GetTempPath(), "stackspin-bench");
        engine = new GameEngine(new EngineOptions { seed = 1 });
        StackspinGame.Install(engine);
        engine.Scenes.LoadNow(1);
        GameOverConstance.isOpenFirstTime = 1;
        engine.FindObjectOfType<GenerateSpawn>()!.enabled = false;

        var tower = engine.Find("Tower")!;
        var checkers = new List<RayCastForNavigationAfter>();
        for (int layer = 1; layer <= Layers; layer++)
        {
            var piece = PieceTemplates.Of(PieceShapes.Shape1x3).Instantiate(engine);
            piece.transform.SetParent(tower.transform, false);
            piece.transform.localPosition = new Vector3(0, TowerGeometry.LayerCentre(layer), 0);
            engine.Destroy(piece.GetComponent<RayCastForNavigation>());
            engine.Destroy(piece.GetComponent<CastForNavigatParent>());
            engine.Destroy(piece.GetComponent<SideBlockingProbes>());
            engine.Destroy(piece.transform.GetChild(0).gameObject.GetComponent<CastForNavigat>());
            checkers.Add(piece.GetComponent<RayCastForNavigationAfter>()!);
        }
        engine.Step(1f / 60f, input);
        foreach (var c in checkers) c.enabled = true;
        for (int i = 0; i < 300; i++) engine.Step(1f / 60f, input);
        if (checkers.Any(c => !c.canDestroy || c.gameObject.destroyed)) throw new InvalidOperationException("The tower did not settle.");
    }

    [Benchmark]
    public void Frame() => engine.Step(1f / 60f, input);
}
