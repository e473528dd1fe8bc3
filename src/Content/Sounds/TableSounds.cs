/*
 * Synthesises the knocks and rolls of a ball game from short rings, noise bursts and glides. Each
 * public method creates its own Track, paints the contact from time zero on, and ends with Master,
 * which sets the final peak. Clack is the shared ball-against-ball contact, used alone by
 * BallOnBall and at the end of RailRoll. Random draws come from the track, so a seed together with
 * the order of strokes fixes the result.
 */
using RuzaContent.Sounds.Synthesis;

namespace RuzaContent.Sounds;

/// <summary>Resin, leather, rubber and wood. A force runs from 0 to 1: harder hits are brighter as well as louder.</summary>
internal static class TableSounds
{
    /// <summary>
    /// Master rescales whatever Clack painted, so loudness comes from its argument, 0.6 to 0.85,
    /// and force inside Clack shapes only the tone.
    /// </summary>
    public static Track BallOnBall(double force, int seed) =>
        Clack(new Track(0.2, seed), 0, force, 1).Room(0.2, 0.25).Master(0.6 + 0.25 * force);

    public static Track CueOnBall(double force, int seed)
    {
        var track = new Track(0.25, seed);
        // One factor scales all three modes, which keeps their ratios. It runs from 0.95 * 0.9 =
        // 0.855 to 1.05 * 1.1 = 1.155.
        var pitch = track.Between(0.95, 1.05) * (0.9 + 0.2 * force);
        return track
            .Ring(0, 690 * pitch, 0.009, 1)
            .Ring(0, 1240 * pitch, 0.006, 0.5 + 0.4 * force)
            .Ring(0, 215 * pitch, 0.022, 0.35)
            .Burst(0, 1800 + 1600 * force, 0.0016, 1.2 + force)
            .Room(0.2, 0.2)
            .Master(0.6 + 0.25 * force);
    }

    public static Track BallOnCushion() =>
        new Track(0.25)
            .Glide(0, 0.08, 210, 115, 1)
            .Ring(0, 330, 0.012, 0.4, attack: 0.002)
            .Burst(0, 520, 0.007, 1.6)
            .Room(0.2, 0.15)
            .Master(0.55);

    /// <summary>The ball meets the pocket's liner, drops, and settles with two small knocks.</summary>
    public static Track BallInPocket(double force, int seed)
    {
        var track = new Track(0.7, seed).Burst(0, 700 + 700 * force, 0.008, 2 + 2 * force).Glide(0, 0.1, 260, 130, 0.7);
        track
            .Glide(0.11, 0.14, 170, 80, 0.9)
            .WoodBlock(0.11, 410, 0.5)
            .WoodBlock(0.24, 470, 0.25)
            .WoodBlock(0.32, 500, 0.12);
        // The roll ends at 0.65 s, inside the 0.7 s track; strokes beyond the end of a one-shot
        // are dropped.
        return track.Whoosh(0.25, 0.4, 260, 170, 0.7, 3).Room(0.25, 0.2).Master(0.5 + 0.25 * force);
    }

    /// <summary>A ball runs down the return rail and taps the one before it. It is played very quietly.</summary>
    public static Track RailRoll()
    {
        var track = new Track(2.5).Whoosh(0, 2.4, 240, 170, 1, 4).Whoosh(0, 2.4, 900, 600, 0.12, 2);
        // The gaps widen as the ball slows: ticks fall at 0.15, 0.319 and 0.498 s, and stop before
        // the final tap at 2.26 s.
        for (var at = 0.15; at < 2.1; at += 0.16 + at * 0.06)
            track.Ring(at, track.Between(300, 380), 0.015, 0.06, attack: 0.003);
        return Clack(track, 2.26, 0.1, 0.35).Master(0.95);
    }

    public static Track PlaceBall() =>
        new Track(0.15).Glide(0, 0.06, 280, 170, 1).Burst(0, 900, 0.004, 0.9).Master(0.3);

    /// <summary>
    /// Leaves out Room and Master so that callers can place the contact at any time and finish the
    /// track themselves.
    /// </summary>
    private static Track Clack(Track track, double at, double force, double gain)
    {
        // Harder hits ring higher: the factor for force goes from 0.85 to 1.1, with up to 6% of
        // random spread either way.
        var pitch = track.Between(0.94, 1.06) * (0.85 + 0.25 * force);
        return track
            .Ring(at, 2750 * pitch, 0.0032, gain, attack: 0.0001)
            .Ring(at, 4300 * pitch, 0.002, gain * (0.3 + 0.5 * force), attack: 0.0001)
            .Ring(at, 1450 * pitch, 0.004, gain * 0.45)
            .Burst(at, 3500 + 2500 * force, 0.0007, gain * (0.8 + force));
    }
}
