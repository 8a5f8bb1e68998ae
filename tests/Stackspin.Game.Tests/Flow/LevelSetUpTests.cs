/*
 * Checks how the play scene is prepared from the stored settings and theme list, and how its view
 * turns during play. Most tests build a PlayFlow with chosen records, run it for some steps and
 * read the scene objects or the files it stored. The settings decide whether the swipe tutorial
 * runs, and its progress is kept in the step count of PlaySceneSetup and the flag in PlayState.
 * The selected theme decides the backdrops, burst materials, block materials and camera colours.
 * Tests that need records to survive a scene share one TempDataFolder between its users.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Tests.Clearing;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;
using Stackspin.Game.Piece;
using Stackspin.Game.Tests.Meta;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Flow;

public class LevelSetUpTests
{
    /// <summary>
    /// Only the first-time value varies: 0 starts the tutorial, 1 means it is done, and other
    /// values are ignored.
    /// </summary>
    private static SettingsRecord Settings(int firstTime) => new(sound: 1, music: 1, vibrate: 1, ratingApp: 0, isOpenFirstTime: firstTime);

    private static ThemeRecord[] Themes(int selected)
    {
        var themes = DefaultThemeTable.Create();
        // Sets the flag on the matching theme and clears it on the others, whatever the default
        // table had selected. An id that matches none, such as 0, gives a list with nothing
        // selected.
        foreach (var t in themes) t.IsSelected = t.LevelID == selected ? 1 : 0;
        return themes;
    }

    /// <summary>
    /// Gives the name of the hint on screen, or null when none is. SingleOrDefault throws if two
    /// are active, so each call also checks that hints never overlap.
    /// </summary>
    private static string? ShownHint(PlaySceneSetup d) =>
        new[] { d.LeftObject, d.RightObject, d.UpDownObject, d.ClickObject }.SingleOrDefault(h => h!.ActiveSelf)?.Name;

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the Down-arrow key serves the third step as an up swipe does
    public void The_first_game_teaches_left_right_up_or_down_and_tap_in_that_order_and_stores_that_it_is_done(bool upSwipe)
    {
        // The folder is declared outside the first flow's using block, so the stored settings are
        // still there when the second flow opens it.
        using var data = new TempDataFolder();
        using (var flow = new PlayFlow(settings: Settings(0), spawn: true, data: data))
        {
            var d = flow.Design;
            var run = flow.Run;
            run.Step();
            Assert.Equal((0, 0), (PlayState.Of(flow.Engine).TutorialDone, d.StepsForIntructions));
            Assert.Equal("leftHint", ShownHint(d));

            // A right swipe and a tap belong to later steps, so neither may move the tutorial on
            // from its first step, which waits for a left swipe.
            run.Swipe(PlayRun.Right);
            run.Step(i => { i.MouseDown = true; i.MouseHeld = true; });
            Assert.Equal(0, d.StepsForIntructions);
            run.Swipe(PlayRun.Left);
            Assert.Equal(1, d.StepsForIntructions);
            // The step count is checked straight after the swipe, the hint only after one more
            // step.
            run.Step();
            Assert.Equal("rightHint", ShownHint(d));
            // Repeating the swipe already learnt must not count for the next step.
            run.Swipe(PlayRun.Left);
            Assert.Equal(1, d.StepsForIntructions);
            run.Swipe(PlayRun.Right);
            run.Step();
            Assert.Equal("upDownHint", ShownHint(d));
            if (upSwipe) run.Swipe(PlayRun.Up);
            else run.Press(KeyCode.Down);
            run.Step();
            Assert.Equal("tapHint", ShownHint(d));

            // The waiting piece turns and tips with the tutorial's swipes, but does not come down.
            Assert.True(run.Piece.Transform.Position.Y > 2.99f);
            // With three of the four steps done the stored flag is still 0; it is the final tap
            // that stores the tutorial as finished.
            Assert.Equal(0, SettingsFile.Load(data.Services)!.IsOpenFirstTime);

            run.Step(i => { i.MouseDown = true; i.MouseHeld = true; i.MousePosition = new Vector2(540, 700); });
            // The tap takes the count from 3 to 4, opens play and hides the last hint, all within
            // one step.
            Assert.Equal((4, 1), (d.StepsForIntructions, PlayState.Of(flow.Engine).TutorialDone));
            Assert.Null(ShownHint(d));
            var stored = SettingsFile.Load(data.Services)!;
            // The other four settings must come back as they were given, so finishing the tutorial
            // changes the last value alone.
            Assert.Equal((1, 1, 1, 0, 1), (stored.Sound, stored.Music, stored.Vibrate, stored.RatingApp, stored.IsOpenFirstTime));
            // Until now the piece was held at its starting height; once the tutorial is done it
            // has to fall.
            float y = run.Piece.Transform.Position.Y;
            run.Steps(30);
            Assert.True(run.Piece.Transform.Position.Y < y);
        }

        using var next = new PlayFlow(data: data);
        Assert.Equal((4, 1), (next.Design.StepsForIntructions, PlayState.Of(next.Engine).TutorialDone));
        next.Run.Steps(5);
        Assert.Null(ShownHint(next.Design));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_settings_value_other_than_0_or_1_leaves_the_flag_and_the_step_as_they_were(int value)
    {
        using var flow = new PlayFlow(settings: Settings(value));
        // As the scene is made: play as after the tutorial.
        Assert.Equal(1, PlayState.Of(flow.Engine).TutorialDone);
        Assert.Equal(PlaySceneSetup.Finished, flow.Design.StepsForIntructions);
        flow.Run.Steps(3);
        Assert.Null(ShownHint(flow.Design));
    }

    /// <summary>
    /// Columns are the theme id, backdrop sprite, burst material and block material. The names
    /// can't be worked out from each other: "pa" is the block material of theme 3 but the backdrop
    /// of theme 8, whose bursts and blocks share "pap".
    /// </summary>
    public static TheoryData<int, string, string, string> ThemeNames => new()
    {
        { 1, "ki", "kim", "kiwi" },
        { 2, "dr", "drm", "dr" },
        { 3, "pi", "pim", "pa" },
        { 4, "ba", "bam", "ba" },
        { 5, "or", "orm", "or" },
        { 6, "sb", "sbm", "sb" },
        { 7, "gu", "gum", "ga" },
        { 8, "pa", "pap", "pap" },
        { 9, "me", "mel", "me" },
        { 10, "sa", "sap", "sa" },
    };

    [Theory]
    [MemberData(nameof(ThemeNames))]
    public void The_selected_theme_dresses_the_backdrops_the_bursts_and_every_block(int id, string backdrop, string chips, string blocks)
    {
        // A piece must be spawned, because the block materials are read from it below.
        using var flow = new PlayFlow(themes: Themes(id), spawn: true);
        flow.Run.Steps(3);
        var d = flow.Design;

        Assert.Equal(backdrop, d.Background!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.All(new[] { d.GoBack, d.PauseBack, d.LevelCom }, image => Assert.Equal(backdrop, image!.Sprite!.Name));
        var bursts = flow.Engine.FindObjectsOfType<LayerScanner>().Select(s => s.DestroyObjectParticles!).ToList();
        // Assert.All passes on an empty list, so the number of bursts is checked first, and the
        // renderers below must not be empty for the same reason.
        Assert.Equal(3, bursts.Count);
        Assert.All(bursts, b => Assert.Equal(chips, b.Material!.Name));
        var renderers = flow.Run.Piece.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(blocks, r.Material!.Name));
        Assert.All(renderers, r => Assert.Equal(id, r.GetComponent<BlockThemeMaterial>()!.MaterialId));
        // The camera's two background colours come from the theme's palette, not from the sprite
        // or material names.
        var colours = ThemeTable.Standard.ById(id)!.Palette;
        var camera = flow.Engine.ActiveCamera!;
        Assert.Equal((colours.BackdropTop, colours.BackdropBottom), (camera.BackgroundTop, camera.BackgroundBottom));
    }

    [Fact]
    public void Without_a_stored_theme_list_the_default_one_is_stored_and_its_kiwi_applied()
    {
        using var flow = new PlayFlow(spawn: true);
        flow.Run.Steps(3);
        // Reads back what the scene itself wrote, since no theme list was passed in: ten themes,
        // with id 1 the single selected one.
        var stored = ThemeTableFile.Load(flow.Data.Services)!;
        Assert.Equal(10, stored.Length);
        Assert.Equal(1, stored.Single(t => t.IsSelected == 1).LevelID);
        Assert.Equal("ki", flow.Design.Background!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.All(flow.Run.Piece.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal("kiwi", r.Material!.Name));
    }

    [Theory]
    [InlineData(null, "kiwi")] // no theme list stored
    [InlineData(0, "as made")] // a list with nothing selected
    [InlineData(6, "sb")]
    public void A_block_takes_the_material_of_the_theme_selected_in_the_stored_list(int? selected, string expected)
    {
        using var data = new TempDataFolder();
        // Null saves no file at all, while 0 saves a list with nothing selected; the two give
        // different materials.
        if (selected is int id) ThemeTableFile.Save(data.Services, Themes(id));
        var rig = new ClearingRig(services: data.Services);
        var block = PieceTemplates.Block(new GameObject(rig.Engine, "piece"), new BlockPlacement("block", Vector3.Zero));
        var renderer = block.GetComponent<MeshRenderer>()!;
        // Named before the dresser is added, so finding "as made" after the step shows that the
        // dresser left the material alone.
        renderer.Material = new Material("as made");
        block.AddComponent(ThemeLook.BlockDresser(ThemeTable.Standard));
        rig.Step();
        Assert.Equal(expected, renderer.Material!.Name);
        // The id stays 0 both without a list and with nothing selected, so it does not tell the
        // two apart: null gives "kiwi" and 0, 0 gives "as made" and 0, 6 gives "sb" and 6.
        Assert.Equal(selected ?? 0, block.GetComponent<BlockThemeMaterial>()!.MaterialId);
    }

    [Fact]
    public void A_theme_list_with_nothing_selected_leaves_the_backdrop_and_the_bursts_as_the_scene_has_them()
    {
        var madeSprite = new Sprite("as made");
        var madeMaterial = new Material("as made");
        // The marks are put in through beforeStart, before the set-up runs, so any change to them
        // would be the set-up's doing.
        using var flow = new PlayFlow(themes: Themes(0), beforeStart: e =>
        {
            e.Find("Background")!.GetComponent<SpriteRenderer>()!.Sprite = madeSprite;
            foreach (var s in e.FindObjectsOfType<LayerScanner>()) s.DestroyObjectParticles!.Material = madeMaterial;
        });
        Assert.Equal(madeSprite, flow.Design.Background!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.All(flow.Engine.FindObjectsOfType<LayerScanner>(), s => Assert.Equal(madeMaterial, s.DestroyObjectParticles!.Material));
        // The pause and menu images are not left alone like the backdrop: the go-back image gets
        // the first theme's picture even with nothing selected.
        Assert.Equal(ThemeLook.Backdrop(ThemeTable.Standard.First), flow.Design.GoBack!.Sprite);
    }

    [Fact]
    public void The_play_scene_starts_the_music_unless_it_is_playing()
    {
        using var flow = new PlayFlow();
        Assert.True(flow.Playing(AudioManager.Of(flow.Engine).BackMusic));
    }

    /// <summary>
    /// The first row is running play; each other row changes one condition of it, so each is shown
    /// to stop the turning by itself.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, true)]
    [InlineData(0, false, false, false)] // the tutorial
    [InlineData(1, true, false, false)]
    [InlineData(1, false, true, false)]
    public void The_view_turns_ten_degrees_a_second_only_while_play_runs(int tutorialDone, bool paused, bool over, bool turns)
    {
        using var flow = new PlayFlow();
        var view = flow.Find<SpinTower>().Transform;
        PlayState.Of(flow.Engine).TutorialDone = tutorialDone;
        PlayState.Of(flow.Engine).Paused = paused;
        PlayState.Of(flow.Engine).GameOver = over;
        var before = view.LocalRotation;
        flow.Seconds(1.5f);

        float turned = QuaternionMath.Angle(before, view.LocalRotation);
        // At ten degrees a second, 1.5 seconds give 15 degrees, with 0.1 either way for rounding.
        // A stopped view must not have moved at all, so that case has no margin.
        if (turns) Assert.InRange(turned, 14.9f, 15.1f);
        else Assert.Equal(0f, turned);
    }

    [Fact]
    public void As_the_view_turns_the_whole_tower_stays_in_view_and_the_pieces_stay_on_the_grid()
    {
        using var flow = new PlayFlow();
        var blocks = new List<GameObject>();
        // Fills each column up to layer 42, so that the visibility check covers the tower's full
        // height and outline.
        for (int k = 1; k <= 42; k++)
            foreach (var c in PlayRun.Columns) blocks.Add(flow.Run.StackBlock(c, k));
        var view = flow.Find<SpinTower>();
        for (int quarter = 0; quarter < 8; quarter++)
        {
            // At ten degrees a second each pass turns the view by 45 degrees, an eighth of a turn
            // in spite of the loop variable's name. Eight passes make 360, which is why the view
            // must end where it began.
            flow.Seconds(4.5f);
            Assert.All(blocks, b => Assert.True(b.GetComponent<MeshRenderer>()!.IsVisible, $"{b.Transform.Position} at {quarter * 45}°"));
        }
        Assert.InRange(QuaternionMath.Angle(Quaternion.Identity, view.Transform.LocalRotation), 0f, 0.5f);
        // The view object does the turning and the tower keeps its exact rotation, so the columns
        // stay in line with the world axes.
        Assert.Equal(Quaternion.Identity, flow.Engine.Find("Tower")!.Transform.Rotation);
    }
}
