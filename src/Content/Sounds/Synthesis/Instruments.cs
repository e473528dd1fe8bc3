/*
 * Builds instruments out of the basic strokes of Track. Pitched ones convert a MIDI note to hertz
 * and stack decaying sines at multiples of it, with the higher partials weaker and shorter. Drums
 * use a sliding tone, filtered noise or a mixture. Each method adds to what the track already
 * holds and returns the same track, so calls chain and may overlap in time.
 */
namespace RuzaContent.Sounds.Synthesis;

/// <summary>The game's band. Pitches are MIDI note numbers: 60 is middle C.</summary>
internal static class Instruments
{
    /// <summary>
    /// Partials off the whole multiples give the metallic colour. At the default decay the top one
    /// has a time constant of 0.2 * 0.22 = 0.044 s, so the strike starts bright and mellows.
    /// </summary>
    public static Track Bell(this Track track, double at, int note, double gain = 1, double decay = 0.22) =>
        track
            .Ring(at, Hertz(note), decay, gain, attack: 0.002)
            .Ring(at, Hertz(note) * 2.005, decay * 0.6, gain * 0.3, attack: 0.002)
            .Ring(at, Hertz(note) * 4.2, decay * 0.2, gain * 0.12);

    /// <summary>
    /// The second partial is gone after 0.16 s, eight time constants of 0.02 s, and leaves the
    /// plain fundamental.
    /// </summary>
    public static Track Marimba(this Track track, double at, int note, double gain = 1) =>
        track.Ring(at, Hertz(note), 0.11, gain, attack: 0.002).Ring(at, Hertz(note) * 3.93, 0.02, gain * 0.3);

    /// <summary>An electric piano: two tines a hair apart make it shimmer.</summary>
    public static Track Piano(this Track track, double at, int note, double gain = 1, double decay = 0.4) =>
        track
            .Ring(at, Hertz(note), decay, gain * 0.6, attack: 0.005)
            .Ring(at, Hertz(note) * 1.004, decay, gain * 0.4, attack: 0.005)
            .Ring(at, Hertz(note) * 2, decay * 0.4, gain * 0.25, attack: 0.003)
            .Ring(at, Hertz(note) * 7, 0.02, gain * 0.04);

    /// <summary>A chord on the piano, rolled upwards as a hand would play it.</summary>
    public static Track Chord(this Track track, double at, ReadOnlySpan<int> notes, double gain = 1, double decay = 0.4)
    {
        // Notes start 12 ms apart in array order, so the array must ascend for the roll to go
        // upwards. The fourth note comes 36 ms after the first.
        for (var i = 0; i < notes.Length; i++)
            track.Piano(at + i * 0.012, notes[i], gain, decay);
        return track;
    }

    /// <summary>Bells, one after another.</summary>
    public static Track Chime(this Track track, double at, double step, ReadOnlySpan<int> notes, double gain = 1)
    {
        // A step shorter than a bell's ring lets the notes overlap.
        for (var i = 0; i < notes.Length; i++)
            track.Bell(at + i * step, notes[i], gain);
        return track;
    }

    /// <summary>
    /// Higher partials start faster and die sooner, so the pluck is heard before the body of the
    /// note.
    /// </summary>
    public static Track Bass(this Track track, double at, int note, double gain = 1) =>
        track
            .Ring(at, Hertz(note), 0.24, gain, attack: 0.008)
            .Ring(at, Hertz(note) * 2, 0.14, gain * 0.5, attack: 0.006)
            .Ring(at, Hertz(note) * 3, 0.06, gain * 0.2, attack: 0.004);

    /// <summary>
    /// Glide moves by the square root of progress, so the pitch drops fastest at the start: a
    /// quarter of the way in, it is already at 82.5 Hz.
    /// </summary>
    public static Track Kick(this Track track, double at, double gain = 1) => track.Glide(at, 0.16, 120, 45, gain);

    public static Track Brush(this Track track, double at, double gain = 1) => track.Burst(at, 7500, 0.025, gain);

    public static Track WoodBlock(this Track track, double at, double hertz, double gain = 1) =>
        track.Ring(at, hertz, 0.012, gain).Ring(at, hertz * 2.4, 0.005, gain * 0.4).Burst(at, 3000, 0.001, gain * 0.6);

    /// <summary>A coin's modes are a thin disc's, far from harmonic.</summary>
    public static Track Coin(this Track track, double at, double gain = 1)
    {
        // Drawn from the track's own generator, so coins on one track differ while the same seed
        // and order of calls repeat them.
        var hertz = track.Between(2900, 3900);
        return track
            .Ring(at, hertz, 0.05, gain)
            .Ring(at, hertz * 1.73, 0.035, gain * 0.6)
            .Ring(at, hertz * 2.33, 0.02, gain * 0.4);
    }

    /// <summary>
    /// Note 69 is 440 Hz and 57 is 220 Hz. The divisor must be a double: integer division would
    /// turn note 60 into 440 Hz as well.
    /// </summary>
    private static double Hertz(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);
}
