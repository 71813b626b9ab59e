namespace Peekbox.Game.Content.Demo;

/// <summary>Plays a synthesised "boop" when Space is pressed (or the panel's button asks for one).</summary>
public sealed class DemoSound : MonoBehaviour
{
    [NonSerialized] private AudioSource? source;
    [NonSerialized] private AudioClip? boop;

    protected override void Awake()
    {
        source = gameObject.AddComponent<AudioSource>();
        boop = MakeBoop();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Space)) Play();
    }

    public void Play()
    {
        if (source != null && boop != null) source.PlayOneShot(boop);
    }

    /// <summary>A short rising chirp with a soft attack and decay.</summary>
    private static AudioClip MakeBoop()
    {
        const int rate = 44100;
        const float seconds = 0.22f;
        var data = new float[(int)(rate * seconds)];
        double phase = 0;
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)rate;
            float freq = 520f + 680f * (t / seconds);
            phase += freq / rate * Math.Tau;
            float env = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 14f);
            data[i] = (float)(Math.Sin(phase) * 0.8 + Math.Sin(phase * 2) * 0.15) * env * 0.5f;
        }
        return AudioClip.Create("DemoBoop", data, 1, rate);
    }
}
