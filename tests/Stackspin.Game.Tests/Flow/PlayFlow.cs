using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;
using Stackspin.Game.Platform.Fakes;
using Stackspin.Game.Tests.Meta;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Flow;

/// <summary>
/// The real play scene for the game-flow scenarios: an empty data folder of its own (optionally
/// with a stored player record and settings), fake kits, and the flow's behaviours at hand.
/// The spawner is off unless asked for, so that the score moves only by the clears a test reports.
/// </summary>
internal sealed class PlayFlow : IDisposable
{
    private readonly TempDataFolder folder;

    public PlayFlow(PlayerModel? player = null, HomeSettingModel? settings = null, SelectLevelModel[]? themes = null,
        bool spawn = false, TempDataFolder? data = null, Action<FakeKits>? kitSetup = null, Action<GameEngine>? beforeStart = null, int? shuffle = null)
    {
        folder = data ?? new TempDataFolder();
        ownsFolder = data == null;
        if (player != null) PlayerSystem.SavePlayerSystem(folder.services, player);
        if (settings != null) HomeSettingSystem.SaveHomeSetting(folder.services, settings);
        if (themes != null) SelectLevelSystem.SaveSelectLevel(folder.services, themes);
        run = new PlayRun(spawn: spawn, shuffle: shuffle, services: folder.services);
        kits = FakeKits.Install(run.engine);
        kitSetup?.Invoke(kits);
        beforeStart?.Invoke(run.engine);
        run.Step();
    }

    private readonly bool ownsFolder;

    public PlayRun run { get; }
    public FakeKits kits { get; }
    public TempDataFolder data => folder;
    public GameEngine engine => run.engine;
    public SilentAudio audio => (SilentAudio)run.engine.Audio;

    public ComboSCount score => Find<ComboSCount>();
    public GameOverScreenScript gameOver => Find<GameOverScreenScript>();
    public PauseScreenScript pause => Find<PauseScreenScript>();
    public SetLevelDesgin design => Find<SetLevelDesgin>();

    public T Find<T>() where T : Component => engine.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name}");

    public bool Playing(AudioSource? source) => source != null && audio.IsPlaying(source);

    /// <summary>A layer is cleared: the report reaches the scorekeeper in this frame step.</summary>
    public void Clear()
    {
        PlayState.Of(engine).LayerCleared = true;
        run.Step();
    }

    /// <summary>A clear after <paramref name="gap"/> frame steps without one.</summary>
    public void ClearAfter(int gap)
    {
        run.Steps(gap - 1);
        Clear();
    }

    public void Press(string control) => run.Step(i => i.presses.Add(control));

    public void BackKey() => run.Step(i => i.keysUp.Add(KeyCode.Escape));

    public int StepUntil(Func<bool> done, int limit = 2000) => run.StepUntil(done, limit);

    public void Seconds(float seconds) => run.Steps((int)MathF.Round(seconds / PlayRun.Dt));

    public void Dispose()
    {
        if (ownsFolder) folder.Dispose();
    }
}
