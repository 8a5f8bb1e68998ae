using Microsoft.Extensions.Configuration;
using Stackspin.Desktop.Kits;
using Stackspin.Engine;
using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Tests.Kits;

/// <summary>
/// An engine with the desktop kits installed and a data folder of its own, its game services pointed at
/// <paramref name="server"/> (two beds on one server are two installs; by default a port where
/// nothing answers, so nothing starts). Frames are 1/60 s.
/// </summary>
internal sealed class KitTestBed : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly TempFolder? ownData;
    public const string NoServer = "http://127.0.0.1:9";

    public KitTestBed(Dictionary<string, string?>? settings = null, string? server = null, int? shuffleSeed = null, bool headless = true,
        string? dataFolder = null)
    {
        if (dataFolder == null) ownData = new TempFolder();
        this.DataFolderPath = dataFolder ?? ownData!.FolderPath;
        var values = new Dictionary<string, string?>
        {
            ["GameServices:Url"] = server ?? NoServer,
            ["GameServices:TimeoutSeconds"] = "5",
            ["GameServices:LeaderboardId"] = "total_score",
            ["DateService:Host"] = "127.0.0.1:9",
            ["Store:WebHost"] = "store.test",
            ["Store:PackageId"] = "com.example.stackspin",
            ["Store:DeveloperName"] = "Stackspin Games",
            ["Web:Host"] = "web.test",
            ["Web:PrivacyPolicyPath"] = "/privacy.html",
        };
        foreach (var (k, v) in settings ?? new()) values[k] = v;
        Engine = new GameEngine(new EngineOptions { Seed = 5, ShuffleSeed = shuffleSeed, Services = new EngineServices { DataFolder = this.DataFolderPath } });
        Kits = DesktopKits.Create(Engine, new ConfigurationBuilder().AddInMemoryCollection(values).Build(), this.DataFolderPath, headless);
        PlatformKits.Install(Engine, Kits.Kits);
    }

    public GameEngine Engine { get; }
    public DesktopKits Kits { get; }
    public string DataFolderPath { get; }
    public int Frame => Engine.Time.FrameCount;

    public void Step(int frames = 1, InputFrame? input = null)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Dt, input);
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    /// <summary>Steps until the condition holds; fails past the frame limit.</summary>
    public void StepUntil(Func<bool> condition, int limit = 600)
    {
        for (int i = 0; i < limit && !condition(); i++) Step();
        Assert.True(condition(), $"not reached within {limit} frames");
    }

    /// <summary>One frame in which the named control is pressed, as scripted input does.</summary>
    public void Press(string control)
    {
        var input = new InputFrame();
        input.Presses.Add(control);
        Step(1, input);
    }

    /// <summary>One frame in which each key goes down (one key a frame).</summary>
    public void Type(params KeyCode[] keys)
    {
        foreach (var k in keys)
        {
            var input = new InputFrame();
            input.KeysDown.Add(k);
            Step(1, input);
        }
    }

    /// <summary>One frame in which the keyboard types <paramref name="text"/>.</summary>
    public void TypeText(string text)
    {
        var input = new InputFrame();
        input.Typed.AddRange(text);
        Step(1, input);
    }

    /// <summary>The Back key pressed in one frame and released in the next.</summary>
    public void Back()
    {
        var down = new InputFrame();
        down.KeysDown.Add(KeyCode.Escape);
        Step(1, down);
        var up = new InputFrame();
        up.KeysUp.Add(KeyCode.Escape);
        Step(1, up);
    }

    public void Dispose()
    {
        Kits.Dispose();
        ownData?.Dispose();
    }
}
