/*
 * Draws one strip on behalf of all the banner handles, which never draw themselves. Each handle
 * joins through Track when created, then calls Refresh whenever it is loaded, shown, hidden or
 * destroyed. Refresh reads the handles' current flags, picks one, and places, colours and reveals
 * the strip, or hides it. The promotion cycle is handed in and shared with the full-screen card,
 * so each theme taken here also moves the card's next one on.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Flow;
using Stackspin.Game.Platform;
using static Stackspin.Desktop.Kits.KitWidgets;

namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>
/// The banner strip along the bottom (or top) edge of the screen, showing while any banner is
/// both loaded and asked to show; it promotes the next theme each time it appears.
/// </summary>
internal sealed class BannerStrip
{
    public const float StripHeight = 150f;

    private readonly GameObject root;
    private readonly UIImage strip;
    private readonly UIText caption;
    private readonly UILayout aside;
    private readonly UIImage[] blocks = new UIImage[2];
    private readonly PromotionCycle promotions;
    private readonly List<IBannerAd> banners = new();

    public BannerStrip(GameEngine engine, PromotionCycle promotions)
    {
        this.promotions = promotions;
        root = Root(engine, "HouseBannerStrip", 29000);
        strip = Panel(root, "banner", new Vector2(Width / 2, StripHeight / 2), new Vector2(Width, StripHeight), Paper, roundness: 0f, shadow: true);
        var s = strip.GameObject;
        // Centres fall at x = -450 and -350, so the 90-wide blocks stand 10 apart.
        for (int i = 0; i < 2; i++)
            blocks[i] = Panel(s, "block" + i, new Vector2(-450 + i * 100, 0), new Vector2(90, 90), Color.White, roundness: 0.2f);
        // In a landscape window the strip stands in the free side, clear of the play.
        aside = s.AddComponent(new UILayout { Anchor = new Vector2(-1f, -1f), AsideWidth = Width, Pivot = Vector2.Zero });
        PlayObstacles.Of(engine).Add(strip);
        caption = Text(s, "caption", new Vector2(90, 0), new Vector2(760, 100), "", 46, Ink, TextAlign.Left);
        var badge = Panel(s, "badge", new Vector2(480, 40), new Vector2(70, 40), Ink.WithAlpha(0.8f), roundness: 0.5f);
        Text(badge.GameObject, "label", Vector2.Zero, badge.Size, "Ad", 26, Color.White);
    }

    public bool IsShowing => root.ActiveSelf;
    public AdPosition Position { get; private set; } = AdPosition.Bottom;
    public string CaptionText => caption.Text;

    public void Track(IBannerAd banner) => banners.Add(banner);
    /// <summary>
    /// Does not redraw; the caller must call Refresh afterwards, or the strip stays up for a banner
    /// that is gone.
    /// </summary>
    public void Forget(IBannerAd banner) => banners.Remove(banner);

    /// <summary>Shows or hides the strip after a banner changed.</summary>
    public void Refresh()
    {
        // The list keeps tracking order, so the newest eligible banner decides the edge, and an
        // older one takes over once it drops out.
        var shown = banners.LastOrDefault(b => b.IsShowing && b.IsLoaded);
        if (shown == null)
        {
            root.SetActive(false);
            return;
        }
        // A strip already up at this edge keeps its theme, so a reload takes nothing from the
        // cycle; a change of edge does.
        if (IsShowing && shown.Position == Position) return;
        Position = shown.Position;
        // The strip's centre: 75 at the bottom, Height - 75 at the top.
        float y = Position == AdPosition.Top ? Height - StripHeight / 2 : StripHeight / 2;
        strip.Transform.LocalPosition = new Vector3(Width / 2, y, 0);
        bool top = Position == AdPosition.Top;
        aside.Anchor = new Vector2(-1f, top ? 1f : -1f);
        aside.Pivot = new Vector2(0f, top ? Height : 0f);
        Dress(promotions.Next());
        root.SetActive(true);
    }

    private void Dress(ThemeEntry p)
    {
        strip.Color = p.Palette.BackdropTop;
        blocks[0].Color = p.Palette.Block;
        blocks[1].Color = p.Palette.PromotionDeep;
        caption.Text = $"Try the {p.Name} theme";
        caption.Color = p.Palette.PromotionDeep;
    }
}
