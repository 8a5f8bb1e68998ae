using System.Numerics;
using Raylib_cs;
using Stackspin.Desktop.Art;
using Stackspin.Engine;
using RlMaterial = Raylib_cs.Material;
using Material = Stackspin.Engine.Material;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Draws the visible cube renderers, grouped by material so that each material is one instanced
/// draw. The lists are kept from frame to frame, so drawing allocates nothing once warm.
/// </summary>
internal sealed unsafe class CubeBatch : IDisposable
{
    private sealed class Group
    {
        public Matrix4x4[] transforms = new Matrix4x4[64];
        public int count;
        public Material material = null!;
    }

    private static readonly Material Plain = new("");

    private readonly Dictionary<Material, Group> groups = new();
    private readonly TextureCache textures;
    private readonly LitShader lit;
    private readonly Mesh cube;
    private RlMaterial material;

    public CubeBatch(TextureCache textures)
    {
        this.textures = textures;
        lit = new LitShader();
        cube = Raylib.GenMeshCube(1f, 1f, 1f);
        material = Raylib.LoadMaterialDefault();
        if (lit.valid) material.Shader = lit.shader;
    }

    /// <summary>Draws the renderers <see cref="Collect"/> gathered this frame.</summary>
    public void Draw(SceneLight light)
    {
        lit.SetLight(light);
        foreach (var g in groups.Values)
        {
            if (g.count == 0) continue;
            material.Maps[(int)MaterialMapIndex.Diffuse].Texture = textures.Material(g.material.name);
            material.Maps[(int)MaterialMapIndex.Diffuse].Color = Colors.ToRaylib(g.material.color);
            if (lit.valid) Raylib.DrawMeshInstanced(cube, material, g.transforms, g.count);
            else
                for (int i = 0; i < g.count; i++) Raylib.DrawMesh(cube, material, g.transforms[i]);
        }
    }

    /// <summary>
    /// How far along the view direction the farthest point of any gathered cube lies (a cube's
    /// half diagonal past its centre), or minus infinity when there is none.
    /// </summary>
    public float FarthestDepth(Vector3 eye, Vector3 forward)
    {
        float far = float.NegativeInfinity;
        foreach (var g in groups.Values)
            for (int i = 0; i < g.count; i++)
            {
                // The renderer's layout is transposed: the axes and the translation are its columns.
                ref var m = ref g.transforms[i];
                var center = new Vector3(m.M14, m.M24, m.M34);
                var x = new Vector3(m.M11, m.M21, m.M31);
                var y = new Vector3(m.M12, m.M22, m.M32);
                var z = new Vector3(m.M13, m.M23, m.M33);
                float reach = 0.5f * (x.Length() + y.Length() + z.Length());
                far = MathF.Max(far, Vector3.Dot(center - eye, forward) + reach);
            }
        return far;
    }

    /// <summary>Gathers this frame's visible cubes by material.</summary>
    public void Collect(IReadOnlyList<MeshRenderer> renderers)
    {
        foreach (var g in groups.Values) g.count = 0;
        // Indexed loops: enumerating through the read-only interface would allocate every frame.
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isVisible || !r.isActiveAndEnabled) continue;
            var key = r.material ?? Plain;
            if (!groups.TryGetValue(key, out var g)) groups[key] = g = new Group { material = key };
            if (g.count == g.transforms.Length) Array.Resize(ref g.transforms, g.count * 2);
            var world = Matrix4x4.CreateScale(r.meshSize) * r.transform.localToWorldMatrix;
            g.transforms[g.count++] = Handedness.ToRenderer(Handedness.Mirror(world));
        }
        // Materials come and go with themes and scenes; forget the ones no longer drawn.
        if (groups.Count > 64) Prune();
    }

    private void Prune()
    {
        foreach (var (k, g) in groups.ToArray())
            if (g.count == 0) groups.Remove(k);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(cube);
        // The material's maps are raylib's own allocation; its shader and textures belong to others.
        Raylib.MemFree(material.Maps);
        lit.Dispose();
    }
}
