/*
 * Checks how a layer scanner finds and clears a full layer, using small towers built block by
 * block in a clearing rig. Most tests set up the scanner and blocks, call Begin, then step frame
 * by frame and read the shared play state, where a clear shows as the LayerCleared flag. That flag
 * stays up until someone lowers it, so the tests that count clears play the scorekeeper's part
 * themselves. The last tests cover the dust colour, which comes from the stored theme table, so
 * the data folder must be prepared before the scanner exists.
 */
using Stackspin.Game.Tests.Support;
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;
using Stackspin.Game.Tests.Meta;
using static Stackspin.Game.Core.TowerGeometry;

namespace Stackspin.Game.Tests.Clearing;

public class LayerClearingTests : IDisposable
{
    /// <summary>
    /// Index 0 is the right-front column, so Skip(1) below fills the other three and leaves that
    /// one open.
    /// </summary>
    private static readonly Vector3[] Columns = { RightFront, RightBack, LeftBack, LeftFront };
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no theme file carries over
    /// from one case to another.
    /// </summary>
    private readonly TempDataFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>A scanner over the lowest layers: it probes 0.075, 0.15, … and starts again above 0.3.</summary>
    private static StretchScanner LowScanner(ClearingRig rig) =>
        rig.Scanner(new StretchScanner { StartPoint = 0f, EndPoint = 0.3f, RunPoint = 0.075f }, 0f);

    /// <summary>Steps like the scorekeeper: each raised report is counted and lowered.</summary>
    private static int StepCountingReports(ClearingRig rig, int frames)
    {
        int reports = 0;
        for (int i = 0; i < frames; i++)
        {
            rig.Step();
            if (PlayState.Of(rig.Engine).LayerCleared) reports++;
            // Without lowering the flag here, one clear would be counted again in each later
            // frame.
            PlayState.Of(rig.Engine).LayerCleared = false;
        }
        return reports;
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(7, false)]
    [InlineData(null, true)] // over: the scanners do not test the flag
    public void Four_landed_corners_clear_as_one_layer_with_burst_sound_and_vibration_and_report_once(int? shuffle, bool over)
    {
        var rig = new ClearingRig(shuffle, data.Services);
        var scanner = LowScanner(rig);
        var pieces = Columns.Select(c => rig.OneBlock(c, 1)).ToArray();
        // The block objects are collected before the first step, because the clear empties the
        // containers they are reached through.
        var blocks = pieces.Select(p => ClearingRig.Container(p).GetChild(0).GameObject).ToArray();
        var kept = rig.OneBlock(RightFront, 2);
        rig.Begin();
        PlayState.Of(rig.Engine).GameOver = over;

        Assert.Equal(1, StepCountingReports(rig, 2));
        Assert.True(((SilentAudio)rig.Engine.Audio).IsPlaying(AudioManager.Of(rig.Engine).BreckMusicv!));
        // Thirty more frames leave time for the emptied pieces to go and the upper block to fall,
        // and show that the same clear is not reported twice.
        Assert.Equal(0, StepCountingReports(rig, 30));

        Assert.All(blocks, b => Assert.True(b.Destroyed));
        Assert.All(pieces, p => Assert.True(p.Destroyed)); // their empty containers, then they, went
        Assert.False(kept.Destroyed);
        Assert.Equal(1, PlayState.Of(rig.Engine).Vibrations.Count);
        Assert.Equal(40, PlayState.Of(rig.Engine).Vibrations.LastMilliseconds);
        Assert.Equal(1, scanner.DestroyObjectParticles!.PlayCount);
        Assert.Equal(1, scanner.DustParticles!.PlayCount);
        Assert.Equal(LayerCentre(1), scanner.DestroyObjectParticles.Transform.Position.Y);
        // The block above falls onto the foot; over, it hangs where it was.
        Assert.Equal(over ? LayerCentre(2) : 0f + 0.075f, ClearingRig.Y(kept));
    }

