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
            if (!r.isVisible || !r.isActiveAndEnabled) continue;
            into.Add(new CubeCommand(r.material ?? CubeBatch.Plain, new NearPose(Matrix4x4.CreateScale(r.meshSize) * r.transform.localToWorldMatrix)));
        }
    }

    /// <summary>The visible pictures, in the engine's order; their boxes once the view is known.</summary>
    public static void Sprites(IReadOnlyList<SpriteRenderer> renderers, in ViewCommand view, List<SpriteCommand> into)
    {
        into.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var s = renderers[i];
            if (s.sprite == null || !s.isActiveAndEnabled || s.color.a <= 0f) continue;
            var scale = s.transform.lossyScale;
            var size = new Vector3(s.size.X * MathF.Abs(scale.X), s.size.Y * MathF.Abs(scale.Y), 0f);
            var command = new SpriteCommand(s.sprite.name, s.repeatsSideways, DrawColor.From(s.color),
                new Near3(Handedness.Mirror(s.transform.position)), new Near3(size), default);
            if (view.present && SpriteDrawer.ScreenBounds(command, view.camera, view.nearClip, view.width, view.height, out var box))
                command = command with { box = box };
            into.Add(command);
        }
    }

    /// <summary>Whether any effect has live particles.</summary>
    public static bool ParticlesFlying(IReadOnlyList<ParticleEffect> effects)
    {
        for (int k = 0; k < effects.Count; k++)
        {
            var e = effects[k];
            if (!e.destroyed && e.isPlaying && e.gameObject.activeInHierarchy && e.Alive.Length > 0) return true;
        }
        return false;
    }
}
