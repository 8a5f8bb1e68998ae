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

    public PlayFlow(PlayerRecord? player = null, SettingsRecord? settings = null, ThemeRecord[]? themes = null,
        bool spawn = false, TempDataFolder? data = null, Action<FakeKits>? kitSetup = null, Action<GameEngine>? beforeStart = null, int? shuffle = null)
    {
        folder = data ?? new TempDataFolder();
        ownsFolder = data == null;
        if (player != null) PlayerFile.Save(folder.Services, player);
        if (settings != null) SettingsFile.Save(folder.Services, settings);
        if (themes != null) ThemeTableFile.Save(folder.Services, themes);
        Run = new PlayRun(spawn: spawn, shuffle: shuffle, services: folder.Services);
        Kits = FakeKits.Install(Run.Engine);
        kitSetup?.Invoke(Kits);
        beforeStart?.Invoke(Run.Engine);
        Run.Step();
    }

    private readonly bool ownsFolder;

    public PlayRun Run { get; }
    public FakeKits Kits { get; }
    public TempDataFolder Data => folder;
    public GameEngine Engine => Run.Engine;
    public SilentAudio Audio => (SilentAudio)Run.Engine.Audio;

    public Scorekeeper Score => Find<Scorekeeper>();
    public GameOverScreen GameOver => Find<GameOverScreen>();
    public PauseScreen Pause => Find<PauseScreen>();
    public PlaySceneSetup Design => Find<PlaySceneSetup>();

    public T Find<T>() where T : Component => Engine.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name}");

    public bool Playing(AudioSource? source) => source != null && Audio.IsPlaying(source);

    /// <summary>A layer is cleared: the report reaches the scorekeeper in this frame step.</summary>
    public void Clear()
    {
        PlayState.Of(Engine).LayerCleared = true;
        Run.Step();
    }

    /// <summary>A clear after <paramref name="gap"/> frame steps without one.</summary>
    public void ClearAfter(int gap)
    {
        Run.Steps(gap - 1);
        Clear();
    }

    public void Press(string control) => Run.Step(i => i.Presses.Add(control));

    public void BackKey() => Run.Step(i => i.KeysUp.Add(KeyCode.Escape));

    public int StepUntil(Func<bool> done, int limit = 2000) => Run.StepUntil(done, limit);

    public void Seconds(float seconds) => Run.Steps((int)MathF.Round(seconds / PlayRun.Dt));

    public void Dispose()
    {
        if (ownsFolder) folder.Dispose();
    }
}