    [Fact]
    public void A_layer_with_a_falling_piece_waits_until_it_rests()
    {
        var rig = new ClearingRig(services: data.Services);
        LowScanner(rig);
        foreach (var c in Columns.Skip(1)) rig.OneBlock(c, 1);
        // The piece starts three layers above its place: 0.225 in notches of 0.025 is about nine
        // steps of falling.
        var falling = rig.OneBlock(RightFront, 4);
        var checker = ClearingRig.Checker(falling);
        rig.Begin();

        int restedAt = -1, clearedAt = -1;
        for (int frame = 1; frame <= 60 && clearedAt < 0; frame++)
        {
            rig.Step();
            // Rest is noted before the clear within a frame, so a clear in the very frame of
            // landing gives equal numbers and fails the strict comparison below.
            if (restedAt < 0 && checker.CanDestroy) restedAt = frame;
            if (PlayState.Of(checker.Engine).LayerCleared) clearedAt = frame;
        }
        // Guards the set-up: a piece that rested at once would prove nothing about waiting. If no
        // clear comes in 60 frames, clearedAt stays -1 and the next assertion fails.
        Assert.True(restedAt > 5);
        Assert.True(clearedAt > restedAt);
    }

    [Fact]
    public void A_layer_filled_partly_by_the_piece_still_in_play_is_not_cleared()
    {
        var rig = new ClearingRig(services: data.Services);
        LowScanner(rig);
        foreach (var c in Columns.Skip(1)) rig.OneBlock(c, 1);
        var controlled = rig.OneBlock(RightFront, 1);
        rig.Begin();
        var checker = ClearingRig.Checker(controlled);
        // A disabled landing check is what marks the piece as still in play. The four blocks
        // already fill the layer, so this switch alone separates the 40 frames without a report
        // from the clear that follows.
        checker.Enabled = false;

        Assert.Equal(0, StepCountingReports(rig, 40));
        checker.Enabled = true;
        Assert.Equal(1, StepCountingReports(rig, 10));
    }

