namespace Stackspin.Desktop.Tests.Kits;

public class SocialKitTests
{
    [Fact]
    public void Initialising_completes_on_the_loop_and_each_activation_is_logged()
    {
        using var bed = new KitTestBed(new() { ["Social:AppId"] = "social-test" });
        var social = bed.Kits.Kits.Social;
        var log = Path.Combine(bed.DataFolderPath, "kits", "social.log");
        social.ActivateApp(); // not initialised yet: no report
        bool? initialisedInCompletion = null;
        social.Init(() => initialisedInCompletion = social.IsInitialized);
        Assert.False(social.IsInitialized);
        bed.Seconds(0.5f);
        Assert.True(initialisedInCompletion);

        social.ActivateApp();
        social.ActivateApp();
        var lines = File.ReadAllLines(log);
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.EndsWith("app activated (social-test)", l));
    }
}
