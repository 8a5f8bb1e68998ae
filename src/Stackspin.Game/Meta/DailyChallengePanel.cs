using Stackspin.Game.Core;
using Stackspin.Game.Scenes;
using System.Globalization;
using System.Text;
using Stackspin.Engine;
using Stackspin.Game.Flow;
using Stackspin.Game.Platform;
using Stackspin.Recordings;

namespace Stackspin.Game.Meta;

/// <summary>
/// The home screen's daily challenge: its control starts the day's game once the date service
/// has told the date, and its line shows the player's rank today and the day's top three. It
/// looks at the date and the sign-in once a frame from the loop's posted work, not as a
/// behaviour, so that the home scene's behaviours keep their order in shuffled runs.
/// </summary>
public sealed class DailyChallengePanel
{
    public const int TopRows = 3;

    private readonly GameEngine engine;
    private readonly HomeCounters data;
    private readonly GameObject root;
    private readonly Action tick;
    private DateOnly? day;
    private bool asked;

    /// <param name="root">The panel's object: the looking stops when the scene that holds it goes.</param>
    public DailyChallengePanel(GameEngine engine, HomeCounters data, GameObject root)
    {
        this.engine = engine;
        this.data = data;
        this.root = root;
        tick = Tick;
        engine.Post(tick);
    }

    /// <summary>The line under the control.</summary>
    public UIText? Info { get; set; }

    private void Tick()
    {
        if (root.Destroyed || root.DestroyPending) return;
        Look();
        engine.Post(tick);
    }

    private void Look()
    {
        if (day == null && data.ServerDate is { } text
            && DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var today))
        {
            day = today;
            SetInfo("Today's game: the same pieces for everyone");
        }
        var kit = PlatformKits.Of(engine).GameServices;
        if (day is not DateOnly d || asked || !kit.IsAuthenticated) return;
        asked = true;
        kit.LoadBoardSummary(DailyBoard.Of(d), TopRows, summary => { if (summary != null) SetInfo(Describe(summary)); });
    }

    /// <summary>The control: today's game, once the day is known.</summary>
    public void Play()
    {
        if (day is not DateOnly d) return;
        DailyChallenge.Begin(engine, d);
        PlayState.Of(engine).RequestScene(SceneIndex.Play);
    }

    /// <summary>"You: #2 · 1 Ann 120 · 2 Bob 80 · 3 Cy 40", or a word that nobody has played yet.</summary>
    public static string Describe(BoardSummary summary)
    {
        if (summary.Top.Count == 0) return "No daily games today yet: be the first";
        var b = new StringBuilder();
        b.Append(summary.Mine is { } me ? $"You: #{me.Rank}" : "You: not yet");
        foreach (var row in summary.Top) b.Append(CultureInfo.InvariantCulture, $"  ·  {row.Rank} {row.Name} {row.Score}");
        return b.ToString();
    }

    private void SetInfo(string text)
    {
        if (Info != null) Info.Text = text;
    }
}
