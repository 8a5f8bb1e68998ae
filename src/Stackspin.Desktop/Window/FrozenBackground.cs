using System.Numerics;
using Raylib_cs;

namespace Stackspin.Desktop.Window;

/// <summary>
/// What lies under a full-screen overlay (the game-over and pause screens over the stopped game),
/// kept as pictures: once the part under the overlay has drawn something seen in one of the last
/// two frames, it is drawn once more into a texture, and while it keeps drawing a held picture the
/// frame copies that texture instead of drawing the scene and the screens under the overlay again.
/// A picture is held, and reused, while the part of the draw list it was drawn from comes again
/// command for command. Two pictures are held, so that a marker blinking from frame to frame is
/// held in both states. A sprite whose colour is left out of the part (see <see cref="TintedSprites"/>) may
/// change its colour: the picture is still copied, and the caller draws that sprite's part again.
/// </summary>
internal sealed class FrozenBackground : IDisposable
{
    private const int Slots = 2;

    private readonly RenderTexture2D[] targets = new RenderTexture2D[Slots];
    private readonly HeldDrawing[] held = [new(), new()];
    private readonly HeldDrawing[] seen = [new(), new()];
    private readonly List<int>[] heldColors = [new(), new()];
    private int nextSlot, nextSeen;

    /// <summary>
    /// Draws this part of the draw list: copies its held picture when there is one and returns
    /// true, with <paramref name="redraw"/> the pixels of the tinted sprites whose colour is not
    /// the held picture's (empty when there are none), which the caller draws again. Otherwise
    /// returns false and, when <paramref name="capturing"/> comes back true, has started drawing
    /// into a texture (end it with <see cref="EndCapture"/>). Only with <paramref name="capture"/>
    /// may it start (drawing into one texture cannot start another).
    /// </summary>
    public bool TryCopy(in DrawListPart part, TintedSprites tints, int width, int height, bool capture, out bool capturing, out TintedSprites.Box redraw)
    {
        capturing = false;
        redraw = default;
        for (int i = 0; i < Slots; i++)
        {
            if (!Fits(targets[i], width, height) || !held[i].Matches(part)) continue;
            Copy(targets[i]);
            Copies++;
            redraw = tints.ChangedSince(heldColors[i]);
            return true;
        }
        capturing = capture && (seen[0].Matches(part) || seen[1].Matches(part));
        seen[nextSeen].Keep(part);
        nextSeen = (nextSeen + 1) % Slots;
        if (capturing) BeginCapture(part, tints, width, height);
        return false;
    }

    /// <summary>How many times a held picture was copied instead of the part being drawn, since this was made.</summary>
    public int Copies { get; private set; }

    /// <summary>How many pictures were drawn to be held, since this was made.</summary>
    public int Captures { get; private set; }

    private void BeginCapture(in DrawListPart part, TintedSprites tints, int width, int height)
    {
        int slot = nextSlot;
        nextSlot = (nextSlot + 1) % Slots;
        if (!Fits(targets[slot], width, height))
        {
            if (targets[slot].Id != 0) Raylib.UnloadRenderTexture(targets[slot]);
            targets[slot] = Raylib.LoadRenderTexture(width, height);
        }
        held[slot].Keep(part);
        Captures++;
        tints.CopyColorsTo(heldColors[slot]);
        capturingSlot = slot;
        Raylib.BeginTextureMode(targets[slot]);
    }

    private int capturingSlot = -1;

    /// <summary>Ends the capture <see cref="TryCopy"/> started and copies the new picture to the screen.</summary>
    public void EndCapture()
    {
        Raylib.EndTextureMode();
        Copy(targets[capturingSlot]);
        capturingSlot = -1;
    }

    private static bool Fits(RenderTexture2D t, int width, int height) => t.Id != 0 && t.Texture.Width == width && t.Texture.Height == height;

    /// <summary>Copies a held picture over the whole screen, every pixel written once.</summary>
    private static void Copy(RenderTexture2D target)
    {
        var t = target.Texture;
        OpaqueLayer.Begin();
        // Render textures are stored bottom row first.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, t.Width, t.Height), Vector2.Zero, 0f, Color.White);
        OpaqueLayer.End(depthTest: false);
    }

    /// <summary>Forgets the pictures: the next frames draw in full.</summary>
    public void Drop()
    {
        foreach (var h in held) h.Forget();
        foreach (var h in seen) h.Forget();
    }

    public void Dispose()
    {
        for (int i = 0; i < Slots; i++)
            if (targets[i].Id != 0) Raylib.UnloadRenderTexture(targets[i]);
        Array.Clear(targets);
        Drop();
    }
}
