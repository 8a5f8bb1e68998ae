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
/// kits (the date service answers <see cref="serverDate"/>) and silent audio that can be asked
/// what plays. The game is installed as the program installs it (both scenes, every dump section),
/// and the engine's play state is its own, fresh.
/// </summary>
internal sealed class HomeWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly TempDataFolder folder = new();

    public HomeWorld(int? shuffleSeed = null)
    {
        audio = new SilentAudio();
        engine = new GameEngine(new EngineOptions { audio = audio, shuffleSeed = shuffleSeed, services = folder.services });
        kits = FakeKits.Install(engine);
        kits.web.responder = _ => serverDate;
        StackspinGame.Install(engine);
    }

    public GameEngine engine { get; }
    public FakeKits kits { get; }
    public SilentAudio audio { get; }
    public TempDataFolder data => folder;

    /// <summary>What the date service answers; null makes the request fail.</summary>
    public string? serverDate { get; set; } = "2025-03-01";

    public HomeClickManager manager => engine.FindObjectOfType<HomeClickManager>()!;
    public HomeSetData counters => engine.FindObjectOfType<HomeSetData>()!;
    public PopulateGrid shop => engine.FindObjectOfType<PopulateGrid>()!;


    /// <summary>An arrival at the home scene (the first, or a return), then a few frames for the date answer.</summary>
    public void Arrive(int frames = 3)
    {
        if (engine.Scenes.activeSceneIndex < 0) engine.Scenes.LoadNow(SceneIndex.Home);
        else
        {
            engine.Scenes.LoadScene(SceneIndex.Home);
            Step();
        }
        Step(frames);
    }

    public void Step(int frames = 1, InputFrame? input = null)
    {
        for (int i = 0; i < frames; i++) engine.Step(Dt, input);
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    /// <summary>One frame pressing the named control, then a second for its requests to be consumed.</summary>
    public void Press(string control, int settle = 1)
    {
        var input = new InputFrame();
        input.presses.Add(control);
        Step(1, input);
        Step(settle);
    }

    public void Back()
    {
        var input = new InputFrame();
        input.keysUp.Add(KeyCode.Escape);
        Step(1, input);
    }

    /// <summary>A tap at a point of the reference screen that begins and ends in one frame.</summary>
    public void Tap(Vector2 point)
    {
        var input = new InputFrame();
        input.touches.Add(new Touch(0, TouchPhase.Began, point));
        input.touches.Add(new Touch(0, TouchPhase.Ended, point));
        Step(1, input);
    }

    public UIButton Control(string name) => engine.Ui.FindControl(name)!;

    public T Widget<T>(string objectName) where T : Component =>
        engine.Objects.First(o => o.name == objectName && !o.destroyed).GetComponent<T>()!;

    public PlayerModel Player => PlayerSystem.LoadPlayerSystem(data.services)!;
    public HomeSettingModel Settings => HomeSettingSystem.LoadHomeSetting(data.services)!;
    public SelectLevelModel[] Themes => SelectLevelSystem.LoadSelectLevel(data.services)!;

    public void SavePlayer(Action<PlayerModel> change)
    {
        var p = PlayerSystem.LoadPlayerSystem(data.services) ?? InitialPlayerRecord.Create();
        change(p);
        PlayerSystem.SavePlayerSystem(data.services, p);
    }

    public void Dispose() => folder.Dispose();
}
