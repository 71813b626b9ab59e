namespace Peekbox.Engine;

/// <summary>The run's random numbers, from the current engine's seeded source.</summary>
public static class Random
{
    private static RandomSource Source => Engine.Current.Random;

    /// <summary>Integer in [min, max): max excluded.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <summary>Float in [min, max]: both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => Source.Range(minInclusive, maxInclusive);

    public static float value => Source.Value01();
    public static Vector3 insideUnitSphere => Source.InsideUnitSphere();
    public static Vector2 insideUnitCircle => Source.InsideUnitCircle();
    public static Vector3 onUnitSphere => Source.OnUnitSphere();

    public static void InitState(int seed) => Source.Reseed(seed);
}
