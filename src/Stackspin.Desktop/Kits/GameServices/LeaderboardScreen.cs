using System.Globalization;
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Server.Api;
using static Stackspin.Desktop.Kits.KitWidgets;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// The leaderboard screen: the best scores with their ranks and, when the player is not among
/// them, the player's own row with its neighbours in the last rows; the player's row is marked.
/// <c>leaderboardGames</c> switches between the running totals
/// and the best single games, proved by replay, whose rows each have a Watch control
/// (<c>watchRow0</c> to <c>watchRow9</c>). <c>closeLeaderboard</c> or the Back key closes it.
/// While it is open the game's time stands still, so that the Back key that closes it reaches no
/// window behind it.
/// </summary>
internal sealed class LeaderboardScreen : IKitFrame
{
    public const string CloseControl = "closeLeaderboard";
    public const string GamesControl = "leaderboardGames";
    public const string WatchControl = "watchRow";
    public const int Rows = 10;

    private readonly GameObject root;
    private readonly Animator pop;
    private readonly UIImage[] rowBacks = new UIImage[Rows];
    private readonly UIText[] names = new UIText[Rows];
    private readonly UIText[] scores = new UIText[Rows];
    private readonly UIButton[] watches = new UIButton[Rows];
    private readonly UIText title, switchLabel;
    private readonly UIText empty;
    private IReadOnlyList<LeaderboardRow> shown = [];
    private readonly List<string> shownLines = new();

    public LeaderboardScreen(GameEngine engine)
    {
        root = Root(engine, "LeaderboardScreen", 31000);
        Veil(root);
        var panel = Panel(root, "panel", Centre, new Vector2(940, 1560), Paper, roundness: 0.06f, shadow: true);
        pop = PopIn(panel.GameObject);
        var p = panel.GameObject;
        title = Text(p, "title", new Vector2(0, 660), new Vector2(700, 120), "Leaderboard", 88, Ink);
        Button(p, CloseControl, new Vector2(390, 680), new Vector2(104, 104), Color.FromHex("#ECEFF1"), "X", 52, Ink, Close);
        var games = Button(p, GamesControl, new Vector2(0, -650), new Vector2(520, 110), Color.FromHex("#26A69A"), "Best games", 48, Color.White,
            () => OnSwitch?.Invoke());
        switchLabel = games.GameObject.GetComponentInChildren<UIText>()!;
        for (int i = 0; i < Rows; i++)
        {
            float y = 500 - i * 110;
            rowBacks[i] = Panel(p, "row" + i, new Vector2(0, y), new Vector2(840, 96), Color.FromHex("#FFF3E0"), roundness: 0.4f);
            names[i] = Text(rowBacks[i].GameObject, "name", new Vector2(-80, 0), new Vector2(620, 80), "", 48, Ink, TextAlign.Left);
            scores[i] = Text(rowBacks[i].GameObject, "score", new Vector2(290, 0), new Vector2(220, 80), "", 48, Ink, TextAlign.Right);
            int row = i;
            watches[i] = Button(rowBacks[i].GameObject, WatchControl + i, new Vector2(-350, 0), new Vector2(120, 76), Color.FromHex("#FF8A3D"),
                "Watch", 34, Color.White, () => { if (row < shown.Count) OnWatch?.Invoke(shown[row].Rank); });
        }
        empty = Text(p, "empty", new Vector2(0, 0), new Vector2(800, 100), "No scores yet", 56, Ink.WithAlpha(0.6f));
    }

    public bool IsOpen => root.ActiveSelf;

    /// <summary>Whether the rows are the best single games (each watchable) rather than the totals.</summary>
    public bool ShowsGames { get; private set; }

    /// <summary>The switch between the totals and the best games was pressed.</summary>
    public Action? OnSwitch { get; set; }

    /// <summary>A row's Watch control was pressed: the rank of its game.</summary>
    public Action<long>? OnWatch { get; set; }

    /// <summary>What the screen lists, one "rank. name score" line per row, " (you)" after the player's own.</summary>
    public IReadOnlyList<string> Lines => shownLines;

    /// <summary>The rows to show: the top, or the top cut short to make room for the player's own row and its neighbours.</summary>
    public static IReadOnlyList<LeaderboardRow> Merge(IReadOnlyList<LeaderboardRow> top, IReadOnlyList<LeaderboardRow> around)
    {
        if (around.Count == 0 || top.Any(r => r.You)) return top.Take(Rows).ToList();
        var shown = top.Take(Rows - around.Count).ToList();
        var lastShown = shown.Count == 0 ? 0 : shown[^1].Rank;
        return shown.Concat(around.Where(r => r.Rank > lastShown)).Take(Rows).ToList();
    }

    public void Show(IReadOnlyList<LeaderboardRow> entries, bool games = false)
    {
        shown = entries;
        ShowsGames = games;
        title.Text = games ? "Best games" : "Leaderboard";
        switchLabel.Text = games ? "Totals" : "Best games";
        shownLines.Clear();
        for (int i = 0; i < Rows; i++)
        {
            bool used = i < entries.Count;
            rowBacks[i].GameObject.SetActive(used);
            if (!used) continue;
            var e = entries[i];
            var rank = e.Rank.ToString(CultureInfo.InvariantCulture);
            names[i].Text = rank + ".  " + e.Name + (e.You ? "  (you)" : "");
            scores[i].Text = e.Score.ToString(CultureInfo.InvariantCulture);
            rowBacks[i].Color = Color.FromHex(e.You ? "#FFE082" : "#FFF3E0");
            watches[i].GameObject.SetActive(games);
            // The Watch control takes the row's left end; the name moves over for it.
            names[i].Transform.LocalPosition = new Vector3(games ? 50 : -80, 0, 0);
            shownLines.Add($"{rank}. {e.Name} {scores[i].Text}" + (e.You ? " (you)" : ""));
        }
        empty.GameObject.SetActive(entries.Count == 0);
        root.SetActive(true);
        root.Engine.Hold.Hold(this);
        pop.Play("Open");
    }

    public void Close()
    {
        root.SetActive(false);
        root.Engine.Hold.Release(this);
    }

    public void Tick(float now, GameInput input)
    {
        if (IsOpen && input.GetKeyUp(KeyCode.Escape)) Close();
    }
}
