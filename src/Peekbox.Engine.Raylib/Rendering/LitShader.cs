using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Peekbox.Engine.Raylib.Rendering;

/// <summary>
/// The scene's one surface shader: a soft wrapped directional light, a sky/ground ambient, a gentle rim
/// and distance fog into the sky colour. Per-draw values: material colour (through Raylib's colDiffuse),
/// emissive and the unlit switch.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 emissive;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit > 0.5) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            // Our fronts wind clockwise, which GL calls back faces: flip for the other side of double-sided cards.
            if (gl_FrontFacing) n = -n;
            vec3 toView = normalize(viewPos - fragPosition);
            // Half-Lambert wrap: the dark side never goes black, the light rolls softly round the shape.
            float wrap = dot(n, -lightDir) * 0.5 + 0.5;
            vec3 direct = lightColor * (wrap * wrap);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float rim = pow(1.0 - clamp(dot(n, toView), 0.0, 1.0), 3.0);
            vec3 lit = base.rgb * (ambient + direct) + rim * 0.22 * (ambientSky + lightColor * 0.3) + emissive;
            float d = length(viewPos - fragPosition);
            float fog = 1.0 - exp(-(fogDensity * d) * (fogDensity * d));
            finalColor = vec4(mix(lit, fogColor, clamp(fog, 0.0, 1.0)), base.a);
        }
        """;

    private readonly int lightDirLoc, lightColorLoc, ambientSkyLoc, ambientGroundLoc, viewPosLoc, fogColorLoc, fogDensityLoc;
    private readonly int emissiveLoc, unlitLoc;
    private Vector3 lastEmissive = new(-1f);
    private float lastUnlit = -1f;

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!RL.IsShaderValid(Shader)) throw new InvalidOperationException("the scene shader did not compile (see the log)");
        lightDirLoc = RL.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = RL.GetShaderLocation(Shader, "lightColor");
        ambientSkyLoc = RL.GetShaderLocation(Shader, "ambientSky");
        ambientGroundLoc = RL.GetShaderLocation(Shader, "ambientGround");
        viewPosLoc = RL.GetShaderLocation(Shader, "viewPos");
        fogColorLoc = RL.GetShaderLocation(Shader, "fogColor");
        fogDensityLoc = RL.GetShaderLocation(Shader, "fogDensity");
        emissiveLoc = RL.GetShaderLocation(Shader, "emissive");
        unlitLoc = RL.GetShaderLocation(Shader, "unlit");
        // Raylib finds mvp, matModel, matNormal, colDiffuse and texture0 by their default names.
    }

    public Shader Shader { get; }

    public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 ambientSky, Vector3 ambientGround, Vector3 viewPos, Vector3 fogColor, float fogDensity)
    {
        Set(lightDirLoc, lightDir);
        Set(lightColorLoc, lightColor);
        Set(ambientSkyLoc, ambientSky);
        Set(ambientGroundLoc, ambientGround);
        Set(viewPosLoc, viewPos);
        Set(fogColorLoc, fogColor);
        RL.SetShaderValue(Shader, fogDensityLoc, &fogDensity, ShaderUniformDataType.Float);
        lastEmissive = new Vector3(-1f);
        lastUnlit = -1f;
    }

    /// <summary>Per-draw values; skips the upload when they did not change since the last draw.</summary>
    public void SetSurface(Vector3 emissive, bool unlit)
    {
        if (emissive != lastEmissive)
        {
            Set(emissiveLoc, emissive);
            lastEmissive = emissive;
        }
        float u = unlit ? 1f : 0f;
        if (u != lastUnlit)
        {
            RL.SetShaderValue(Shader, unlitLoc, &u, ShaderUniformDataType.Float);
            lastUnlit = u;
        }
    }

    private void Set(int loc, Vector3 v) => RL.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (RL.IsWindowReady()) RL.UnloadShader(Shader);
    }
}
