using BenchmarkDotNet.Attributes;

namespace Stackspin.Benchmarks;

/// <summary>
/// One frame of game logic with a full tower of 36 layers and every probe, scanner and checker
/// running (see <see cref="FullTower"/>), with the bytes it allocates; once in creation order
/// and once with the behaviours of each step shuffled.
/// </summary>
[MemoryDiagnoser]
public class FullTowerFrame
{
    private FullTower tower = null!;

    /// <summary>False: creation order; true: shuffled with seed 7.</summary>
    [Params(false, true)]
    public bool Shuffled { get; set; }

    [GlobalSetup]
    public void Setup() => tower = new FullTower(Shuffled ? 7 : null);

    [Benchmark]
    public void Frame() => tower.Frame();
}
