/*
 * Compiles the four shader programs the scene is drawn with, lit and flat, each for single and for
 * instanced draws, and wraps each in a material. The constructor sets the light direction once;
 * SetViewPosition must be called whenever the eye moves, before lit meshes are drawn. Callers
 * write the colour into a material's diffuse map just before a draw, and it reaches the fragment
 * code as colDiffuse. Creating and disposing both need the window's GL context.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varnook.Engine;

/// <summary>
/// The scene's shaders: lit (diffuse, hemispheric ambient, soft specular and rim) for single and instanced
/// draws, and flat for unlit meshes, sprites and particles keep raylib's default.
/// </summary>
internal sealed class Shaders : IDisposable
{
    /// <summary>
    /// Positions are passed on in world space because the fragment code compares them with viewPos.
    /// Normals take their own matrix so that uneven scaling does not tilt them.
    /// </summary>
    internal const string LitVertex = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        out vec3 vPos; out vec3 vNormal;
        void main() {
            vPos = vec3(matModel * vec4(vertexPosition, 1.0));
            vNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The placement comes from instanceTransform, one matrix per instance, so mvp is applied to
    /// the already placed point. Normals may come out longer or shorter, since the fragment code
    /// normalises them.
    /// </summary>
    private const string LitVertexInstanced = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal; in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 vPos; out vec3 vNormal;
        void main() {
            vec4 w = instanceTransform * vec4(vertexPosition, 1.0);
            vPos = w.xyz;
            vNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * w;
        }
        """;

    /// <summary>
    /// A normal facing away from the eye is turned round, so both sides of a surface are lit. The
    /// highlight is h to the 48th power times 0.3: h = 1 gives 0.3, h = 0.9 only about 0.002.
    /// Ambient runs from the first colour for normals pointing down to the second for those
    /// pointing up, with an even mix at n.y = 0. lightDir is used as it comes, so it must have unit
    /// length. Alpha passes through unchanged.
    /// </summary>
    internal const string LitFragment = """
        #version 330
        in vec3 vPos; in vec3 vNormal; out vec4 finalColor;
        uniform vec4 colDiffuse; uniform vec3 lightDir; uniform vec3 viewPos;
        void main() {
            vec3 n = normalize(vNormal), l = lightDir, v = normalize(viewPos - vPos);
            if (dot(n, v) < 0.0) n = -n;
            float diff = max(dot(n, l), 0.0);
            // Powers by multiplication: a software GL pays a log and an exp for each pow, per pixel.
            float h = max(dot(n, normalize(l + v)), 0.0), h2 = h * h, h4 = h2 * h2, h16 = h4 * h4 * h4 * h4;
            float spec = h16 * h16 * h16 * 0.3;
            float edge = 1.0 - max(dot(n, v), 0.0);
            float rim = edge * edge * edge * 0.2;
            vec3 ambient = mix(vec3(0.20, 0.19, 0.24), vec3(0.42, 0.44, 0.50), 0.5 + 0.5 * n.y);
            finalColor = vec4(colDiffuse.rgb * (ambient + 0.8 * diff) + vec3(spec + rim), colDiffuse.a);
        }
        """;

    private const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FlatVertexInstanced = """
        #version 330
        in vec3 vertexPosition; in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string FlatFragment = """
        #version 330
        out vec4 finalColor;
        uniform vec4 colDiffuse;
        void main() { finalColor = colDiffuse; }
        """;

    /// <summary>World-space direction towards the light.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.4f, 1f, 0.6f));

    private readonly Shader lit;
    private readonly Shader litInstanced;
    private readonly Shader flat;
    private readonly Shader flatInstanced;
    /// <summary>
    /// Uniform locations belong to one program, so each lit shader keeps its own, looked up once
    /// rather than at every eye change.
    /// </summary>
    private readonly int litView;
    private readonly int litInstancedView;

    public Shaders()
    {
        lit = Compile(LitVertex, LitFragment, instanced: false);
        litInstanced = Compile(LitVertexInstanced, LitFragment, instanced: true);
        flat = Compile(FlatVertex, FlatFragment, instanced: false);
        flatInstanced = Compile(FlatVertexInstanced, FlatFragment, instanced: true);
        litView = GetShaderLocation(lit, "viewPos");
        litInstancedView = GetShaderLocation(litInstanced, "viewPos");
        // A program keeps its uniform values between draws, so the fixed light needs setting only
        // here.
        foreach (var s in new[] { lit, litInstanced })
            SetShaderValue(s, GetShaderLocation(s, "lightDir"), LightDirection, ShaderUniformDataType.Vec3);

        Lit = MaterialWith(lit);
        LitInstanced = MaterialWith(litInstanced);
        Flat = MaterialWith(flat);
        FlatInstanced = MaterialWith(flatInstanced);
    }

    /// <summary>
    /// Material is a struct, but its Maps is a pointer: a caller's copy still writes the colour
    /// into the shared map, where it stays until the next write.
    /// </summary>
    public Material Lit { get; }
    public Material LitInstanced { get; }
    public Material Flat { get; }
    public Material FlatInstanced { get; }

    /// <summary>Tells the lit shaders where the eye is, for highlights and rims.</summary>
    public void SetViewPosition(Vector3 eye)
    {
        // Both programs are set because one frame may draw single and instanced batches. For an
        // orthographic camera the renderer passes a point far behind the eye, which makes the view
        // directions nearly parallel.
        SetShaderValue(lit, litView, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(litInstanced, litInstancedView, eye, ShaderUniformDataType.Vec3);
    }

    private static Shader Compile(string vertex, string fragment, bool instanced)
    {
        Shader s = LoadShaderFromMemory(vertex, fragment);
        if (!IsShaderValid(s)) throw new InvalidOperationException("A scene shader did not compile.");
        // DrawMeshInstanced feeds the per-instance matrix through the model-matrix slot.
        if (instanced)
            unsafe { s.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(s, "instanceTransform"); }
        return s;
    }

    /// <summary>
    /// Each call loads a material with its own maps, so a colour set for one of the four does not
    /// show in the others.
    /// </summary>
    private static Material MaterialWith(Shader shader)
    {
        Material m = LoadMaterialDefault();
        m.Shader = shader;
        return m;
    }

    public void Dispose()
    {
        // The materials still name these programs afterwards and must not be drawn with; the
        // renderer drops its reference and builds a new set on next use.
        foreach (var s in new[] { lit, litInstanced, flat, flatInstanced }) UnloadShader(s);
        // The materials only own raylib's default texture map, which raylib frees itself.
    }
}
