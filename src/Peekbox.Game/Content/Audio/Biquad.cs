namespace Peekbox.Game.Content.Audio;

/// <summary>A second-order band-pass filter (constant peak gain), used for the vowel formants of voices.</summary>
public struct Biquad
{
    private double b0, b2, a1, a2;
    private double x1, x2, y1, y2;

    /// <summary>Sets the centre frequency and Q; the filter keeps its state, so sweeping is smooth.</summary>
    public void SetBandPass(double centreHz, double q, int sampleRate)
    {
        double w = 2 * Math.PI * Math.Min(centreHz, sampleRate * 0.45) / sampleRate;
        double alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        b0 = alpha / a0;
        b2 = -alpha / a0;
        a1 = -2 * Math.Cos(w) / a0;
        a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        double y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return (float)y;
    }
}
