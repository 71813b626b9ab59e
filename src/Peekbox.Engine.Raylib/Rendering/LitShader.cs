using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Peekbox.Engine.Raylib.Rendering;

/// <summary>
/// The scene's one surface shader: a soft wrapped directional light, a sky/ground ambient, a gentle rim
/// and distance fog into the sky colour. Meshes are drawn instanced: each instance brings its model rows and
/// normal rows as vertex attributes (see <see cref="InstanceBuffer"/>), so one draw covers every copy of a mesh.
/// Per-draw values: material colour, emissive and the unlit switch. Built in two variants, with and without a
/// texture, because a texture fetch is a large share of a pixel's cost on software OpenGL.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 instanceRow0;
        in vec4 instanceRow1;
        in vec4 instanceRow2;
        in vec3 instanceNormal0;
        in vec3 instanceNormal1;
        in vec3 instanceNormal2;
        uniform mat4 viewProj;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(instanceRow0, p), dot(instanceRow1, p), dot(instanceRow2, p));
            fragPosition = world;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(dot(instanceNormal0, vertexNormal), dot(instanceNormal1, vertexNormal), dot(instanceNormal2, vertexNormal)));
            fragColor = vertexColor;
            gl_Position = viewProj * vec4(world, 1.0);
        }
        """;

    // Frame constants are folded on the CPU (light towards the surface, rim colour, squared fog density), and
    // the squared eye distance serves both the fog and the view direction: no pow, no length, one inversesqrt.
    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 rimColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensitySq;
        uniform vec3 emissive;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            if (unlit > 0.5) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            // Our fronts wind clockwise, which GL calls back faces: flip for the other side of double-sided cards.
            if (gl_FrontFacing) n = -n;
            vec3 toEye = viewPos - fragPosition;
            float d2 = dot(toEye, toEye);
            // Half-Lambert wrap: the dark side never goes black, the light rolls softly round the shape.
            float wrap = dot(n, toLight) * 0.5 + 0.5;
            vec3 direct = lightColor * (wrap * wrap);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float edge = 1.0 - clamp(dot(n, toEye) * inversesqrt(max(d2, 1e-12)), 0.0, 1.0);
            vec3 lit = base.rgb * (ambient + direct) + (edge * edge * edge) * rimColor + emissive;
            float fog = 1.0 - exp(-fogDensitySq * d2);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    private readonly int viewProjLoc, toLightLoc, lightColorLoc, ambientSkyLoc, ambientGroundLoc, rimColorLoc;
    private readonly int viewPosLoc, fogColorLoc, fogDensitySqLoc, colorLoc, emissiveLoc, unlitLoc, textureLoc;
    private Vector4 lastColor;
    private Vector3 lastEmissive;
    private float lastUnlit;

    public LitShader(bool textured)
    {
        string fragment = "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + FragmentSource;
        Shader = RL.LoadShaderFromMemory(VertexSource, fragment);
        if (!RL.IsShaderValid(Shader)) throw new InvalidOperationException("the scene shader did not compile (see the log)");
        Textured = textured;
        viewProjLoc = RL.GetShaderLocation(Shader, "viewProj");
        toLightLoc = RL.GetShaderLocation(Shader, "toLight");
        lightColorLoc = RL.GetShaderLocation(Shader, "lightColor");
        ambientSkyLoc = RL.GetShaderLocation(Shader, "ambientSky");
        ambientGroundLoc = RL.GetShaderLocation(Shader, "ambientGround");
        rimColorLoc = RL.GetShaderLocation(Shader, "rimColor");
        viewPosLoc = RL.GetShaderLocation(Shader, "viewPos");
        fogColorLoc = RL.GetShaderLocation(Shader, "fogColor");
        fogDensitySqLoc = RL.GetShaderLocation(Shader, "fogDensitySq");
        colorLoc = RL.GetShaderLocation(Shader, "colDiffuse");
        emissiveLoc = RL.GetShaderLocation(Shader, "emissive");
        unlitLoc = RL.GetShaderLocation(Shader, "unlit");
        textureLoc = RL.GetShaderLocation(Shader, "texture0");
        Attributes = new InstanceAttributes(
            Attribute("instanceRow0"), Attribute("instanceRow1"), Attribute("instanceRow2"),
            Attribute("instanceNormal0"), Attribute("instanceNormal1"), Attribute("instanceNormal2"));
    }

    public Shader Shader { get; }

    public bool Textured { get; }

    /// <summary>Where this program reads the per-instance values.</summary>
    public InstanceAttributes Attributes { get; }

    /// <summary>Binds the program and sets the frame's values (the program stays bound for the draws that follow).</summary>
    public void SetFrame(in Matrix4x4 viewProj, in FrameLighting light)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(viewProjLoc, viewProj);
        Set(toLightLoc, light.ToLight);
        Set(lightColorLoc, light.LightColor);
        Set(ambientSkyLoc, light.AmbientSky);
        Set(ambientGroundLoc, light.AmbientGround);
        Set(rimColorLoc, light.RimColor);
        Set(viewPosLoc, light.ViewPos);
        Set(fogColorLoc, light.FogColor);
        float fog = light.FogDensity * light.FogDensity;
        Rlgl.SetUniform(fogDensitySqLoc, &fog, (int)ShaderUniformDataType.Float, 1);
        int unit = 0;
        Rlgl.SetUniform(textureLoc, &unit, (int)ShaderUniformDataType.Int, 1);
        // Force the first draw's surface values through.
        lastColor = new Vector4(-1f);
        lastEmissive = new Vector3(-1f);
        lastUnlit = -1f;
    }

    /// <summary>Per-draw values (the program must be bound); skips uploads of values that did not change.</summary>
    public void SetSurface(Vector4 color, Vector3 emissive, bool unlit)
    {
        if (color != lastColor)
        {
            Rlgl.SetUniform(colorLoc, &color, (int)ShaderUniformDataType.Vec4, 1);
            lastColor = color;
        }
        if (emissive != lastEmissive)
        {
            Set(emissiveLoc, emissive);
            lastEmissive = emissive;
        }
        float u = unlit ? 1f : 0f;
        if (u != lastUnlit)
        {
            Rlgl.SetUniform(unlitLoc, &u, (int)ShaderUniformDataType.Float, 1);
            lastUnlit = u;
        }
    }

    private static void Set(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    private int Attribute(string name)
    {
        int loc = RL.GetShaderLocationAttrib(Shader, name);
        if (loc < 0) throw new InvalidOperationException($"the scene shader has no '{name}' input");
        return loc;
    }

    public void Dispose()
    {
        if (RL.IsWindowReady()) RL.UnloadShader(Shader);
    }
}
