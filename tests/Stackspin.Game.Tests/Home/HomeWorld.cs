using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;
using Stackspin.Game.Platform.Fakes;
using Stackspin.Game.Scenes;
using Stackspin.Game.Tests.Meta;

namespace Stackspin.Game.Tests.Home;

/// <summary>
/// The home scene headless at 60 frames a second, with an empty data folder of its own, fake
/// kits (the date service answers <see cref="ServerDate"/>) and silent audio that can be asked
/// what plays. The game is installed as the program installs it (both scenes, every dump section),
/// and the engine's play state is its own, fresh.
/// </summary>
internal sealed class HomeWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly TempDataFolder folder = new();

    public HomeWorld(int? shuffleSeed = null)
    {
        Audio = new SilentAudio();
        Engine = new GameEngine(new EngineOptions { Audio = Audio, ShuffleSeed = shuffleSeed, Services = folder.Services });
        Kits = FakeKits.Install(Engine);
        Kits.Web.Responder = _ => ServerDate;
        StackspinGame.Install(Engine);
    }

    public GameEngine Engine { get; }
    public FakeKits Kits { get; }
    public SilentAudio Audio { get; }
    public TempDataFolder Data => folder;

    /// <summary>What the date service answers; null makes the request fail.</summary>
    public string? ServerDate { get; set; } = "2025-03-01";

    public HomeScreen Manager => Engine.FindObjectOfType<HomeScreen>()!;
    public HomeCounters Counters => Engine.FindObjectOfType<HomeCounters>()!;
    public ThemeShop Shop => Engine.FindObjectOfType<ThemeShop>()!;


    /// <summary>An arrival at the home scene (the first, or a return), then a few frames for the date answer.</summary>
    public void Arrive(int frames = 3)
    {
        if (Engine.Scenes.ActiveSceneIndex < 0) Engine.Scenes.LoadNow(SceneIndex.Home);
        else
        {
            Engine.Scenes.LoadScene(SceneIndex.Home);
            Step();
        }
        Step(frames);
    }

    public void Step(int frames = 1, InputFrame? input = null)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Dt, input);
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    /// <summary>One frame pressing the named control, then a second for its requests to be consumed.</summary>
    public void Press(string control, int settle = 1)
    {
        var input = new InputFrame();
        input.Presses.Add(control);
        Step(1, input);
        Step(settle);
    }

    public void Back()
    {
        var input = new InputFrame();
        input.KeysUp.Add(KeyCode.Escape);
        Step(1, input);
    }

    /// <summary>A tap at a point of the reference screen that begins and ends in one frame.</summary>
    public void Tap(Vector2 point)
    {
        var input = new InputFrame();
        input.Touches.Add(new Touch(0, TouchPhase.Began, point));
        input.Touches.Add(new Touch(0, TouchPhase.Ended, point));
        Step(1, input);
    }

    public UIButton Control(string name) => Engine.Ui.FindControl(name)!;

    public T Widget<T>(string objectName) where T : Component =>
        Engine.Objects.First(o => o.Name == objectName && !o.Destroyed).GetComponent<T>()!;

    public PlayerRecord Player => PlayerFile.Load(Data.Services)!;
    public SettingsRecord Settings => SettingsFile.Load(Data.Services)!;
    public ThemeRecord[] Themes => ThemeTableFile.Load(Data.Services)!;

    public void SavePlayer(Action<PlayerRecord> change)
    {
        var p = PlayerFile.Load(Data.Services) ?? InitialPlayerRecord.Create();
        change(p);
        PlayerFile.Save(Data.Services, p);
    }

    public void Dispose() => folder.Dispose();
}
