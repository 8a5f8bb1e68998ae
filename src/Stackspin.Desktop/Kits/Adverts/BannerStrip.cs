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
        var s = strip.gameObject;
        for (int i = 0; i < 2; i++)
            blocks[i] = Panel(s, "block" + i, new Vector2(-450 + i * 100, 0), new Vector2(90, 90), Color.White, roundness: 0.2f);
        // In a landscape window the strip stands in the free side, clear of the play.
        aside = s.AddComponent(new UILayout { anchor = new Vector2(-1f, -1f), asideWidth = Width, pivot = Vector2.Zero });
        PlayObstacles.Of(engine).Add(strip);
        caption = Text(s, "caption", new Vector2(90, 0), new Vector2(760, 100), "", 46, Ink, TextAlign.Left);
        var badge = Panel(s, "badge", new Vector2(480, 40), new Vector2(70, 40), Ink.WithAlpha(0.8f), roundness: 0.5f);
        Text(badge.gameObject, "label", Vector2.Zero, badge.size, "Ad", 26, Color.White);
    }

    public bool isShowing => root.activeSelf;
    public AdPosition position { get; private set; } = AdPosition.Bottom;
    public string captionText => caption.text;

    public void Track(IBannerAd banner) => banners.Add(banner);
    public void Forget(IBannerAd banner) => banners.Remove(banner);

    /// <summary>Shows or hides the strip after a banner changed.</summary>
    public void Refresh()
    {
        var shown = banners.LastOrDefault(b => b.isShowing && b.isLoaded);
        if (shown == null)
        {
            root.SetActive(false);
            return;
        }
        if (isShowing && shown.position == position) return;
        position = shown.position;
        float y = position == AdPosition.Top ? Height - StripHeight / 2 : StripHeight / 2;
        strip.transform.localPosition = new Vector3(Width / 2, y, 0);
        bool top = position == AdPosition.Top;
        aside.anchor = new Vector2(-1f, top ? 1f : -1f);
        aside.pivot = new Vector2(0f, top ? Height : 0f);
        Dress(promotions.Next());
        root.SetActive(true);
    }

    private void Dress(ThemeEntry p)
    {
        strip.color = p.palette.backdropTop;
        blocks[0].color = p.palette.block;
        blocks[1].color = p.palette.promotionDeep;
        caption.text = $"Try the {p.name} theme";
        caption.color = p.palette.promotionDeep;
    }
}
