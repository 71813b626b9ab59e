namespace Peekbox.Engine.Raylib.Rendering;

/// <summary>One frame's light, eye and fog values for the scene shader, folded where the shader would repeat the work per pixel.</summary>
internal readonly struct FrameLighting
{
    public FrameLighting(Vector3 lightDir, Vector3 lightColor, Vector3 ambientSky, Vector3 ambientGround, Vector3 viewPos, Vector3 fogColor, float fogDensity)
    {
        ToLight = -lightDir;
        LightColor = lightColor;
        AmbientSky = ambientSky;
        AmbientGround = ambientGround;
        // A soft rim in the sky's colour with a little sunlight.
        RimColor = (ambientSky + lightColor * 0.3f) * 0.22f;
        ViewPos = viewPos;
        FogColor = fogColor;
        FogDensity = fogDensity;
    }

    public Vector3 ToLight { get; }
    public Vector3 LightColor { get; }
    public Vector3 AmbientSky { get; }
    public Vector3 AmbientGround { get; }
    public Vector3 RimColor { get; }
    public Vector3 ViewPos { get; }
    public Vector3 FogColor { get; }
    public float FogDensity { get; }
}
