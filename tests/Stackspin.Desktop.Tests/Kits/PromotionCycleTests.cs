using Stackspin.Desktop.Kits.Adverts;

namespace Stackspin.Desktop.Tests.Kits;

public class PromotionCycleTests
{
    [Fact]
    public void The_themes_the_player_has_are_passed_over_while_another_is_left()
    {
        var owned = new HashSet<int> { 1, 2, 4 };
        var cycle = new PromotionCycle(owned: () => owned);
        var first = Enumerable.Range(0, 8).Select(_ => cycle.Next().Id).ToArray();
        Assert.Equal([3, 5, 6, 7, 8, 9, 10, 3], first);

        owned.UnionWith(Enumerable.Range(1, 10));
        Assert.InRange(cycle.Next().Id, 1, 10); // all owned: the cycle goes on rather than showing nothing
    }

    [Fact]
    public void An_interstitial_promotes_a_theme_the_new_player_does_not_have_yet()
    {
        using var bed = new KitTestBed();
        var ad = bed.Kits.Kits.Adverts.CreateInterstitial("house-interstitial");
        ad.Load(Stackspin.Game.Platform.AdRequest.Default);
        bed.StepUntil(() => ad.IsLoaded);
        ad.Show();
        Assert.NotEqual("Kiwi", bed.Kits.Stage.Card.Theme);
    }
}
