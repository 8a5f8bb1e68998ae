/*
 * Follows a player through signing in: typing into the dialog, failing, cancelling, resuming from
 * a kept token, and signing in unattended from the settings. A test calls Authenticate, steps the
 * bed so that the dialog can open, types and presses its controls, then steps until the callback
 * or IsAuthenticated tells the outcome. Where a later run matters, two beds are used in turn on
 * one data folder, the first disposed before the second starts, so that only what was written to
 * disk carries over.
 */
using Stackspin.Desktop.Kits.GameServices;
using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Kits;

/// <summary>Signing in against a real game-services server: the dialog, a kept token, the settings.</summary>
public class GameServicesSignInTests
{
    /// <summary>
    /// Needs the dialog open with the name field taking the keys. Pressing OK is left to the
    /// caller.
    /// </summary>
    private static void TypeIn(KitTestBed bed, string name, string password)
    {
        bed.Type(name.Select(Key).ToArray());
        bed.Press(SignInDialog.PasswordControl);
        bed.Type(password.Select(Key).ToArray());
    }

    /// <summary>
    /// Turns a character into the key that types it: '7' becomes Alpha0 + 7, and both 'k' and 'K'
    /// become A + 10. Case is lost, so a test that needs it uses TypeText. Only letters A to Z,
    /// digits and the space give a meaningful key.
    /// </summary>
    private static KeyCode Key(char c) => c switch
    {
        ' ' => KeyCode.Space,
        >= '0' and <= '9' => KeyCode.Alpha0 + (c - '0'),
        _ => KeyCode.A + (char.ToUpperInvariant(c) - 'A'),
    };

    [Fact]
    public void The_dialog_takes_a_name_and_a_masked_password_and_answers_every_sign_in_waiting()
    {
        using var server = new TestGameServer();
        using var bed = new KitTestBed(server: server.Url);
        var kit = bed.Kits.Kits.GameServices;
        var results = new List<bool>();
        kit.Authenticate(results.Add);
        kit.Authenticate(results.Add); // the show step's second sign-in joins the first
        bed.Step();
        Assert.True(bed.Kits.SignIn.IsOpen);

        // The X is removed by the Backspace, leaving A, L, I, Space, 7, which reads "ALI 7". Tab
        // then moves on to the password, so the next keys go there.
        bed.Type(KeyCode.A, KeyCode.L, KeyCode.X, KeyCode.Backspace, KeyCode.I, KeyCode.Space, KeyCode.Alpha7, KeyCode.Tab);
        bed.Type(KeyCode.P, KeyCode.W, KeyCode.Alpha4, KeyCode.Alpha2);
        Assert.Equal("ALI 7", bed.Kits.SignIn.Name);
        Assert.Equal(4, bed.Kits.SignIn.PasswordLength);
        Assert.DoesNotContain("PW42", bed.Engine.Dump().ToJsonString());
        bed.Press(SignInDialog.OkControl);
        // One press of OK has to answer both calls, hence the wait for two results.
        bed.StepUntil(() => results.Count == 2);
        Assert.Equal([true, true], results);
        Assert.False(bed.Kits.SignIn.IsOpen);
        Assert.Equal("ALI 7", kit.PlayerName);
        Assert.Equal("ALI 7", (string?)bed.Engine.Dump()["gameServices"]!["player"]);

        kit.Authenticate(results.Add); // signed in: at once, no dialog
        bed.Step();
        Assert.Equal([true, true, true], results);
    }

