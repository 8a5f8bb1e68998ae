using System.Globalization;
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Flow;

/// <summary>
/// Makes a clear land where it happened, for the picture only: the layer that went flashes where
/// it was (the window draws <see cref="Flashes"/>) and its points ("+4", "+8") rise beside the
/// tower from its height and fade. It watches the survey's full layers and the score shown, and
/// changes nothing the rules or the dump read. The drawn view steps it after framing the frame
/// (<see cref="DrawnViewFraming.Flourish"/>), so that it adds no behaviour to the play's order.
/// </summary>
public sealed class ClearFlourish
{
    /// <summary>How long a flash lasts, and how long the points rise and fade (seconds).</summary>
    public const float FlashTime = 0.45f;
    public const float PointsTime = 1.1f;

    /// <summary>How far the points rise, and how far right of the tower's axis they start, as shares of the screen's height.</summary>
    public const float PointsRise = 0.07f;
    public const float PointsAside = 0.13f;

    public const int MaxShown = 4;

    /// <summary>A cleared layer and how long ago it went.</summary>
    public readonly record struct Flash(int Layer, float Age, int Points);

    /// <summary>A tag the points of one clear show on: its node (moved and faded as a whole) and its text.</summary>
    public readonly record struct PointsTag(UIGroup Group, UIText Text);

    private readonly GameEngine engine;
    private readonly TowerSurvey survey;
    private readonly Scorekeeper score;
    private readonly PointsTag[] tags;
    private readonly ParticleEffect[] bursts;

    /// <param name="tags">The tags, one per clear shown at once.</param>
    /// <param name="bursts">The clearing scanners' bursts, which a clear starts at its layer.</param>
    public ClearFlourish(GameEngine engine, TowerSurvey survey, Scorekeeper score, PointsTag[] tags, ParticleEffect[] bursts)
    {
        (this.engine, this.survey, this.score, this.tags, this.bursts) = (engine, survey, score, tags, bursts);
        burstHeights = new float?[bursts.Length];
    }

    /// <summary>How young a burst's chips are in the frame it starts (seconds).</summary>
    private const float FreshBurst = 0.02f;

    private readonly float?[] burstHeights;
    private int burstLayer;

    private readonly Flash[] flashes = new Flash[MaxShown];
    private int count;
    private ulong fullBefore, fullBeforeThat;
    private int scoreBefore = -1;

    /// <summary>The clears being shown, oldest first.</summary>
    public ReadOnlySpan<Flash> Flashes => flashes.AsSpan(0, count);

    /// <summary>One frame: after the survey and the view, so that it sees the frame's tower from where it is drawn.</summary>
    public void Step(float dt)
    {
        Age(dt);
        WatchBursts();
        Watch();
        Place();
    }

    private void Age(float dt)
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var f = flashes[i] with { Age = flashes[i].Age + dt };
            if (f.Age < PointsTime) flashes[kept++] = f;
        }
        count = kept;
    }

    /// <summary>
    /// A rise of the score shown is a clear; its layers are those full a frame or two ago and no
    /// longer, counting the falling piece's blocks; a layer the survey never saw full (filled and
    /// cleared within a frame) is found where a clearing burst has just started.
    /// </summary>
    private void Watch()
    {
        if (survey.Destroyed || score.Destroyed) return;
        ulong full = survey.Landed.FullLayersWith(survey.PieceBlocks);
        int shown = score.DisplayScore;
        if (scoreBefore >= 0 && shown > scoreBefore)
        {
            ulong gone = (fullBefore | fullBeforeThat) & ~full;
            int layers = System.Numerics.BitOperations.PopCount(gone);
            int points = (shown - scoreBefore) / Math.Max(1, layers);
            if (layers == 0) Add(BurstLayer(), shown - scoreBefore);
            for (int layer = 1; layer <= TowerCells.MaxLayer && gone != 0; layer++)
            {
                if ((gone & (1UL << layer)) == 0) continue;
                gone &= ~(1UL << layer);
                Add(layer, points);
            }
        }
        scoreBefore = shown;
        fullBeforeThat = fullBefore;
        fullBefore = full;
    }

    /// <summary>
    /// Follows the bursts: a clear moves its scanner's burst to its layer and starts it, unless it
    /// is still playing from a clear before. The layer of the latest such clear is kept (a layer
    /// refilled and cleared again leaves its burst where it was).
    /// </summary>
    private void WatchBursts()
    {
        for (int i = 0; i < bursts.Length; i++)
        {
            var burst = bursts[i];
            if (burst.Destroyed) continue;
            float y = burst.Transform.Position.Y;
            bool moved = burstHeights[i] is float was && was != y;
            burstHeights[i] = y;
            bool started = false;
            if (burst.IsPlaying)
                foreach (var chip in burst.Alive) started |= chip.Age <= FreshBurst;
            if (!moved && !started) continue;
            burstLayer = Math.Max(1, TowerCells.LayerOf(y));
        }
    }

    private int BurstLayer() => burstLayer > 0 ? burstLayer : survey.Landed.LowestOpen;

    private void Add(int layer, int points)
    {
        if (count == MaxShown)
        {
            Array.Copy(flashes, 1, flashes, 0, MaxShown - 1);
            count--;
        }
        flashes[count++] = new Flash(layer, 0f, points);
    }

    /// <summary>Each clear's label beside the tower at its layer's height, risen and faded by its age.</summary>
    private void Place()
    {
        var camera = engine.DrawnCamera;
        float width = engine.Screen.Width, height = engine.Screen.Height;
        var ui = engine.Ui;
        for (int i = 0; i < tags.Length; i++)
        {
            var (group, text) = tags[i];
            var axis = i < count ? new Vector3(0, TowerGeometry.LayerCentre(flashes[i].Layer), 0) : Vector3.Zero;
            var screen = Vector2.Zero;
            bool shown = i < count && camera != null && DrawnPoint.TryProject(camera, axis, width, height, out screen);
            group.GameObject.SetActive(shown);
            if (!shown) continue;
            var f = flashes[i];
            float t = f.Age / PointsTime;
            group.Transform.Position = new Vector3(ui.ScreenToReference(screen + new Vector2(PointsAside, PointsRise * t) * height), 0);
            text.Text = Text(f.Points);
            group.Alpha = t < 0.5f ? 1f : 2f * (1f - t);
        }
    }

    private static string Text(int points) => points switch
    {
        4 => "+4",
        8 => "+8",
        _ => "+" + points.ToString(CultureInfo.InvariantCulture),
    };
}
