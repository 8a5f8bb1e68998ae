/*
 * Checks the JSON state dump that an engine gives of its frame, time, scene and prefs, including
 * sections the game adds. The tests set up a fresh engine, step it a known number of times and
 * read the dump's values back.
 */
using System.Text.Json.Nodes;

namespace Stackspin.Engine.Tests;

public class DumpTests
{
    [Fact]
    public void The_dump_has_frame_time_scene_and_prefs()
    {
        var e = TestEngine.New();
        e.Scenes.Register(0, "home", _ => { });
        e.Scenes.Register(1, "play", _ => { });
        e.Scenes.LoadNow(1);
        e.Prefs.SetInt("coins", 12);
        e.Steps(60, 1f / 60f);

        var d = e.Dump();
        Assert.Equal(60, (int)d["frame"]!);
        // Sixty float steps of 1/60 do not sum to exactly 1, hence the four decimals.
        Assert.Equal(1f, (float)d["time"]!, 4);
        Assert.Equal(1, (int)d["scene"]!);
        Assert.Equal(12, (int)d["prefs"]!["coins"]!);

        var reparsed = JsonNode.Parse(d.ToJsonString())!.AsObject();
        Assert.Equal(60, (int)reparsed["frame"]!);
    }

    [Fact]
    public void Sections_added_by_the_game_appear_in_the_dump()
    {
        var e = TestEngine.New();
        e.AddDumpSection(o =>
        {
            o["score"] = 40;
            return o;
        });
        var d = e.Dump();
        Assert.Equal(40, (int)d["score"]!);
        // No scene has been loaded, which the dump shows as -1; frame stays 0 until the first
        // step.
        Assert.Equal(-1, (int)d["scene"]!);
        Assert.Equal(0, (int)d["frame"]!);
    }

    [Fact]
    public void The_same_run_gives_the_same_dump()
    {
        // Builds a new engine per call with equal seeds, so that random rolls and shuffled order
        // repeat. Comparing the text also covers the order of the dump's properties.
        string Run()
        {
            var e = new GameEngine(new EngineOptions { Seed = 5, ShuffleSeed = 3 });
            var rec = e.Object("r").Record("r");
            rec.OnUpdate = self => e.Prefs.SetInt("roll", e.Random.Range(0, 1000));
            e.Steps(30);
            return e.Dump().ToJsonString();
        }
        Assert.Equal(Run(), Run());
    }
}