    [Fact]
    public void A_wrong_password_fails_the_sign_in_and_the_dialog_says_so_and_asks_again()
    {
        using var server = new TestGameServer();
        // This bed only creates the account KIM with its right password. Without it the wrong
        // password below would simply register a new player.
        using (var first = new KitTestBed(server: server.Url))
        {
            first.Kits.Kits.GameServices.Authenticate(_ => { });
            first.Step();
            TypeIn(first, "KIM", "RIGHT1");
            first.Press(SignInDialog.OkControl);
            first.StepUntil(() => first.Kits.Kits.GameServices.IsAuthenticated);
        }
        using var bed = new KitTestBed(server: server.Url);
        var kit = bed.Kits.Kits.GameServices;
        bool? result = null;
        kit.Authenticate(ok => result = ok);
        bed.Step();
        TypeIn(bed, "KIM", "WRONG1");
        bed.Press(SignInDialog.OkControl);
        bed.StepUntil(() => bed.Kits.SignIn.ShownMessage == "Wrong password for KIM");
        Assert.False(kit.IsAuthenticated);
        Assert.True(bed.Kits.SignIn.IsOpen);
        // The refused password is cleared while the name stays and the password field takes the
        // keys, so the retry types the password alone.
        Assert.Equal(0, bed.Kits.SignIn.PasswordLength);
        Assert.Null(result); // the sign-in goes on while the dialog asks again

        bed.Type("RIGHT1".Select(Key).ToArray());
        bed.Press(SignInDialog.OkControl);
        bed.StepUntil(() => result != null);
        Assert.True(result);
        Assert.True(kit.IsAuthenticated);
        Assert.False(bed.Kits.SignIn.IsOpen);
    }

    /// <summary>
    /// In the third case '#', the euro sign and '.' are not accepted by the name field, so
    /// "a#b€c.d" leaves "abcd". The other two cases keep their mixed case, underscore and hyphen.
    /// </summary>
    [Theory]
    [InlineData("Playtester7", "Playtester7")]
    [InlineData("ali_7-X", "ali_7-X")]
    [InlineData("a#b\u20ACc.d", "abcd")]
    public void A_name_is_kept_as_it_was_typed_and_offered_so_again_and_its_password_counts_in_any_case(string typed, string name)
    {
        using var server = new TestGameServer();
        using var data = new TempFolder();
        using (var bed = new KitTestBed(server: server.Url, dataFolder: data.FolderPath))
        {
            var kit = bed.Kits.Kits.GameServices;
            kit.Authenticate(_ => { });
            bed.Step();
            bed.TypeText(typed);
            Assert.Equal(name, bed.Kits.SignIn.Name);
            bed.Press(SignInDialog.PasswordControl);
            bed.TypeText("Secret9");
            bed.Press(SignInDialog.OkControl);
            bed.StepUntil(() => kit.IsAuthenticated);
            Assert.Equal(name, kit.PlayerName);

            // Signing out drops the session but not the name, so the dialog opened next already
            // holds it.
            kit.SignOut();
            kit.Authenticate(_ => { });
            bed.Step();
            Assert.Equal(name, bed.Kits.SignIn.Name);
        }
        using var again = new KitTestBed(server: server.Url, dataFolder: data.FolderPath);
        again.Kits.Kits.GameServices.Authenticate(_ => { });
        again.Step();
        // The name is not typed in this run; it comes from the data folder. Only the password is
        // entered, as SECRET9 for an account made with Secret9, which shows that case does not
        // count.
        again.Press(SignInDialog.PasswordControl);
        again.Type("SECRET9".Select(Key).ToArray());
        again.Press(SignInDialog.OkControl);
        again.StepUntil(() => again.Kits.Kits.GameServices.IsAuthenticated);
        Assert.Equal(name, again.Kits.Kits.GameServices.PlayerName);
    }

    [Theory]
    [InlineData("press")]
    [InlineData("escape")]
    public void Cancelling_fails_the_sign_in(string how)
    {
        using var bed = new KitTestBed();
        var kit = bed.Kits.Kits.GameServices;
        bool? result = null;
        kit.Authenticate(ok => result = ok);
        bed.Step();
        bed.Type(KeyCode.B);
        if (how == "press") bed.Press(SignInDialog.CancelControl);
        else bed.Back();
        bed.Step();
        Assert.False(result);
        Assert.False(kit.IsAuthenticated);
        // Cancelling reports false to the callback but leaves no failure message, unlike a sign-in
        // that went wrong.
        Assert.Null(kit.SignInFailure);
    }

