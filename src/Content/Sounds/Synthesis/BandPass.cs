namespace RuzaContent.Sounds.Synthesis;

/// <summary>A state-variable filter that keeps one band of a signal; it stays stable while it is retuned.</summary>
internal struct BandPass
{
    private readonly double damping;
    private double tuning,
        band,
        low;

    /// <param name="sharpness">The filter's Q: 0.5 is broad, 10 nearly a tone.</param>
    public BandPass(double hertz, double sharpness)
    {
        damping = 1 / sharpness;
        Tune(hertz);
    }

    public void Tune(double hertz) => tuning = Math.Tan(Math.PI * hertz / Track.SampleRate);

    public double Next(double input)
    {
        var output = (band + tuning * (input - low)) / (1 + tuning * (tuning + damping));
        low += 2 * tuning * output;
        band = 2 * output - band;
        return output;
    }
}
