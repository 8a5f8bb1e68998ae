using System.Numerics;
using Raylib_cs;
using Stackspin.Desktop.Art;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Draws the live particles as small tumbling cubes in the effect's start colour over its
/// material's texture, shaded per face on the CPU and fading out over their life. They go
/// through the renderer's batch, so a burst costs a handful of draw calls.
/// </summary>
internal sealed class ParticleDrawer
{
    private static readonly Vector3[] Normals =
    {
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    };

    private readonly TextureCache textures;

    public ParticleDrawer(TextureCache textures) => this.textures = textures;

    /// <summary>How far along the view direction the farthest live particle reaches, or minus infinity.</summary>
    public static float FarthestDepth(IReadOnlyList<ParticleEffect> effects, Vector3 eye, Vector3 forward)
    {
        float far = float.NegativeInfinity;
        for (int k = 0; k < effects.Count; k++)
        {
            var e = effects[k];
            if (e.Destroyed || !e.IsPlaying || !e.GameObject.ActiveInHierarchy) continue;
            var alive = e.Alive;
            for (int i = 0; i < alive.Length; i++)
                far = MathF.Max(far, Vector3.Dot(Handedness.Mirror(alive[i].Position) - eye, forward) + alive[i].Size);
        }
        return far;
    }

    /// <summary>Draws the chips; those in front of the falling piece or its shadow faded by <paramref name="guard"/>.</summary>
    public void Draw(IReadOnlyList<ParticleEffect> effects, SceneLight light, in ChipGuard guard)
    {
        Rlgl.DrawRenderBatchActive();
        // Fading pieces must not hide each other: test depth against the blocks but do not write it.
        Rlgl.DisableDepthMask();
        for (int k = 0; k < effects.Count; k++)
        {
            var e = effects[k];
            if (e.Destroyed || !e.IsPlaying || !e.GameObject.ActiveInHierarchy) continue;
            var texture = e.Material != null ? textures.Material(e.Material.Name) : WhiteTexture.Get();
            Rlgl.SetTexture(texture.Id);
            var alive = e.Alive;
            for (int i = 0; i < alive.Length; i++) Cube(alive[i], i, e.StartColor, light, guard.Fade(alive[i].Position));
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Cube(in ParticleEffect.Particle p, int index, Stackspin.Engine.Color color, SceneLight light, float kept)
    {
        float life = p.Life <= 0f ? 1f : Math.Clamp(p.Age / p.Life, 0f, 1f);
        float fade = (1f - life * life) * kept;
        float half = p.Size * 0.5f * (1f - 0.4f * life);
        if (fade <= 0f || half <= 0f) return;
        var axis = Vector3.Normalize(new Vector3(1f, (index % 3) - 1f, 0.5f + (index % 2)));
        var rot = Quaternion.CreateFromAxisAngle(axis, p.Spin * p.Age);
        var center = Handedness.Mirror(p.Position);
        Rlgl.CheckRenderBatchLimit(24);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var n in Normals) Face(center, rot, n, half, color, fade, light);
        Rlgl.End();
    }

    private static void Face(Vector3 center, Quaternion rot, Vector3 n, float half, Stackspin.Engine.Color color, float fade, SceneLight light)
    {
        // Two edge directions of the face, ordered so that the corners run counter-clockwise seen from outside.
        var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
        var v = Vector3.Cross(n, u);
        var wn = Vector3.Transform(n, rot);
        var wu = Vector3.Transform(u, rot) * half;
        var wv = Vector3.Transform(v, rot) * half;
        var c = center + wn * half;
        var shade = light.Shade(wn);
        Rlgl.Color4ub(Colors.Byte(color.R * shade.X), Colors.Byte(color.G * shade.Y), Colors.Byte(color.B * shade.Z), Colors.Byte(color.A * fade));
        Corner(c - wu - wv, 0f, 0f);
        Corner(c + wu - wv, 1f, 0f);
        Corner(c + wu + wv, 1f, 1f);
        Corner(c - wu + wv, 0f, 1f);
    }

    private static void Corner(Vector3 p, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
