using System.Numerics;
using Raylib_cs;
using Stackspin.Desktop.Art;
using Stackspin.Engine;
using RlMaterial = Raylib_cs.Material;
using Material = Stackspin.Engine.Material;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Draws the frame's cube commands, grouped by material so that each material is one instanced
/// draw. The lists are kept from frame to frame, so drawing allocates nothing once warm. Blocks
/// that hide the falling piece or its landing cells (<see cref="SeeThrough"/>) are kept apart and
/// drawn see-through after everything they may hide (<see cref="DrawSeeThrough"/>).
/// </summary>
internal sealed unsafe class CubeBatch : IDisposable
{
    private sealed class Group
    {
        public Matrix4x4[] Transforms = new Matrix4x4[64];
        public int Count;
        public Material Material = null!;
    }

    /// <summary>The look of a cube renderer that has no material.</summary>
    public static readonly Material Plain = new("");

    private readonly Dictionary<Material, Group> groups = new();

    /// <summary>The see-through cubes of this frame, with their materials; a fixed number, so that they never allocate.</summary>
    private const int MostSeeThrough = 64;
    private readonly Material[] veiledMaterials = new Material[MostSeeThrough];
    private readonly Matrix4x4[] veiledTransforms = new Matrix4x4[MostSeeThrough];
    private readonly Matrix4x4[] batch = new Matrix4x4[MostSeeThrough];
    private int veiledCount;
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
        if (lit.Valid) material.Shader = lit.Shader;
    }

    /// <summary>Draws the renderers <see cref="Collect"/> gathered this frame, but for the see-through ones.</summary>
    public void Draw(SceneLight light)
    {
        lit.SetLight(light);
        DrawGroups(groups, 1f);
    }

    /// <summary>Draws the blocks that hide the piece or its shadow, see-through and writing no depth, one draw per material.</summary>
    public void DrawSeeThrough(SceneLight light)
    {
        if (veiledCount == 0) return;
        lit.SetLight(light);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < veiledCount; i++)
        {
            var m = veiledMaterials[i];
            if (IndexOf(m) < i) continue;
            int n = 0;
            for (int j = i; j < veiledCount; j++)
                if (ReferenceEquals(veiledMaterials[j], m)) batch[n++] = veiledTransforms[j];
            DrawCubes(m, batch, n, SeeThrough.Kept);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The first see-through cube of material <paramref name="m"/>.</summary>
    private int IndexOf(Material m)
    {
        for (int i = 0; i < veiledCount; i++)
            if (ReferenceEquals(veiledMaterials[i], m)) return i;
        return -1;
    }

    private void DrawGroups(Dictionary<Material, Group> set, float alpha)
    {
        foreach (var g in set.Values)
            if (g.Count > 0) DrawCubes(g.Material, g.Transforms, g.Count, alpha);
    }

    private void DrawCubes(Material m, Matrix4x4[] transforms, int count, float alpha)
    {
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = textures.Material(m.Name);
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = Colors.ToRaylib(m.Color, alpha);
        if (lit.Valid) Raylib.DrawMeshInstanced(cube, material, transforms, count);
        else
            for (int i = 0; i < count; i++) Raylib.DrawMesh(cube, material, transforms[i]);
    }

    /// <summary>
    /// How far along the view direction the farthest point of any gathered cube lies (a cube's
    /// half diagonal past its centre), or minus infinity when there is none.
    /// </summary>
    public float FarthestDepth(Vector3 eye, Vector3 forward)
    {
        float far = Farthest(veiledTransforms, veiledCount, eye, forward);
        foreach (var g in groups.Values) far = MathF.Max(far, Farthest(g.Transforms, g.Count, eye, forward));
        return far;
    }

    private static float Farthest(Matrix4x4[] transforms, int count, Vector3 eye, Vector3 forward)
    {
        float far = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
            {
                // The renderer's layout is transposed: the axes and the translation are its columns.
                ref var m = ref transforms[i];
                var center = new Vector3(m.M14, m.M24, m.M34);
                var x = new Vector3(m.M11, m.M21, m.M31);
                var y = new Vector3(m.M12, m.M22, m.M32);
                var z = new Vector3(m.M13, m.M23, m.M33);
                float reach = 0.5f * (x.Length() + y.Length() + z.Length());
                far = MathF.Max(far, Vector3.Dot(center - eye, forward) + reach);
            }
        return far;
    }

    /// <summary>Gathers this frame's cube commands by material; those <paramref name="seeThrough"/> says hide the play apart.</summary>
    public void Collect(ReadOnlySpan<CubeCommand> cubes, SeeThrough? seeThrough = null)
    {
        foreach (var g in groups.Values) g.Count = 0;
        veiledCount = 0;
        foreach (var c in cubes)
        {
            var key = c.Material;
            var world = c.World;
            var drawn = Handedness.Mirror(world);
            if (veiledCount < MostSeeThrough && seeThrough != null && IsBlock(world) && seeThrough.Hides(drawn.Translation))
            {
                veiledMaterials[veiledCount] = key;
                veiledTransforms[veiledCount++] = Handedness.ToRenderer(drawn);
                continue;
            }
            if (!groups.TryGetValue(key, out var g)) groups[key] = g = new Group { Material = key };
            if (g.Count == g.Transforms.Length) Array.Resize(ref g.Transforms, g.Count * 2);
            g.Transforms[g.Count++] = Handedness.ToRenderer(drawn);
        }
        // Materials come and go with themes and scenes; forget the ones no longer drawn.
        if (groups.Count > 64) Prune();
    }

    /// <summary>A block of the tower or a piece (not the foot, nor anything else of another size).</summary>
    private static bool IsBlock(in Matrix4x4 world) =>
        MathF.Abs(new Vector3(world.M11, world.M12, world.M13).Length() - Stackspin.Game.Core.TowerGeometry.BlockEdge) < 0.001f;

    private void Prune()
    {
        foreach (var (k, g) in groups.ToArray())
            if (g.Count == 0) groups.Remove(k);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(cube);
        // The material's maps are raylib's own allocation; its shader and textures belong to others.
        Raylib.MemFree(material.Maps);
        lit.Dispose();
    }
}
