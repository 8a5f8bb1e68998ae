/*
 * Checks the assembled play scene from outside: what the camera draws, where the tower foot
 * stands, which preview picture shows, and what FlagDump and PieceDump write. The camera test
 * fills the tower by hand with spawning off, while the others let the spawner bring real pieces.
 * The dump test reads the JSON back by key, so renaming the entries it looks up breaks it.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Piece;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Piece;

public class PlaySceneTests
{
    [Theory]
    [InlineData(1920)]
    [InlineData(960)]
    public void The_camera_draws_the_whole_tower_from_the_foot_to_above_the_spawn_height(int screenHeight)
    {
        // The whole span must be visible at full and at half screen height, so the framing may not
        // depend on one resolution.
        var run = new PlayRun(spawn: false, screenHeight: screenHeight);
        var blocks = new List<GameObject>();
        for (int k = 1; k <= 42; k++) // layer 42 holds the top block of a three-layer piece at its spawn height
            foreach (var c in PlayRun.Columns) blocks.Add(run.StackBlock(c, k));
        var top = run.Place(PieceShapes.Shape3x1, TowerGeometry.SpawnHeight);
        run.Step();

        var foot = run.Engine.Find("TowerFoot")!;
        Assert.True(foot.GetComponent<MeshRenderer>()!.IsVisible);
        Assert.All(blocks, b => Assert.True(b.GetComponent<MeshRenderer>()!.IsVisible, $"{b.Transform.Position} not drawn"));
        Assert.All(top.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.IsVisible));
    }

    [Fact]
    public void The_foot_rests_the_first_layer_at_layer_one_and_the_preview_shows_one_picture()
    {
        var run = new PlayRun();
        run.Step();
        Assert.Equal(0f, run.Engine.Find("TowerFoot")!.Transform.Position.Y);
        var shown = run.Spawner.NextObjectArray.Where(p => p.ActiveInHierarchy).ToList();
        var picture = Assert.Single(shown).GetComponent<UIImage>()!;
        // NextTemplate indexes PieceLayouts.All directly, which holds only while the layouts stand
        // in the same order as the templates the spawner picks from.
        Assert.Equal(PreviewContent.SpriteName(PieceLayouts.All[run.Spawner.NextTemplate].Shape), picture.Sprite!.Name);
    }

    /// <summary>The play state's keys in the dump, in order: scripts and bug reports read them by name.</summary>
    private static readonly string[] DumpedFlags = ["gameOver", "paused", "openThemeListOnHome", "tutorialDone", "swipedRight", "swipedLeft", "swipedUp", "swipedDown", "fastDrop", "spawnAllowed", "continueStage", "layerCleared", "continueVideoWatched", "sceneChangeRequested", "nextScene", "levelProgress", "themeInfoOpen", "videoCoinsArrived", "videoCoins", "notEnoughCoins", "shopItemTapped", "shopThemeId", "shopThemeName", "shopThemePrice", "shopThemeOwned", "shopThemeInUse", "shopThemePicture"];

    [Fact]
    public void The_dump_holds_the_flags_by_name_and_every_piece_with_its_pose_and_blocks()
    {
        var run = new PlayRun(only: PieceShapes.Shape1x2);
        run.Step();
        run.Press(KeyCode.Space);
        run.Steps(60); // the first has landed, the second falls

        var flags = FlagDump.Flags(run.Engine);
        // Compares names and order together, so an added, renamed or moved flag fails here until
        // the list is changed too.
        Assert.Equal(DumpedFlags, flags.Select(f => f.Key));
        Assert.Equal(1, (int)flags["tutorialDone"]!);
        Assert.Equal(JsonValueKind.Null, flags["ShopThemePicture"]?.GetValueKind() ?? JsonValueKind.Null);

        var pieces = PieceDump.Pieces(run.Engine);
        Assert.Equal(2, pieces.Count);
        // The landed piece comes first in the dump and the falling one second; the checks below
        // depend on that order.
        var landed = pieces[0]!.AsObject();
        Assert.Equal("1x2Parent(Clone)", (string)landed["name"]!);
        Assert.Equal(new[] { 0f, 0.075f, 0f }, Floats(landed["position"]!));
        // The four numbers are x, y, z and w, so no rotation is 0, 0, 0, 1.
        Assert.Equal(new[] { 0f, 0f, 0f, 1f }, Floats(landed["rotation"]!));
        Assert.True((bool)landed["landed"]!);
        Assert.True((bool)landed["canDestroy"]!);
        Assert.False((bool)pieces[1]!["landed"]!);
        var blocks = landed["blocks"]!.AsArray();
        Assert.Equal(2, blocks.Count);
        Assert.Equal("block", (string)blocks[0]!["name"]!);
        // Block positions are in world space: this block's height is the piece's 0.075, although a
        // 1x2 block sits at local height 0.
        Assert.Equal(new[] { 0.0375f, 0.075f, -0.0375f }, Floats(blocks[0]!["position"]!));
        Assert.True(Floats(pieces[1]!["position"]!)[1] > 0.5f);
    }

    private static float[] Floats(JsonNode node) => node.AsArray().Select(v => (float)v!).ToArray();
}
