using Stackspin.Desktop.Kits.GameServices;
using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Kits;

public class GameServicesSignInTests
{
    [Fact]
    public void The_dialog_takes_a_typed_name_and_answers_every_sign_in_waiting()
    {
        using var bed = new KitTestBed();
        var kit = bed.kits.kits.gameServices;
        var results = new List<bool>();
        kit.Authenticate(results.Add);
        kit.Authenticate(results.Add); // the show step's second sign-in joins the first
        bed.Step();
        Assert.True(bed.kits.signIn.isOpen);

        bed.Type(KeyCode.A, KeyCode.L, KeyCode.X, KeyCode.Backspace, KeyCode.I, KeyCode.Space, KeyCode.Alpha7);
        Assert.Equal("ALI 7", bed.kits.signIn.name);
        bed.Press(SignInDialog.OkControl);
        Assert.False(bed.kits.signIn.isOpen);
        Assert.Empty(results);
        bed.Step();
        Assert.Equal([true, true], results);
        Assert.True(kit.isAuthenticated);
        Assert.Equal("ALI 7", kit.playerName);

        kit.Authenticate(results.Add); // signed in: at once, no dialog
        bed.Step();
        Assert.Equal([true, true, true], results);
        Assert.False(bed.kits.signIn.isOpen);
    }

    [Theory]
    [InlineData("press")]
    [InlineData("escape")]
    public void Cancelling_fails_the_sign_in(string how)
    {
        using var bed = new KitTestBed();
        var kit = bed.kits.kits.gameServices;
        bool? result = null;
        kit.Authenticate(ok => result = ok);
        bed.Step();
        bed.Type(KeyCode.B);
        if (how == "press") bed.Press(SignInDialog.CancelControl);
        else bed.Type(KeyCode.Escape);
        bed.Step();
        Assert.False(result);
        Assert.False(kit.isAuthenticated);
    }

    [Fact]
    public void An_empty_name_cannot_be_confirmed_and_the_last_name_is_offered_next_time()
    {
        using var bed = new KitTestBed();
        var kit = bed.kits.kits.gameServices;
        bool? result = null;
        kit.Authenticate(ok => result = ok);
        bed.Step();
        bed.Type(KeyCode.Space, KeyCode.Enter);
        bed.Press(SignInDialog.OkControl);
        bed.Step();
        Assert.Null(result);
        Assert.True(bed.kits.signIn.isOpen);

        bed.Type(KeyCode.Z, KeyCode.O, KeyCode.Enter);
        bed.Step();
        Assert.True(result);
        kit.SignOut();
        Assert.False(kit.isAuthenticated);
        kit.Authenticate(_ => { });
        Assert.Equal("ZO", bed.kits.signIn.name.Trim());
    }

    [Fact]
    public void A_name_from_the_settings_signs_in_without_asking()
    {
        using var bed = new KitTestBed(new() { ["GameServices:SignInName"] = "Robo Player" });
        var kit = bed.kits.kits.gameServices;
        bool? result = null;
        kit.Authenticate(ok => result = ok);
        bed.Seconds(0.5f);
        Assert.False(bed.kits.signIn.isOpen);
        Assert.True(result);
        Assert.Equal("Robo Player", kit.playerName);
    }
}
