namespace Peekbox.Game.Content.Audio;

/// <summary>Three formant frequencies (Hz) that make a voice sound like a vowel; set high for a small child's voice.</summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    public static readonly Vowel A = new(1000f, 1650f, 3300f);
    public static readonly Vowel O = new(650f, 1100f, 3200f);
    public static readonly Vowel U = new(420f, 950f, 3000f);
    public static readonly Vowel E = new(650f, 2300f, 3400f);
    public static readonly Vowel I = new(420f, 2800f, 3700f);

    public static Vowel Lerp(Vowel a, Vowel b, float t) =>
        new(a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t);
}
