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
    private static HomeSettingModel Settings(int firstTime) => new(sound: 1, music: 1, vibrate: 1, ratingApp: 0, isOpenFirstTime: firstTime);

    private static SelectLevelModel[] Themes(int selected)
    {
        var themes = DefaultThemeTable.Create();
        foreach (var t in themes) t.isSelected = t.levelID == selected ? 1 : 0;
        return themes;
    }

    private static string? ShownHint(SetLevelDesgin d) =>
        new[] { d.leftObject, d.rigthObject, d.upDownObject, d.clickObject }.SingleOrDefault(h => h!.activeSelf)?.name;

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the Down-arrow key serves the third step as an up swipe does
    public void The_first_game_teaches_left_right_up_or_down_and_tap_in_that_order_and_stores_that_it_is_done(bool upSwipe)
    {
        using var data = new TempDataFolder();
        using (var flow = new PlayFlow(settings: Settings(0), spawn: true, data: data))
        {
            var d = flow.design;
            var run = flow.run;
            run.Step();
            Assert.Equal((0, 0), (PlayState.Of(flow.engine).TutorialDone, d.stepsForIntructions));
            Assert.Equal("leftHint", ShownHint(d));

            run.Swipe(PlayRun.Right);
            run.Step(i => { i.mouseDown = true; i.mouseHeld = true; });
            Assert.Equal(0, d.stepsForIntructions);
            run.Swipe(PlayRun.Left);
            Assert.Equal(1, d.stepsForIntructions);
            run.Step();
            Assert.Equal("rightHint", ShownHint(d));
            run.Swipe(PlayRun.Left);
            Assert.Equal(1, d.stepsForIntructions);
            run.Swipe(PlayRun.Right);
            run.Step();
            Assert.Equal("upDownHint", ShownHint(d));
            if (upSwipe) run.Swipe(PlayRun.Up);
            else run.Press(KeyCode.Down);
            run.Step();
            Assert.Equal("tapHint", ShownHint(d));

            // The waiting piece turns and tips with the tutorial's swipes, but does not come down.
            Assert.True(run.Piece.transform.position.Y > 2.99f);
            Assert.Equal(0, HomeSettingSystem.LoadHomeSetting(data.services)!.isOpenFirstTime);

            run.Step(i => { i.mouseDown = true; i.mouseHeld = true; i.mousePosition = new Vector2(540, 700); });
            Assert.Equal((4, 1), (d.stepsForIntructions, PlayState.Of(flow.engine).TutorialDone));
            Assert.Null(ShownHint(d));
            var stored = HomeSettingSystem.LoadHomeSetting(data.services)!;
            Assert.Equal((1, 1, 1, 0, 1), (stored.sound, stored.music, stored.vibrate, stored.ratingApp, stored.isOpenFirstTime));
            float y = run.Piece.transform.position.Y;
            run.Steps(30);
            Assert.True(run.Piece.transform.position.Y < y);
        }

        using var next = new PlayFlow(data: data);
        Assert.Equal((4, 1), (next.design.stepsForIntructions, PlayState.Of(next.engine).TutorialDone));
        next.run.Steps(5);
        Assert.Null(ShownHint(next.design));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_settings_value_other_than_0_or_1_leaves_the_flag_and_the_step_as_they_were(int value)
    {
        using var flow = new PlayFlow(settings: Settings(value));
        // As the scene is made: play as after the tutorial.
        Assert.Equal(1, PlayState.Of(flow.engine).TutorialDone);
        Assert.Equal(SetLevelDesgin.Finished, flow.design.stepsForIntructions);
        flow.run.Steps(3);
        Assert.Null(ShownHint(flow.design));
    }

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
        using var flow = new PlayFlow(themes: Themes(id), spawn: true);
        flow.run.Steps(3);
        var d = flow.design;

        Assert.Equal(backdrop, d.background!.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.All(new[] { d.goBack, d.pauseBack, d.levelCom }, image => Assert.Equal(backdrop, image!.sprite!.name));
        var bursts = flow.engine.FindObjectsOfType<LayerScanner>().Select(s => s.destroyObjectParticles!).ToList();
        Assert.Equal(3, bursts.Count);
        Assert.All(bursts, b => Assert.Equal(chips, b.material!.name));
        var renderers = flow.run.Piece.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(blocks, r.material!.name));
        Assert.All(renderers, r => Assert.Equal(id, r.GetComponent<ChangeMaterial>()!.materialId));
        var colours = ThemeTable.Standard.ById(id)!.palette;
        var camera = flow.engine.ActiveCamera!;
        Assert.Equal((colours.backdropTop, colours.backdropBottom), (camera.backgroundTop, camera.backgroundBottom));
    }

    [Fact]
    public void Without_a_stored_theme_list_the_default_one_is_stored_and_its_kiwi_applied()
    {
        using var flow = new PlayFlow(spawn: true);
        flow.run.Steps(3);
        var stored = SelectLevelSystem.LoadSelectLevel(flow.data.services)!;
        Assert.Equal(10, stored.Length);
        Assert.Equal(1, stored.Single(t => t.isSelected == 1).levelID);
        Assert.Equal("ki", flow.design.background!.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.All(flow.run.Piece.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal("kiwi", r.material!.name));
    }

    [Theory]
    [InlineData(null, "kiwi")] // no theme list stored
    [InlineData(0, "as made")] // a list with nothing selected
    [InlineData(6, "sb")]
    public void A_block_takes_the_material_of_the_theme_selected_in_the_stored_list(int? selected, string expected)
    {
        using var data = new TempDataFolder();
        if (selected is int id) SelectLevelSystem.SaveSelectLevel(data.services, Themes(id));
        var rig = new ClearingRig(services: data.services);
        var block = PieceTemplates.Block(new GameObject(rig.engine, "piece"), new BlockPlacement("block", Vector3.Zero));
        var renderer = block.GetComponent<MeshRenderer>()!;
        renderer.material = new Material("as made");
        block.AddComponent(ThemeLook.BlockDresser(ThemeTable.Standard));
        rig.Step();
        Assert.Equal(expected, renderer.material!.name);
        Assert.Equal(selected ?? 0, block.GetComponent<ChangeMaterial>()!.materialId);
    }

    [Fact]
    public void A_theme_list_with_nothing_selected_leaves_the_backdrop_and_the_bursts_as_the_scene_has_them()
    {
        var madeSprite = new Sprite("as made");
        var madeMaterial = new Material("as made");
        using var flow = new PlayFlow(themes: Themes(0), beforeStart: e =>
        {
            e.Find("Background")!.GetComponent<SpriteRenderer>()!.sprite = madeSprite;
            foreach (var s in e.FindObjectsOfType<LayerScanner>()) s.destroyObjectParticles!.material = madeMaterial;
        });
        Assert.Equal(madeSprite, flow.design.background!.GetComponent<SpriteRenderer>()!.sprite);
        Assert.All(flow.engine.FindObjectsOfType<LayerScanner>(), s => Assert.Equal(madeMaterial, s.destroyObjectParticles!.material));
        Assert.Equal(ThemeLook.Backdrop(ThemeTable.Standard.first), flow.design.goBack!.sprite);
    }

    [Fact]
    public void The_play_scene_starts_the_music_unless_it_is_playing()
    {
        using var flow = new PlayFlow();
        Assert.True(flow.Playing(AudioManager.Of(flow.engine).backMusic));
    }

    [Theory]
    [InlineData(1, false, false, true)]
    [InlineData(0, false, false, false)] // the tutorial
    [InlineData(1, true, false, false)]
    [InlineData(1, false, true, false)]
    public void The_view_turns_ten_degrees_a_second_only_while_play_runs(int tutorialDone, bool paused, bool over, bool turns)
    {
        using var flow = new PlayFlow();
        var view = flow.Find<SpinTower>().transform;
        PlayState.Of(flow.engine).TutorialDone = tutorialDone;
        PlayState.Of(flow.engine).Paused = paused;
        PlayState.Of(flow.engine).GameOver = over;
        var before = view.localRotation;
        flow.Seconds(1.5f);

        float turned = QuaternionMath.Angle(before, view.localRotation);
        if (turns) Assert.InRange(turned, 14.9f, 15.1f);
        else Assert.Equal(0f, turned);
    }

    [Fact]
    public void As_the_view_turns_the_whole_tower_stays_in_view_and_the_pieces_stay_on_the_grid()
    {
        using var flow = new PlayFlow();
        var blocks = new List<GameObject>();
        for (int k = 1; k <= 42; k++)
            foreach (var c in PlayRun.Columns) blocks.Add(flow.run.StackBlock(c, k));
        var view = flow.Find<SpinTower>();
        for (int quarter = 0; quarter < 8; quarter++)
        {
            flow.Seconds(4.5f);
            Assert.All(blocks, b => Assert.True(b.GetComponent<MeshRenderer>()!.isVisible, $"{b.transform.position} at {quarter * 45}°"));
        }
        Assert.InRange(QuaternionMath.Angle(Quaternion.Identity, view.transform.localRotation), 0f, 0.5f);
        Assert.Equal(Quaternion.Identity, flow.engine.Find("Tower")!.transform.rotation);
    }
}
