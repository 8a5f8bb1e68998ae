using Stackspin.Game.Content;

namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>Hands out the themes to promote, one after another in shop order, in their colours.</summary>
internal sealed class PromotionCycle
{
    private readonly ThemeTable themes;
    private int next;

    public PromotionCycle(ThemeTable? themes = null) => this.themes = themes ?? ThemeTable.Standard;

    public int count => themes.count;

    public ThemeEntry Next()
    {
        var p = themes.all[next];
        next = (next + 1) % themes.count;
        return p;
    }
}
