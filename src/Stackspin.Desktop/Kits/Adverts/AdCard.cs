using System.Globalization;
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Content;
using static Stackspin.Desktop.Kits.KitWidgets;

namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>
/// The full-screen house advert. An interstitial waits for its close control; a video counts down
/// <see cref="VideoSeconds"/> with a progress bar, reports that it has played to the end, and
/// closes itself <see cref="CloseDelay"/> later. The close control (<c>closeAd</c>) ends either at once.
/// While the card is up it covers the game, and the game's time stands still.
/// </summary>
internal sealed class AdCard : IKitFrame
{
    public const float VideoSeconds = 5f;
    // Short, so that what the reward sets off in the game (a continue's sweep) is seen.
    public const float CloseDelay = 0.35f;
    public const string CloseControl = "closeAd";

    private readonly GameObject root;
    private readonly UIImage panel;
    private readonly Animator pop;
    private readonly UIText title, headline, body, countdown;
    private readonly UIImage progressBack, progressFill;
    private readonly UIImage[] blocks = new UIImage[4];
    private readonly UIImage[] seeds = new UIImage[4];
    private Action? onPlayedOut, onClosed;
    private float shownAt;
    private bool playedOut;
    private readonly string shopCaption;
    private bool paysAtStart;

    public const string RewardGranted = "Reward granted";

    public AdCard(GameEngine engine)
    {
        shopCaption = ShopCaption(ThemeTable.Of(engine).Count);
        root = Root(engine, "HouseAdvertCard", 30000);
        Veil(root, 0.7f);
        panel = Panel(root, "panel", Centre, new Vector2(900, 1400), Paper, roundness: 0.07f, shadow: true);
        pop = PopIn(panel.GameObject);
        var p = panel.GameObject;
        var badge = Panel(p, "badge", new Vector2(-360, 620), new Vector2(120, 64), Ink.WithAlpha(0.8f), roundness: 0.5f);
        Text(badge.GameObject, "label", Vector2.Zero, badge.Size, "Ad", 40, Color.White);
        Button(p, CloseControl, new Vector2(370, 620), new Vector2(104, 104), Color.White, "X", 52, Ink, Close);
        title = Text(p, "title", new Vector2(0, 500), new Vector2(820, 140), "STACKSPIN", 110, Ink);
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector2(i % 2 == 0 ? -110 : 110, i < 2 ? 270 : 50);
            blocks[i] = Panel(p, "block" + i, at, new Vector2(206, 206), Color.White, roundness: 0.18f, shadow: true);
            seeds[i] = Panel(blocks[i].GameObject, "seed", Vector2.Zero, new Vector2(64, 64), Color.White, roundness: 0.5f);
        }
        // Room for two lines: a theme with a long name wraps its headline ("New: the Dragon Fruit theme").
        headline = Text(p, "headline", new Vector2(0, -165), new Vector2(840, 200), "", 72, Ink);
        body = Text(p, "body", new Vector2(0, -305), new Vector2(840, 90), "", 46, Ink.WithAlpha(0.85f));
        countdown = Text(p, "countdown", new Vector2(0, -420), new Vector2(840, 90), "", 58, Ink);
        progressBack = Panel(p, "progress", new Vector2(0, -520), new Vector2(720, 44), Color.White, roundness: 0.5f);
        progressFill = Panel(progressBack.GameObject, "fill", Vector2.Zero, new Vector2(720, 44), Color.White, roundness: 0.5f);
    }

    public bool IsShowing => root.ActiveSelf;
    public bool IsVideo => onPlayedOut != null;
    public string Theme { get; private set; } = "";

    /// <summary>Seconds left of a video's countdown (0 once played out or for an interstitial).</summary>
    public float SecondsLeft { get; private set; }

    public void ShowInterstitial(ThemeEntry promotion, float now, Action onClosed)
    {
        Open(promotion, now, null, onClosed);
        headline.Text = $"New: the {promotion.Name} theme";
        body.Text = shopCaption;
        countdown.Text = "";
        progressBack.GameObject.SetActive(false);
    }

    /// <summary>
    /// Shows a video; <paramref name="onPlayedOut"/> runs when the countdown ends, <paramref name="onClosed"/> when the card goes.
    /// A video that <paramref name="paysAtStart"/> says so at once; one that pays at its end asks to be watched to the end.
    /// </summary>
    public void ShowVideo(ThemeEntry promotion, float now, Action onPlayedOut, Action onClosed, bool paysAtStart = false)
    {
        Open(promotion, now, onPlayedOut, onClosed);
        this.paysAtStart = paysAtStart;
        headline.Text = $"Play it in {promotion.Name}";
        body.Text = paysAtStart ? RewardGranted : "Watch to the end for your reward";
        progressBack.GameObject.SetActive(true);
        Follow(now);
    }

    public void Tick(float now, GameInput input)
    {
        if (IsShowing && IsVideo) Follow(now);
    }

    private void Open(ThemeEntry promotion, float now, Action? played, Action closed)
    {
        onPlayedOut = played;
        onClosed = closed;
        shownAt = now;
        playedOut = false;
        SecondsLeft = played != null ? VideoSeconds : 0f;
        Dress(promotion);
        root.SetActive(true);
        root.Engine.Hold.Hold(this);
        pop.Play("Open");
    }

    private void Dress(ThemeEntry promotion)
    {
        var colours = promotion.Palette;
        Theme = promotion.Name;
        panel.Color = colours.BackdropTop;
        title.Color = colours.PromotionDeep;
        progressBack.Color = Color.White.WithAlpha(0.7f);
        progressFill.Color = colours.PromotionDeep;
        for (int i = 0; i < 4; i++)
        {
            blocks[i].Color = colours.Block;
            seeds[i].Color = colours.PromotionSeed;
        }
    }

    private static readonly string[] CountWords =
        { "No", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten", "Eleven", "Twelve" };

    private static string ShopCaption(int themes) =>
        (themes < CountWords.Length ? CountWords[themes] : themes.ToString(CultureInfo.InvariantCulture)) + " fruit themes wait in the shop";

    private void Follow(float now)
    {
        float elapsed = now - shownAt;
        if (!playedOut && elapsed >= VideoSeconds)
        {
            playedOut = true;
            onPlayedOut?.Invoke();
        }
        SecondsLeft = MathF.Max(0f, VideoSeconds - elapsed);
        progressFill.FillAmount = Math.Clamp(elapsed / VideoSeconds, 0f, 1f);
        string seconds = ((int)MathF.Ceiling(SecondsLeft)).ToString(CultureInfo.InvariantCulture);
        countdown.Text = paysAtStart ? (playedOut ? "Thanks for watching" : "Ends in " + seconds)
            : playedOut ? "Reward earned!" : "Reward in " + seconds;
        if (playedOut && elapsed >= VideoSeconds + CloseDelay) Close();
    }

    /// <summary>Takes the card down and reports it closed; nothing when it is not showing.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        root.SetActive(false);
        root.Engine.Hold.Release(this);
        var closed = onClosed;
        onClosed = onPlayedOut = null;
        closed?.Invoke();
    }
}
