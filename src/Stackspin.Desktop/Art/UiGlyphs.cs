/*
 * Paints the named interface pictures on demand, all from simple shapes in code. TryPaint looks
 * the name up in a table of painter methods, runs the match on a fresh square canvas and then
 * finishes the edges and, for all but the flat names, the shadow. Painters work in units from 0 to
 * 1 with y down and depend on order: a later shape covers an earlier one, and an erase cuts
 * through whatever is already there. No canvas is kept between calls, so each call pays for the
 * painting again.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Content;
using static Stackspin.Desktop.Art.UnitPainter;

namespace Stackspin.Desktop.Art;

/// <summary>
/// The small pictures of the screens: coin, star, trophy and gift in their own colours; the
/// control glyphs (pause, play, close, arrows, sound, music, vibration...) in white so that a
/// widget's colour tints them. All on a transparent ground with a soft shadow.
/// </summary>
public static class UiGlyphs
{
    public const int Size = 128;

    private static readonly Color W = Color.White;
    private static readonly Color Gold = Color.FromHex("#FFC107");
    private static readonly Color DeepGold = Color.FromHex("#FF8F00");

    /// <summary>
    /// Keys match by exact case. The indexer form lets a repeated key silently replace the earlier
    /// entry instead of throwing, so check for duplicates when adding one. Two names may share a
    /// painter, as Leaderboard and Trophy do.
    /// </summary>
    private static readonly Dictionary<string, Action<UnitPainter>> Painters = new(StringComparer.Ordinal)
    {
        [SpriteNames.Coin] = Coin,
        [SpriteNames.Star] = Star,
        [SpriteNames.Leaderboard] = Trophy,
        [SpriteNames.Trophy] = Trophy,
        [SpriteNames.Gift] = Gift,
        [SpriteNames.Lock] = Lock,
        [SpriteNames.Pause] = Pause,
        [SpriteNames.Play] = Play,
        [SpriteNames.Close] = Close,
        [SpriteNames.Settings] = Gear,
        [SpriteNames.Hand] = Hand,
        [SpriteNames.Arrow] = p => Arrow(p, 0f),
        [SpriteNames.ArrowUp] = p => Arrow(p, 0f),
        [SpriteNames.ArrowRight] = p => Arrow(p, MathF.PI / 2),
        [SpriteNames.ArrowDown] = p => Arrow(p, MathF.PI),
        [SpriteNames.ArrowLeft] = p => Arrow(p, -MathF.PI / 2),
        [SpriteNames.Video] = Video,
        [SpriteNames.SoundOn] = p => Sound(p, true),
        [SpriteNames.SoundOff] = p => Sound(p, false),
        [SpriteNames.MusicOn] = p => Music(p, true),
        [SpriteNames.MusicOff] = p => Music(p, false),
        [SpriteNames.VibrateOn] = p => Vibrate(p, true),
        [SpriteNames.VibrateOff] = p => Vibrate(p, false),
        [SpriteNames.Home] = Home,
        [SpriteNames.Restart] = Restart,
        [SpriteNames.Check] = Check,
        [SpriteNames.Circle] = p => p.Circle(0.5f, 0.5f, 0.46f, W),
        [SpriteNames.Panel] = p => p.Box(0.02f, 0.02f, 0.96f, 0.96f, 0.2f, W),
    };

    /// <summary>Names that are plain white shapes with no shadow, for tinting into panels and dots.</summary>
    private static readonly HashSet<string> Flat = new(StringComparer.Ordinal) { SpriteNames.Circle, SpriteNames.Panel };

    public static IEnumerable<string> Names => Painters.Keys;

    /// <summary>
    /// True for exactly the names TryPaint can draw, without the cost of painting.
    /// </summary>
    public static bool Has(string name) => Painters.ContainsKey(name);

    /// <summary>
    /// Gives null for an unknown name, otherwise a new canvas for each call.
    /// </summary>
    public static PixelCanvas? TryPaint(string name)
    {
        if (!Painters.TryGetValue(name, out var paint)) return null;
        var p = new UnitPainter(new PixelCanvas(Size, Size));
        paint(p);
        p.Canvas.BleedIntoTransparent();
        // Flat shapes leave before the shadow step, since a dark fringe would show round a tinted
        // panel or dot.
        if (Flat.Contains(name)) return p.Canvas;
        // The offsets go in as they are, not scaled by Size, so changing Size alters how far the
        // shadow falls relative to the glyph.
        var shaded = p.Canvas.WithShadow(Color.Black.Alpha(0.25f), 3, 3);
        // The shadow changes which pixels are transparent, so the bleed runs again on the result.
        shaded.BleedIntoTransparent();
        return shaded;
    }

    private static void Coin(UnitPainter p)
    {
        // The gold face is smaller and sits 0.02 higher than the dark disc, so the rim shows 0.02
        // at the top (0.06 to 0.08) but 0.06 at the bottom (0.88 to 0.94), which makes the coin
        // look thick.
        p.Circle(0.5f, 0.5f, 0.44f, DeepGold);
        p.Circle(0.5f, 0.48f, 0.4f, Gold);
        p.Ring(0.5f, 0.48f, 0.31f, 0.035f, DeepGold.Alpha(0.6f));
        StarShape(p, 0.5f, 0.48f, 0.2f, Color.FromHex("#FFE082"));
        p.Ellipse(0.36f, 0.3f, 0.1f, 0.05f, W.Alpha(0.55f), -0.7f, 3f);
    }

    private static void Star(UnitPainter p)
    {
        StarShape(p, 0.5f, 0.53f, 0.46f, DeepGold);
        StarShape(p, 0.5f, 0.52f, 0.4f, Gold);
        p.Ellipse(0.4f, 0.4f, 0.08f, 0.04f, W.Alpha(0.5f), -0.6f, 3f);
    }

    private static void StarShape(UnitPainter p, float cx, float cy, float r, Color c)
    {
        // Ten corners, alternately outer and inner, make the five points.
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up as y runs down, and steps 36 degrees.
            // With r = 0.4, corner 0 lies 0.4 above the centre, and corner 5, an inner one at 0.45
            // of r, lies 0.18 below it.
            float a = -MathF.PI / 2 + i * MathF.PI / 5f, rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = V(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        p.Poly(c, r * 0.06f, pts);
    }

    private static void Trophy(UnitPainter p)
    {
        // The handles go first so that the cup covers their inner sides and only the outer curves
        // show.
        p.Ring(0.24f, 0.32f, 0.1f, 0.05f, DeepGold);
        p.Ring(0.76f, 0.32f, 0.1f, 0.05f, DeepGold);
        p.Poly(Gold, 0.03f, V(0.22f, 0.14f), V(0.78f, 0.14f), V(0.68f, 0.5f), V(0.5f, 0.6f), V(0.32f, 0.5f));
        p.Box(0.44f, 0.56f, 0.12f, 0.18f, 0.02f, DeepGold);
        p.Box(0.28f, 0.72f, 0.44f, 0.14f, 0.04f, Gold);
        p.Ellipse(0.36f, 0.26f, 0.04f, 0.1f, W.Alpha(0.45f), 0.2f, 3f);
    }

    private static void Gift(UnitPainter p)
    {
        var red = Color.FromHex("#EC407A");
        var ribbon = Color.FromHex("#FFD54F");
        p.Ellipse(0.38f, 0.24f, 0.12f, 0.07f, ribbon, 0.5f);
        p.Ellipse(0.62f, 0.24f, 0.12f, 0.07f, ribbon, -0.5f);
        p.Box(0.14f, 0.3f, 0.72f, 0.16f, 0.03f, red.Lighter(0.15f));
        p.Box(0.19f, 0.44f, 0.62f, 0.44f, 0.04f, red);
        // The band runs from the top of the lid at 0.3 to the foot of the box at 0.88, so it must
        // follow both to lie over them.
        p.Box(0.44f, 0.3f, 0.12f, 0.58f, 0.01f, ribbon);
        p.Circle(0.5f, 0.28f, 0.05f, ribbon.Darker(0.1f));
    }

    private static void Lock(UnitPainter p)
    {
        p.Ring(0.5f, 0.4f, 0.17f, 0.08f, Color.FromHex("#B0BEC5"));
        // The two legs carry the shackle straight down from the ring's sides at 0.5 ± 0.17. The
        // body, painted next, hides their ends and the ring's lower part.
        p.Box(0.33f, 0.38f, 0.06f, 0.12f, 0f, Color.FromHex("#B0BEC5"));
        p.Box(0.61f, 0.38f, 0.06f, 0.12f, 0f, Color.FromHex("#B0BEC5"));
        p.Box(0.22f, 0.44f, 0.56f, 0.44f, 0.08f, Color.FromHex("#FFB300"));
        p.Circle(0.5f, 0.62f, 0.06f, Color.FromHex("#8D6E63"));
        p.Box(0.475f, 0.63f, 0.05f, 0.13f, 0.02f, Color.FromHex("#8D6E63"));
    }

    private static void Pause(UnitPainter p)
    {
        p.Box(0.26f, 0.18f, 0.16f, 0.64f, 0.06f, W);
        p.Box(0.58f, 0.18f, 0.16f, 0.64f, 0.06f, W);
    }

    private static void Play(UnitPainter p) => p.Poly(W, 0.06f, V(0.3f, 0.2f), V(0.8f, 0.5f), V(0.3f, 0.8f));

    private static void Close(UnitPainter p)
    {
        p.Line(0.24f, 0.24f, 0.76f, 0.76f, 0.14f, W);
        p.Line(0.76f, 0.24f, 0.24f, 0.76f, 0.14f, W);
    }

    private static void Gear(UnitPainter p)
    {
        // Eight spokes from the centre, 45 degrees apart; the disc then covers all but their tips,
        // which become the teeth.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            p.Line(0.5f, 0.5f, 0.5f + 0.36f * MathF.Cos(a), 0.5f + 0.36f * MathF.Sin(a), 0.16f, W);
        }
        p.Circle(0.5f, 0.5f, 0.3f, W);
        // The hole has to come last, because the spokes and the disc all fill the centre.
        p.EraseCircle(0.5f, 0.5f, 0.12f);
    }

    private static void Hand(UnitPainter p)
    {
        var skin = Color.FromHex("#FFE0B2");
        var edge = Color.FromHex("#8D6E63");
        // The whole silhouette is painted enlarged in the edge colour and then at true size in the
        // skin colour. Going finger by finger instead would leave outlines where the parts meet.
        HandShape(p, edge, 0.035f);
        HandShape(p, skin, 0f);
    }

    private static void HandShape(UnitPainter p, Color c, float grow)
    {
        p.Line(0.46f, 0.14f, 0.46f, 0.5f, 0.12f + grow * 2, c);
        // Moving the corner by grow and adding twice that to the size keeps the box centred: with
        // 0.035 it spans 0.265 to 0.795 across instead of 0.3 to 0.76.
        p.Box(0.3f - grow, 0.44f - grow, 0.46f + grow * 2, 0.42f + grow * 2, 0.14f, c);
        p.Line(0.58f, 0.46f, 0.58f, 0.52f, 0.11f + grow * 2, c);
        p.Line(0.69f, 0.5f, 0.69f, 0.56f, 0.1f + grow * 2, c);
        p.Line(0.32f, 0.66f, 0.2f, 0.52f, 0.11f + grow * 2, c);
    }

    private static void Arrow(UnitPainter p, float angle)
    {
        // Turns a point about the picture's centre, clockwise on screen for a positive angle as y
        // runs down. At a quarter turn the tip (0.5, 0.12) lands on (0.88, 0.5), so the arrow
        // points right.
        Vector2 R(float x, float y)
        {
            float c = MathF.Cos(angle), s = MathF.Sin(angle), dx = x - 0.5f, dy = y - 0.5f;
            return V(0.5f + dx * c - dy * s, 0.5f + dx * s + dy * c);
        }
        p.Poly(W, 0.04f, R(0.5f, 0.12f), R(0.84f, 0.48f), R(0.62f, 0.48f), R(0.62f, 0.86f), R(0.38f, 0.86f), R(0.38f, 0.48f), R(0.16f, 0.48f));
    }

    private static void Video(UnitPainter p)
    {
        p.Box(0.1f, 0.28f, 0.56f, 0.44f, 0.1f, W);
        p.Poly(W, 0.03f, V(0.66f, 0.46f), V(0.9f, 0.3f), V(0.9f, 0.7f), V(0.66f, 0.54f));
    }

    private static void Speaker(UnitPainter p)
    {
        p.Box(0.12f, 0.38f, 0.16f, 0.24f, 0.03f, W);
        p.Poly(W, 0.02f, V(0.24f, 0.38f), V(0.48f, 0.2f), V(0.48f, 0.8f), V(0.24f, 0.62f));
    }

    private static void Sound(UnitPainter p, bool on)
    {
        if (on)
        {
            p.Ring(0.48f, 0.5f, 0.16f, 0.07f, W);
            p.Ring(0.48f, 0.5f, 0.3f, 0.07f, W);
            // Cuts the rings down to the arcs right of 0.56. It clears the full height of the
            // canvas, so the speaker must be painted afterwards.
            p.EraseBox(0f, 0f, 0.56f, 1f);
        }
        else
        {
            p.Line(0.6f, 0.36f, 0.86f, 0.64f, 0.08f, W);
            p.Line(0.86f, 0.36f, 0.6f, 0.64f, 0.08f, W);
        }
        Speaker(p);
    }

    private static void Music(UnitPainter p, bool on)
    {
        p.Line(0.4f, 0.26f, 0.4f, 0.7f, 0.07f, W);
        p.Line(0.74f, 0.2f, 0.74f, 0.64f, 0.07f, W);
        p.Poly(W, 0.02f, V(0.37f, 0.22f), V(0.77f, 0.14f), V(0.77f, 0.28f), V(0.37f, 0.36f));
        p.Ellipse(0.31f, 0.72f, 0.11f, 0.08f, W, -0.4f);
        p.Ellipse(0.65f, 0.66f, 0.11f, 0.08f, W, -0.4f);
        if (!on) Slash(p);
    }

    private static void Vibrate(UnitPainter p, bool on)
    {
        p.Box(0.34f, 0.14f, 0.32f, 0.72f, 0.07f, W);
        // Hollows out the screen, leaving the phone's frame; the button below it sits in the part
        // still solid.
        p.EraseBox(0.39f, 0.22f, 0.22f, 0.52f, 0.02f);
        p.Circle(0.5f, 0.8f, 0.025f, W);
        if (on)
            foreach (float side in new[] { -1f, 1f })
            {
                // Each side gets a zigzag mirrored about the middle: on the right it swings
                // between 0.77 and 0.83, on the left between 0.23 and 0.17.
                float x = 0.5f + side * 0.27f;
                p.Line(x, 0.34f, x + side * 0.06f, 0.42f, 0.05f, W);
                p.Line(x + side * 0.06f, 0.42f, x, 0.5f, 0.05f, W);
                p.Line(x, 0.5f, x + side * 0.06f, 0.58f, 0.05f, W);
                p.Line(x + side * 0.06f, 0.58f, x, 0.66f, 0.05f, W);
            }
        else Slash(p);
    }

    // A cross-out stroke with a cut on either side so that it reads over the glyph below.
    private static void Slash(UnitPainter p)
    {
        // The cut must precede the stroke, which it would otherwise remove, and callers must
        // finish the glyph before calling this.
        p.EraseLine(0.16f, 0.16f, 0.84f, 0.84f, 0.2f);
        p.Line(0.16f, 0.16f, 0.84f, 0.84f, 0.08f, W);
    }

    private static void Home(UnitPainter p)
    {
        p.Poly(W, 0.03f, V(0.5f, 0.14f), V(0.88f, 0.5f), V(0.12f, 0.5f));
        p.Box(0.22f, 0.44f, 0.56f, 0.42f, 0.04f, W);
        // The door reaches 0.86, the same level as the foot of the walls, so it is open at the
        // bottom.
        p.EraseBox(0.42f, 0.6f, 0.16f, 0.26f, 0.03f);
    }

    private static void Restart(UnitPainter p)
    {
        p.Ring(0.5f, 0.52f, 0.28f, 0.1f, W);
        // Takes a wedge out of the ring, from straight up round to about two o'clock. The
        // arrowhead lies inside that wedge, so it is painted after the cut, its flat side centred
        // on the ring's top at 0.24.
        p.ErasePoly(0f, V(0.5f, 0.52f), V(0.5f, 0.05f), V(0.95f, 0.05f), V(0.95f, 0.3f));
        p.Poly(W, 0.02f, V(0.5f, 0.08f), V(0.72f, 0.24f), V(0.5f, 0.4f));
    }

    private static void Check(UnitPainter p)
    {
        // Both strokes share the point (0.42, 0.74), which keeps the corner joined.
        p.Line(0.2f, 0.52f, 0.42f, 0.74f, 0.14f, W);
        p.Line(0.42f, 0.74f, 0.8f, 0.28f, 0.14f, W);
    }
}
