namespace Peekbox.Engine;

/// <summary>A soft dark disk on the floor: where, how wide (world units) and how dark (0..1).</summary>
public readonly record struct ShadowDisk(Vector3 center, float radius, float alpha);
