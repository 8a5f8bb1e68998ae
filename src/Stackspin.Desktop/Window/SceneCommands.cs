using System.Numerics;
using Stackspin.Engine;

namespace Stackspin.Desktop.Window;

/// <summary>The scene's part of a frame's draw list, taken from the engine's renderers.</summary>
internal static class SceneCommands
{
    /// <summary>The visible cubes, in the engine's order.</summary>
    public static void Cubes(IReadOnlyList<MeshRenderer> renderers, List<CubeCommand> into)
    {
        into.Clear();
        // Indexed loops: enumerating through the read-only interface would allocate every frame.
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisible || !r.IsActiveAndEnabled) continue;
            into.Add(new CubeCommand(r.Material ?? CubeBatch.Plain, new NearPose(Matrix4x4.CreateScale(r.MeshSize) * r.Transform.LocalToWorldMatrix)));
        }
    }

    /// <summary>The visible pictures, in the engine's order; their boxes once the view is known.</summary>
    public static void Sprites(IReadOnlyList<SpriteRenderer> renderers, in ViewCommand view, List<SpriteCommand> into)
    {
        into.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var s = renderers[i];
            if (s.Sprite == null || !s.IsActiveAndEnabled || s.Color.A <= 0f) continue;
            var scale = s.Transform.LossyScale;
            var size = new Vector3(s.Size.X * MathF.Abs(scale.X), s.Size.Y * MathF.Abs(scale.Y), 0f);
            var command = new SpriteCommand(s.Sprite.Name, s.RepeatsSideways, DrawColor.From(s.Color),
                new Near3(Handedness.Mirror(s.Transform.Position)), new Near3(size), default);
            if (view.Present && SpriteDrawer.ScreenBounds(command, view.Camera, view.NearClip, view.Width, view.Height, out var box))
                command = command with { Box = box };
            into.Add(command);
        }
    }

    /// <summary>Whether any effect has live particles.</summary>
    public static bool ParticlesFlying(IReadOnlyList<ParticleEffect> effects)
    {
        for (int k = 0; k < effects.Count; k++)
        {
            var e = effects[k];
            if (!e.Destroyed && e.IsPlaying && e.GameObject.ActiveInHierarchy && e.Alive.Length > 0) return true;
        }
        return false;
    }
}
