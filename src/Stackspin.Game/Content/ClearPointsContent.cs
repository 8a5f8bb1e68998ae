/*
 * Builds a fixed pool of inactive points tags on a layer of their own, gathers the scanners' burst
 * effects and hands both to one ClearFlourish. The scanners must already be in the engine when
 * Create runs, because the bursts are looked up once, here. The flourish goes to the drawn view's
 * framing, if it has one, and back to the caller.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Flow;

namespace Stackspin.Game.Content;

/// <summary>The tags a clear's points rise on beside the tower: small gold pills with the points in white.</summary>
public static class ClearPointsContent
{
    public static ClearFlourish Create(GameEngine engine, TowerViewContent.View view, Scorekeeper score)
    {
        var layer = Ui.Layer(engine, "ClearPointsCanvas", 6);
        var tags = new ClearFlourish.PointsTag[ClearFlourish.MaxShown];
        for (int i = 0; i < tags.Length; i++)
        {
            var node = Ui.Node(layer, "clearPoints" + (i + 1), Vector3.Zero);
            var group = node.AddComponent(new UIGroup { Interactable = false });
            var pill = Ui.Panel(node, "pointsPill", Vector3.Zero, new Vector2(150, 86), Palette.Gold, roundness: 1f, shadow: true, takesClicks: false);
            var text = Ui.Label(pill, "pointsText", new Vector3(0, 2, 0), "+4", 58, Color.White, new Vector2(140, 76));
            node.SetActive(false);
            tags[i] = new ClearFlourish.PointsTag(group, text);
        }
        // OfType drops a scanner whose effect is null, and Distinct lists an effect shared by two
        // scanners once.
        var bursts = engine.FindObjectsOfType<Stackspin.Game.Clearing.LayerScanner>()
            .Select(s => s.DestroyObjectParticles).OfType<ParticleEffect>().Distinct().ToArray();
        var flourish = new ClearFlourish(engine, view.Survey, score, tags, bursts);
        if (view.Drawn.GetComponent<DrawnViewFraming>() is { } framing) framing.Flourish = flourish;
        return flourish;
    }
}
