using Raylib_cs;

namespace Stackspin.Desktop.Window;

/// <summary>
/// The widgets that stand still over a scene that moves (the top band, the score and next-piece
/// cards with their shadows and texts), held as pictures: a run of widgets whose commands are
/// the same as the frame before is drawn once into a texture with premultiplied alpha, and while
/// the run comes again command for command only the pixels its widgets can touch are copied over
/// the scene, in boxes that do not overlap (the cards left and right of the tower, not the tower
/// between them). Drawn into a clear texture with the colour weighted by its alpha and the alpha
/// accumulated as the screen would cover, then laid over with (1, 1 - alpha), a held run comes
/// out as its widgets drawn straight onto the scene would, to within a step of rounding.
/// </summary>
internal sealed class HeldWidgetLayers : IDisposable
{
    private const int Layers = 3;

    /// <summary>Runs shorter than this are drawn as they are: a layer's copy costs about what a few widgets do.</summary>
    private const int ShortestRun = 3;

    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly RenderTexture2D[] targets = new RenderTexture2D[Layers];
    private readonly List<WidgetCommand>[] kept = Enumerable.Range(0, Layers).Select(_ => new List<WidgetCommand>(DrawList.Room.Widgets)).ToArray();
    private readonly DisjointBoxes[] boxes = Enumerable.Range(0, Layers).Select(_ => new DisjointBoxes()).ToArray();
    private readonly bool[] usedThisFrame = new bool[Layers];
    private readonly List<WidgetCommand> last = new(DrawList.Room.Widgets);
    private int nextLayer;

    /// <summary>How many times a held run was copied instead of drawn, since this was made.</summary>
    public int Copies { get; private set; }

    /// <summary>How many runs were drawn to be held, since this was made.</summary>
    public int Captures { get; private set; }

    /// <summary>Draws the widgets over the scene, each standing run from its held picture.</summary>
    public void Draw(UiRenderer ui, ReadOnlySpan<WidgetCommand> widgets, int width, int height)
    {
        Array.Clear(usedThisFrame);
        int i = 0;
        while (i < widgets.Length)
        {
            int end = i;
            while (end < widgets.Length && Standing(widgets, end)) end++;
            if (end - i >= ShortestRun && DrawHeld(ui, widgets, i, end, width, height)) { i = end; continue; }
            end = Math.Max(end, i + 1);
            ui.Draw(widgets, i, end);
            i = end;
        }
        last.Clear();
        foreach (var w in widgets) last.Add(w);
    }

    /// <summary>Forgets the held runs: the next frames draw every widget.</summary>
    public void Drop()
    {
        foreach (var k in kept) k.Clear();
        foreach (var b in boxes) b.Clear();
        last.Clear();
    }

    private bool Standing(ReadOnlySpan<WidgetCommand> widgets, int i) => i < last.Count && widgets[i] == last[i];

    /// <summary>Copies the run's held picture, or draws one and copies it; false when no layer is free this frame.</summary>
    private bool DrawHeld(UiRenderer ui, ReadOnlySpan<WidgetCommand> widgets, int from, int to, int width, int height)
    {
        var run = widgets[from..to];
        for (int k = 0; k < Layers; k++)
        {
            if (usedThisFrame[k] || !Fits(targets[k], width, height) || !run.SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(kept[k]))) continue;
            usedThisFrame[k] = true;
            Copies++;
            LayOver(targets[k], boxes[k]);
            return true;
        }
        int free = FreeLayer();
        if (free < 0) return false;
        usedThisFrame[free] = true;
        Capture(ui, widgets, from, to, free, width, height);
        LayOver(targets[free], boxes[free]);
        return true;
    }

    private int FreeLayer()
    {
        for (int n = 0; n < Layers; n++)
        {
            int k = (nextLayer + n) % Layers;
            if (usedThisFrame[k]) continue;
            nextLayer = (k + 1) % Layers;
            return k;
        }
        return -1;
    }

    private void Capture(UiRenderer ui, ReadOnlySpan<WidgetCommand> widgets, int from, int to, int layer, int width, int height)
    {
        if (!Fits(targets[layer], width, height))
        {
            if (targets[layer].Id != 0) Raylib.UnloadRenderTexture(targets[layer]);
            targets[layer] = Raylib.LoadRenderTexture(width, height);
        }
        kept[layer].Clear();
        boxes[layer].Clear();
        for (int i = from; i < to; i++)
        {
            kept[layer].Add(widgets[i]);
            boxes[layer].Add(ui.Bounds(widgets[i], width, height));
        }
        Captures++;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(targets[layer]);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour weighted by its alpha, alpha covering as the screen's would: the picture is premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        ui.Draw(widgets, from, to);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Lays the held pixels of the run over the screen, premultiplied, box by box (none overlaps another).</summary>
    private static void LayOver(RenderTexture2D target, DisjointBoxes boxes)
    {
        var t = target.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            // Render textures are stored bottom row first.
            var source = new Rectangle(box.X, t.Height - box.Y - box.Height, box.Width, -box.Height);
            Raylib.DrawTexturePro(t, source, new Rectangle(box.X, box.Y, box.Width, box.Height), System.Numerics.Vector2.Zero, 0f, Color.White);
        }
        Raylib.EndBlendMode();
    }

    private static bool Fits(RenderTexture2D t, int width, int height) => t.Id != 0 && t.Texture.Width == width && t.Texture.Height == height;

    public void Dispose()
    {
        for (int k = 0; k < Layers; k++)
            if (targets[k].Id != 0) Raylib.UnloadRenderTexture(targets[k]);
        Array.Clear(targets);
        Drop();
    }
}
