using Stackspin.Desktop.Tests.Kits;
using Stackspin.Game;
using Stackspin.Game.Content;
using Stackspin.Game.Meta;
using Stackspin.Game.Platform;
using Stackspin.Game.Scenes;

namespace Stackspin.Desktop.Tests.Home;

/// <summary>
/// The game's cloud coin copy with two installs of one player against a real game-services
/// server: two devices whose writes meet, and the game's own conflict resolver between them.
/// </summary>
[Collection("ChildRuns")]
public class CloudCoinsBetweenInstallsTests
{
    private static KitTestBed Install(TestGameServer server, int coins)
    {
        var bed = new KitTestBed(new() { ["GameServices:SignInName"] = "SAM", ["GameServices:SignInPassword"] = "sam-pass" }, server.Url);
        PlatformKits.Install(bed.Engine, bed.Kits.Kits);
        var player = InitialPlayerRecord.Create();
        player.CloudCoin = coins;
        player.PlayerCoins = coins;
        PlayerFile.Save(bed.Engine.Services, player);
        StackspinGame.Install(bed.Engine);
        bed.Engine.Scenes.LoadNow(SceneIndex.Home);
        return bed;
    }

    private static GameServicesClient Client(KitTestBed bed) => bed.Engine.FindObjectOfType<GameServicesClient>() ?? new Stackspin.Engine.GameObject(bed.Engine, "GameServicesClient").AddComponent<GameServicesClient>();

    private static PlayerRecord Player(KitTestBed bed) => PlayerFile.Load(bed.Engine.Services)!;

    /// <summary>The server's copy, read straight from its store.</summary>
    private static Stackspin.Server.Store.SavedDocument? Cloud(TestGameServer server)
    {
        var account = server.Server.Store.FindAccount("SAM").GetAwaiter().GetResult();
        return account == null ? null : server.Server.Store.ReadSave(account.Id, GameServicesClient.SaveName).GetAwaiter().GetResult();
    }

    [Fact]
    public void Two_installs_writing_at_once_meet_a_conflict_the_game_resolves_and_both_keep_the_larger_balance()
    {
        using var server = new TestGameServer();
        using var phone = Install(server, coins: 80);
        using var tablet = Install(server, coins: 95);
        var onPhone = Client(phone);
        var onTablet = Client(tablet);
        phone.Step();
        tablet.Step();
        onPhone.LogInLeaderbord();
        onTablet.LogInLeaderbord();
        phone.StepUntil(() => onPhone.IsAuthenticated);
        tablet.StepUntil(() => onTablet.IsAuthenticated);
        phone.Step(5);
        tablet.Step(5);
        Assert.Null(Cloud(server));

        // Both devices open the cloud copy at once, before either writes; the phone writes first.
        onTablet.SaveData();
        onPhone.SaveData();
        // Both opens have read the server's (absent) copy before the phone's write goes out.
        Assert.True(SpinWait.SpinUntil(() => !phone.Engine.OutsideWorkRunning && !tablet.Engine.OutsideWorkRunning, TimeSpan.FromSeconds(30)),
            "the opens did not end");
        phone.StepUntil(() => Cloud(server) is { Version: 1 });
        tablet.Step(5); // the tablet's write, made from no copy, is refused and kept for the next open
        Assert.Equal(1, Cloud(server)!.Version);
        Assert.Single(Directory.GetFiles(Path.Combine(tablet.DataFolderPath, "kits", "pending-saves")));

        onTablet.LoadData(); // the conflict: 80 on the server, 95 here; the game keeps the larger
        tablet.StepUntil(() => Cloud(server) is { Version: 2 });
        tablet.Step(5);
        Assert.Equal("95", System.Text.Encoding.ASCII.GetString(Cloud(server)!.Data));
        Assert.Empty(Directory.GetFiles(Path.Combine(tablet.DataFolderPath, "kits", "pending-saves")));

        onPhone.LoadData(); // the phone takes the larger cloud copy
        phone.StepUntil(() => Player(phone).PlayerCoins == 95);
        Assert.Equal(95, Player(phone).CloudCoin);
        Assert.Equal(95, Player(tablet).PlayerCoins);
        Assert.Equal(2L, (long)phone.Engine.Dump()["gameServices"]!["savedGames"]![GameServicesClient.SaveName]!);
    }
}
