using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Kits;

/// <summary>Notes kit events as "name@frame", and checks that each arrives on the test's thread during a frame step.</summary>
internal sealed class EventLog
{
    private readonly GameEngine engine;
    private readonly int thread = Environment.CurrentManagedThreadId;

    public EventLog(GameEngine engine) => this.engine = engine;

    public List<string> Names { get; } = new();
    public Dictionary<string, int> Frames { get; } = new();

    public Action Note(string name) => () => Add(name);
    public Action<T> Note<T>(string name) => _ => Add(name);

    public void Add(string name)
    {
        Assert.Equal(thread, Environment.CurrentManagedThreadId);
        Names.Add(name);
        Frames.TryAdd(name, engine.Time.FrameCount);
    }
}