    [Fact]
    public void Three_blocks_never_clear_and_an_empty_height_sends_the_scanner_back_to_its_start()
    {
        var rig = new ClearingRig(services: data.Services);
        var scanner = LowScanner(rig);
        foreach (var column in Columns.Skip(1)) rig.OneBlock(column, 1);
        // This single block keeps the second height from being empty, so the scanner gets as far
        // as the third before it turns back.
        rig.StackBlock(RightFront, 2);
        rig.Begin();

        var heights = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            // The height is read before the step, so the list starts with the first probe height.
            heights.Add(scanner.Transform.Position.Y);
            rig.Step();
            Assert.False(PlayState.Of(rig.Engine).LayerCleared);
        }
        // Probed at 0.075 and 0.15 (blocks there), then at 0.225 (none): back to the start and one step up.
        float a = 0f + 0.075f, b = a + 0.075f, c = b + 0.075f;
        // The comparison is exact, so the expected heights are built by the same repeated float
        // additions as the scanner's, not written as literals.
        Assert.Equal(new[] { a, b, c, a, b, c, a, b }, heights);
    }

    [Fact]
    public void The_whole_tower_scanner_probes_at_exactly_three_advances_and_starts_again_after_the_next_height()
    {
        var rig = new ClearingRig(services: data.Services);
        // An empty height would send the scanner back, so a block stands at 3 to let the first
        // step go up to 3.075. The next step restarts from 0.225 and advances once, to 0.3.
        rig.StackBlock(RightFront with { Y = 3f });
        rig.Begin();
        var scanner = rig.Scanner(new TowerScanner(), 3f);

        rig.Step();
        Assert.Equal(3.075f, scanner.Transform.Position.Y);
        rig.Step();
        Assert.Equal(0.225f + 0.075f, scanner.Transform.Position.Y);
    }

    [Fact]
    public void A_block_tagged_Fruits_stays_while_the_other_three_go_and_the_clear_is_reported()
    {
        var rig = new ClearingRig(services: data.Services);
        LowScanner(rig);
        var pieces = Columns.Select(c => rig.OneBlock(c, 1)).ToArray();
        var blocks = pieces.Select(p => ClearingRig.Container(p).GetChild(0).GameObject).ToArray();
        // The tagged block still counts towards a full layer: the clear is reported, yet only
        // three blocks are destroyed.
        blocks[2].Tag = LayerScanner.KeptTag;
        rig.Begin();

        Assert.Equal(1, StepCountingReports(rig, 2));
        Assert.False(blocks[2].Destroyed);
        Assert.Equal(3, blocks.Count(b => b.Destroyed));
    }

    [Fact]
    public void Both_effects_follow_the_scanner_to_each_clear_but_one_already_playing_is_not_restarted()
    {
        var rig = new ClearingRig(services: data.Services);
        var scanner = LowScanner(rig);
        foreach (var c in Columns)
        {
            // These blocks fill layer 1 but are not landed pieces. The first clear is expected at
            // layer 2, made of the one-block pieces above them.
            rig.StackBlock(c, 1);
            rig.OneBlock(c, 2);
        }
        rig.Begin();
        // Already playing, this effect has a play count of 1 and must keep it, while the dust goes
        // from 0 to 1. Both must still move to the cleared layer.
        scanner.DestroyObjectParticles!.Play();

        rig.StepUntil(() => PlayState.Of(rig.Engine).LayerCleared, 10);
        Assert.Equal(LayerCentre(2), scanner.DestroyObjectParticles.Transform.Position.Y);
        Assert.Equal(LayerCentre(2), scanner.DustParticles!.Transform.Position.Y);
        Assert.Equal(1, scanner.DestroyObjectParticles.PlayCount);
        Assert.Equal(1, scanner.DustParticles.PlayCount);
    }

    public static IEnumerable<object[]> SelectedThemes() =>
        Enumerable.Range(1, 10).Select(id => new object[] { id });

    [Theory]
    [MemberData(nameof(SelectedThemes))]
    public void The_dust_takes_the_colour_of_the_theme_the_stored_table_marks_selected(int id)
    {
        var table = DefaultThemeTable.Create();
        // Exactly one record is left selected, and the table is saved before the scanner is made,
        // so the colour can only come from the file.
        foreach (var t in table) t.IsSelected = t.LevelID == id ? 1 : 0;
        ThemeTableFile.Save(data.Services, table);

        var rig = new ClearingRig(services: data.Services);
        var scanner = LowScanner(rig);
        rig.Step();
        Assert.Equal(ThemeTable.Standard.ById(id)!.Palette.Dust, scanner.DustParticles!.StartColor);
        Assert.Equal(id, scanner.SelectLevelModels.Single(r => r.IsSelected == 1).LevelID);
    }

    [Fact]
    public void Without_a_theme_file_the_defaults_are_written_and_an_unknown_theme_id_leaves_the_scene_colour()
    {
        var rig = new ClearingRig(services: data.Services);
        var scanner = LowScanner(rig);
        scanner.SelectLevelModels[0].IsSelected = 0;
        scanner.SelectLevelModels[9].IsSelected = 0;
        scanner.SelectLevelModels = scanner.SelectLevelModels.Append(new ThemeRecord("Star", 11, 1, 1, 0)).ToArray();
        // Set before the first step, the one in which a known theme would recolour the dust, so
        // any change shows up below.
        var sceneColour = scanner.DustParticles!.StartColor = Color.FromHex("#123456");
        rig.Step();

        Assert.Equal(11, ThemeTableFile.Load(data.Services)!.Length);
        Assert.Equal(sceneColour, scanner.DustParticles.StartColor);
        scanner.SetDustParticle(0);
        Assert.Equal(sceneColour, scanner.DustParticles.StartColor);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_leaves_the_dust_in_its_scene_colour_and_the_scanner_running()
    {
        // Only writes fail, as on a full disk; other operations go through. The fault is in place
        // before the scanner is made, since a missing theme file makes it write the defaults.
        data.Services.Files = new FaultyFileSystem { Fault = (op, _) => { if (op == "write") throw FaultyFileSystem.DiskFull(); } };

        var rig = new ClearingRig(services: data.Services);
        var scanner = LowScanner(rig);
        foreach (var c in Columns) rig.OneBlock(c, 1);
        var colour = scanner.DustParticles!.StartColor;
        rig.Begin();
        // The clear must still come, which shows that the failed write did not stop the scanner.
        rig.StepUntil(() => PlayState.Of(rig.Engine).LayerCleared, 10);
        Assert.Equal(colour, scanner.DustParticles.StartColor);
        Assert.False(File.Exists(data.File("025.txt")));
    }
}
