using BenchmarkDotNet.Attributes;
using Stackspin.Engine;

namespace Stackspin.Benchmarks;

/// <summary>The cost of the loop itself: one frame of a scene with a camera and nothing else.</summary>
[MemoryDiagnoser]
public class EmptySceneFrame
{
    private GameEngine engine = null!;
    private readonly InputFrame input = new();

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine(new EngineOptions { Seed = 1 });
        engine.Scenes.Register(0, "empty", e => new GameObject(e, "Main Camera").AddComponent<Camera>());
        engine.Scenes.LoadNow(0);
        for (int i = 0; i < 120; i++) engine.Step(1f / 60f, input);
    }

    [Benchmark]
    public void Frame() => engine.Step(1f / 60f, input);
}
