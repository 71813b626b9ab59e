namespace Peekbox.Engine;

/// <summary>
/// How a mesh's surface looks. Shared by reference between renderers (clones share it too):
/// call <see cref="Clone"/> before tinting a single object.
/// </summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color) => this.color = color;

    public string name = "Material";

    /// <summary>Multiplies the mesh's vertex colours; its alpha below 1 draws the mesh see-through.</summary>
    public Color color = Color.white;

    /// <summary>Optional texture, multiplied in; sampled with the mesh's uvs.</summary>
    public SurfaceTexture? texture;

    /// <summary>Light the surface gives off, added after lighting (chunky glowing items).</summary>
    public Color emissive = Color.black;

    /// <summary>Drawn with its colour as is: no lighting, no fog (vision cones, markers).</summary>
    public bool unlit;

    /// <summary>Draws both sides (flat cards seen from below).</summary>
    public bool doubleSided;

    /// <summary>Opacity 0..1 (the colour's alpha).</summary>
    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>True when drawn after the opaque pass, back to front, without writing depth.</summary>
    public bool isTransparent => color.a < 0.999f || transparentVertices;

    /// <summary>Set when the mesh's vertex colours carry alpha (a fan fading at its rim) while the colour is opaque.</summary>
    public bool transparentVertices;

    public Material Clone() => (Material)MemberwiseClone();
}