    [Fact]
    public void The_token_is_kept_so_the_next_run_signs_in_without_the_dialog_and_a_sign_out_forgets_it()
    {
        using var server = new TestGameServer();
        using var data = new TempFolder();
        var settings = new Dictionary<string, string?>();
        using (var bed = new KitTestBed(server: server.Url, dataFolder: data.FolderPath))
        {
            bed.Kits.Kits.GameServices.Authenticate(_ => { });
            bed.Step();
            TypeIn(bed, "ZO", "PASS99");
            bed.Press(SignInDialog.OkControl);
            bed.StepUntil(() => bed.Kits.Kits.GameServices.IsAuthenticated);
        }
        var sessionFile = Path.Combine(data.FolderPath, "kits", "game-services-session.json");
        Assert.True(File.Exists(sessionFile));
        Assert.DoesNotContain("PASS99", File.ReadAllText(sessionFile));
        // The range takes 17 characters near the end of the session file, from the 20th-last up to
        // but not including the third-last. A log that had copied that stretch would fail the
        // check.
        foreach (var log in Directory.GetFiles(Path.Combine(data.FolderPath, "kits"), "*.log"))
            Assert.DoesNotContain(File.ReadAllText(sessionFile)[^20..^3], File.ReadAllText(log));

        using (var again = new KitTestBed(server: server.Url, dataFolder: data.FolderPath))
        {
            bool? result = null;
            again.Kits.Kits.GameServices.Authenticate(ok => result = ok);
            again.StepUntil(() => result != null);
            Assert.True(result);
            Assert.False(again.Kits.SignIn.IsOpen);
            Assert.Equal("ZO", again.Kits.Kits.GameServices.PlayerName);
            again.Kits.Kits.GameServices.SignOut();
            // There is no step in between, so the file must be gone by the time SignOut returns.
            Assert.False(File.Exists(sessionFile));
            again.Kits.Kits.GameServices.Authenticate(_ => { });
            again.Step();
            Assert.True(again.Kits.SignIn.IsOpen);
            Assert.Equal("ZO", again.Kits.SignIn.Name.Trim()); // the last name is offered
        }
    }

    [Fact]
    public void A_name_and_password_from_the_settings_sign_in_without_asking()
    {
        using var server = new TestGameServer();
        using var bed = new KitTestBed(new() { ["GameServices:SignInName"] = "Robo Player", ["GameServices:SignInPassword"] = "robo-pw" }, server.Url);
        var kit = bed.Kits.Kits.GameServices;
        bool? result = null;
        kit.Authenticate(ok => result = ok);
        bed.StepUntil(() => result != null);
        // The dialog is checked after the result has arrived, so the sign-in has finished without
        // leaving it open.
        Assert.False(bed.Kits.SignIn.IsOpen);
        Assert.True(result);
        Assert.Equal("Robo Player", kit.PlayerName);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("robo-pw")]
    public void An_unattended_sign_in_without_a_password_or_a_server_fails_within_its_limit(string? password)
    {
        // Neither case is given a server. The password decides which failure is met: with null the
        // kit reports the missing password, and with one set it gets as far as trying to reach the
        // server.
        using var bed = new KitTestBed(new() { ["GameServices:SignInName"] = "Robo", ["GameServices:SignInPassword"] = password,
            ["GameServices:TimeoutSeconds"] = "1" });
        bool? result = null;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        bed.Kits.Kits.GameServices.Authenticate(ok => result = ok);
        bed.StepUntil(() => result != null);
        Assert.False(result);
        // Nothing listens there, so it fails at once; the bound only guards against a sign-in that waits forever.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), clock.Elapsed.ToString());
        Assert.Equal(password == null ? "No password in the settings" : "Cannot reach the game services", bed.Kits.Kits.GameServices.SignInFailure);
    }
}
