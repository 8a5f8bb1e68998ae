/*
 * Compiles the shader for instanced cubes and feeds it its light. The constructor settles Valid
 * and looks up the shader's locations once; SetLight then writes the light's values, which stay in
 * the GL program until written again, so it has to run before the blocks are drawn under a changed
 * light. When Valid is false, SetLight and Dispose do nothing.
 */
using System.Numerics;
using Raylib_cs;

namespace Stackspin.Desktop.Window;

/// <summary>
/// The block shader: instanced cubes, the material's texture and colour, a soft directional light
/// with ambient, and a thin dark line with a light bevel along each face's border so that
/// neighbouring blocks read apart.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The light falls off as a squared half-wrap: a face turned to the light gets wrap 1 and full
    /// light, one edge-on gets 0.5 and so a quarter of the non-ambient share, one turned away only
    /// ambient. This needs lightDir at unit length, as it is not normalised here. The line's width
    /// is at least a multiple of px, the texture step per pixel, so it stays visible on distant
    /// cubes: at px 0.05 it fades between 0.03 and 0.08 from the border.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            float wrap = dot(n, -lightDir) * 0.5 + 0.5;
            vec3 light = vec3(ambient) + lightColor * (wrap * wrap * (1.0 - ambient));
            vec2 d = min(fragTexCoord, 1.0 - fragTexCoord);
            float e = min(d.x, d.y);
            float px = max(fwidth(fragTexCoord.x), fwidth(fragTexCoord.y));
            float line = 1.0 - smoothstep(max(0.025, px * 0.6), max(0.05, px * 1.6), e);
            float bevel = 1.0 - smoothstep(0.05, 0.16, e);
            vec3 c = tex.rgb * light;
            c = mix(c, c * 1.1 + 0.05, bevel * 0.6);
            c = mix(c, c * 0.6, line);
            finalColor = vec4(c, tex.a);
        }
        """;

    private readonly int lightDirLoc, lightColorLoc, ambientLoc;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // raylib hands back its default shader when compiling fails, and that one passes
        // IsShaderValid, hence the id comparison.
        Valid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid) return;
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        // raylib's instanced drawing takes the per-instance matrix's attribute from the
        // MatrixModel slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
    }

    public Shader Shader { get; }

    /// <summary>False when the GL driver refused the shader; the blocks then draw unlit.</summary>
    public bool Valid { get; }

    /// <summary>
    /// The direction must be in the same space as the instance transforms, since the shader
    /// compares it with normals they have turned.
    /// </summary>
    public void SetLight(SceneLight light)
    {
        if (!Valid) return;
        var dir = light.Direction;
        var col = light.Color;
        float amb = light.Ambient;
        Raylib.SetShaderValue(Shader, lightDirLoc, &dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, &col, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, &amb, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (Valid) Raylib.UnloadShader(Shader);
    }
}
