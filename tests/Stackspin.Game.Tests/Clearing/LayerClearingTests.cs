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
    private static readonly Vector3[] Columns = { RightFront, RightBack, LeftBack, LeftFront };
    private readonly TempDataFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>A scanner over the lowest layers: it probes 0.075, 0.15, … and starts again above 0.3.</summary>
    private static MoveRayCast LowScanner(ClearingRig rig) =>
        rig.Scanner(new MoveRayCast { startPoint = 0f, endPoint = 0.3f, runPoint = 0.075f }, 0f);

    /// <summary>Steps like the scorekeeper: each raised report is counted and lowered.</summary>
    private static int StepCountingReports(ClearingRig rig, int frames)
    {
        int reports = 0;
        for (int i = 0; i < frames; i++)
        {
            rig.Step();
            if (PlayState.Of(rig.engine).LayerCleared) reports++;
            PlayState.Of(rig.engine).LayerCleared = false;
        }
        return reports;
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(7, false)]
    [InlineData(null, true)] // over: the scanners do not test the flag
    public void Four_landed_corners_clear_as_one_layer_with_burst_sound_and_vibration_and_report_once(int? shuffle, bool over)
    {
        var rig = new ClearingRig(shuffle, data.services);
        var scanner = LowScanner(rig);
        var pieces = Columns.Select(c => rig.OneBlock(c, 1)).ToArray();
        var blocks = pieces.Select(p => ClearingRig.Container(p).GetChild(0).gameObject).ToArray();
        var kept = rig.OneBlock(RightFront, 2);
        rig.Begin();
        PlayState.Of(rig.engine).GameOver = over;

        Assert.Equal(1, StepCountingReports(rig, 2));
        Assert.True(((SilentAudio)rig.engine.Audio).IsPlaying(AudioManager.Of(rig.engine).breckMusicv!));
        Assert.Equal(0, StepCountingReports(rig, 30));

        Assert.All(blocks, b => Assert.True(b.destroyed));
        Assert.All(pieces, p => Assert.True(p.destroyed)); // their empty containers, then they, went
        Assert.False(kept.destroyed);
        Assert.Equal(1, PlayState.Of(rig.engine).Vibrations.Count);
        Assert.Equal(40, PlayState.Of(rig.engine).Vibrations.LastMilliseconds);
        Assert.Equal(1, scanner.destroyObjectParticles!.playCount);
        Assert.Equal(1, scanner.dustParticles!.playCount);
        Assert.Equal(LayerCentre(1), scanner.destroyObjectParticles.transform.position.Y);
        // The block above falls onto the foot; over, it hangs where it was.
        Assert.Equal(over ? LayerCentre(2) : 0f + 0.075f, ClearingRig.Y(kept));
    }

    [Fact]
    public void A_layer_with_a_falling_piece_waits_until_it_rests()
    {
        var rig = new ClearingRig(services: data.services);
        LowScanner(rig);
        foreach (var c in Columns.Skip(1)) rig.OneBlock(c, 1);
        var falling = rig.OneBlock(RightFront, 4);
        var checker = ClearingRig.Checker(falling);
        rig.Begin();

        int restedAt = -1, clearedAt = -1;
        for (int frame = 1; frame <= 60 && clearedAt < 0; frame++)
        {
            rig.Step();
            if (restedAt < 0 && checker.canDestroy) restedAt = frame;
            if (PlayState.Of(checker.Engine).LayerCleared) clearedAt = frame;
        }
        Assert.True(restedAt > 5);
        Assert.True(clearedAt > restedAt);
    }

    [Fact]
    public void A_layer_filled_partly_by_the_piece_still_in_play_is_not_cleared()
    {
        var rig = new ClearingRig(services: data.services);
        LowScanner(rig);
        foreach (var c in Columns.Skip(1)) rig.OneBlock(c, 1);
        var controlled = rig.OneBlock(RightFront, 1);
        rig.Begin();
        var checker = ClearingRig.Checker(controlled);
        checker.enabled = false;

        Assert.Equal(0, StepCountingReports(rig, 40));
        checker.enabled = true;
        Assert.Equal(1, StepCountingReports(rig, 10));
    }

    [Fact]
    public void Three_blocks_never_clear_and_an_empty_height_sends_the_scanner_back_to_its_start()
    {
        var rig = new ClearingRig(services: data.services);
        var scanner = LowScanner(rig);
        foreach (var column in Columns.Skip(1)) rig.OneBlock(column, 1);
        rig.StackBlock(RightFront, 2);
        rig.Begin();

        var heights = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            heights.Add(scanner.transform.position.Y);
            rig.Step();
            Assert.False(PlayState.Of(rig.engine).LayerCleared);
        }
        // Probed at 0.075 and 0.15 (blocks there), then at 0.225 (none): back to the start and one step up.
        float a = 0f + 0.075f, b = a + 0.075f, c = b + 0.075f;
        Assert.Equal(new[] { a, b, c, a, b, c, a, b }, heights);
    }

    [Fact]
    public void The_whole_tower_scanner_probes_at_exactly_three_advances_and_starts_again_after_the_next_height()
    {
        var rig = new ClearingRig(services: data.services);
        rig.StackBlock(RightFront with { Y = 3f });
        rig.Begin();
        var scanner = rig.Scanner(new MoveRayCastMain(), 3f);

        rig.Step();
        Assert.Equal(3.075f, scanner.transform.position.Y);
        rig.Step();
        Assert.Equal(0.225f + 0.075f, scanner.transform.position.Y);
    }

    [Fact]
    public void A_block_tagged_Fruits_stays_while_the_other_three_go_and_the_clear_is_reported()
    {
        var rig = new ClearingRig(services: data.services);
        LowScanner(rig);
        var pieces = Columns.Select(c => rig.OneBlock(c, 1)).ToArray();
        var blocks = pieces.Select(p => ClearingRig.Container(p).GetChild(0).gameObject).ToArray();
        blocks[2].tag = LayerScanner.KeptTag;
        rig.Begin();

        Assert.Equal(1, StepCountingReports(rig, 2));
        Assert.False(blocks[2].destroyed);
        Assert.Equal(3, blocks.Count(b => b.destroyed));
    }

    [Fact]
    public void Both_effects_follow_the_scanner_to_each_clear_but_one_already_playing_is_not_restarted()
    {
        var rig = new ClearingRig(services: data.services);
        var scanner = LowScanner(rig);
        foreach (var c in Columns)
        {
            rig.StackBlock(c, 1);
            rig.OneBlock(c, 2);
        }
        rig.Begin();
        scanner.destroyObjectParticles!.Play();

        rig.StepUntil(() => PlayState.Of(rig.engine).LayerCleared, 10);
        Assert.Equal(LayerCentre(2), scanner.destroyObjectParticles.transform.position.Y);
        Assert.Equal(LayerCentre(2), scanner.dustParticles!.transform.position.Y);
        Assert.Equal(1, scanner.destroyObjectParticles.playCount);
        Assert.Equal(1, scanner.dustParticles.playCount);
    }

    public static IEnumerable<object[]> SelectedThemes() =>
        Enumerable.Range(1, 10).Select(id => new object[] { id });

    [Theory]
    [MemberData(nameof(SelectedThemes))]
    public void The_dust_takes_the_colour_of_the_theme_the_stored_table_marks_selected(int id)
    {
        var table = DefaultThemeTable.Create();
        foreach (var t in table) t.isSelected = t.levelID == id ? 1 : 0;
        SelectLevelSystem.SaveSelectLevel(data.services, table);

        var rig = new ClearingRig(services: data.services);
        var scanner = LowScanner(rig);
        rig.Step();
        Assert.Equal(ThemeTable.Standard.ById(id)!.palette.dust, scanner.dustParticles!.startColor);
        Assert.Equal(id, scanner.selectLevelModels.Single(r => r.isSelected == 1).levelID);
    }

    [Fact]
    public void Without_a_theme_file_the_defaults_are_written_and_an_unknown_theme_id_leaves_the_scene_colour()
    {
        var rig = new ClearingRig(services: data.services);
        var scanner = LowScanner(rig);
        scanner.selectLevelModels[0].isSelected = 0;
        scanner.selectLevelModels[9].isSelected = 0;
        scanner.selectLevelModels = scanner.selectLevelModels.Append(new SelectLevelModel("Star", 11, 1, 1, 0)).ToArray();
        var sceneColour = scanner.dustParticles!.startColor = Color.FromHex("#123456");
        rig.Step();

        Assert.Equal(11, SelectLevelSystem.LoadSelectLevel(data.services)!.Length);
        Assert.Equal(sceneColour, scanner.dustParticles.startColor);
        scanner.setDustParticle(0);
        Assert.Equal(sceneColour, scanner.dustParticles.startColor);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_leaves_the_dust_in_its_scene_colour_and_the_scanner_running()
    {
        data.services.Files = new FaultyFileSystem { fault = (op, _) => { if (op == "write") throw FaultyFileSystem.DiskFull(); } };

        var rig = new ClearingRig(services: data.services);
        var scanner = LowScanner(rig);
        foreach (var c in Columns) rig.OneBlock(c, 1);
        var colour = scanner.dustParticles!.startColor;
        rig.Begin();
        rig.StepUntil(() => PlayState.Of(rig.engine).LayerCleared, 10);
        Assert.Equal(colour, scanner.dustParticles.startColor);
        Assert.False(File.Exists(data.File("025.txt")));
    }
}
