namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>Hands out the themes to promote, one after another.</summary>
internal sealed class PromotionCycle
{
    private int next;

    public HousePromotion Next()
    {
        var p = HousePromotion.All[next];
        next = (next + 1) % HousePromotion.All.Count;
        return p;
    }
}
