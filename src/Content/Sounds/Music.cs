/*
 * Turns short note tables into two looping backing tracks. Lounge and Arcade differ only in tempo,
 * swing, bars and the instrument passed in for the melody; Play lays one accompaniment pattern
 * under both. It walks the bars in order, converts eighths to seconds, adds strokes to one Track,
 * and finishes with echoes and a peak level.
 */
using RuzaContent.Sounds.Synthesis;

namespace RuzaContent.Sounds;

/// <summary>Two loops for a trio in the corner of the hall: piano, bass and brushes, with a melody on top.</summary>
internal static class Music
{
    /// <summary>
    /// Marks a silent eighth in a melody. MIDI note 0 can therefore not be played.
    /// </summary>
    private const int Rest = 0;

    public static Track Lounge() =>
        Play(
            beatsPerMinute: 88,
            swing: 0.64,
            (track, at, note) => track.Bell(at, note, 0.2, 0.3),
            new Bar(38, [53, 57, 60, 64], [Rest, Rest, 69, 72, 76, Rest, 74, Rest]),
            new Bar(43, [53, 57, 59, 64], [Rest, Rest, Rest, 71, 74, 76, Rest, Rest]),
            new Bar(36, [52, 55, 59, 62], [79, Rest, Rest, 76, Rest, 74, 71, Rest]),
            new Bar(45, [55, 59, 60, 64], [72, Rest, Rest, Rest, Rest, Rest, Rest, Rest]),
            new Bar(41, [52, 57, 60, 67], [Rest, Rest, 72, 76, 81, Rest, 79, Rest]),
            new Bar(40, [55, 59, 62, 66], [Rest, 74, Rest, 71, 74, Rest, Rest, Rest]),
            new Bar(38, [53, 57, 60, 64], [77, Rest, 76, 72, Rest, 69, Rest, Rest]),
            new Bar(43, [53, 57, 59, 62], [71, Rest, Rest, 67, Rest, Rest, Rest, Rest])
        );

    public static Track Arcade() =>
        Play(
            beatsPerMinute: 118,
            swing: 0.55,
            (track, at, note) => track.Marimba(at, note, 0.35),
            new Bar(45, [57, 60, 64], [69, Rest, 72, 76, Rest, 72, 74, Rest]),
            new Bar(41, [57, 60, 65], [72, Rest, 69, Rest, 77, 76, Rest, Rest]),
            new Bar(36, [55, 60, 64], [67, Rest, 72, 76, Rest, 79, 76, Rest]),
            new Bar(43, [55, 59, 62], [74, Rest, 71, Rest, 67, 71, Rest, Rest])
        );

    /// <param name="swing">Where in a beat its second half falls; 0.5 is straight.</param>
    private static Track Play(
        double beatsPerMinute,
        double swing,
        Action<Track, double, int> playMelody,
        params Bar[] bars
    )
    {
        var beat = 60 / beatsPerMinute;
        // Four beats to a bar: Lounge has 8 bars at 60 / 88 = 0.682 s a beat, about 21.8 s.
        var track = new Track(bars.Length * 4 * beat, loops: true);
        foreach (var (index, bar) in bars.Index())
        {
            // Integer division finds the beat and the remainder picks its second half. Eighth 3 of
            // bar 1 at swing 0.64 falls on beat 4 + 1 + 0.64 = 5.64.
            double At(int eighth) => (index * 4 + eighth / 2 + eighth % 2 * swing) * beat;

            track.Bass(At(0), bar.Root, 0.55).Bass(At(4), bar.Root + 7, 0.45).Bass(At(7), bar.Root + 12, 0.2);
            track.Chord(At(0), bar.Chord, 0.14).Chord(At(3), bar.Chord, 0.1, 0.25);
            track.Kick(At(0), 0.25).WoodBlock(At(6), 820, 0.06);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                // Brushes skip eighths 1 and 5 and accent 2 and 6, the second and fourth beats.
                if (eighth % 4 != 1)
                    track.Brush(At(eighth), eighth % 4 == 2 ? 0.07 : 0.035);
                if (bar.Melody[eighth] != Rest)
                    playMelody(track, At(eighth), bar.Melody[eighth]);
            }
        }
        // Master comes last so that the echoes count towards the peak.
        return track.Room(0.7, 0.45).Master(0.2);
    }

    /// <param name="Melody">Eight quavers.</param>
    private sealed record Bar(int Root, int[] Chord, int[] Melody);
}
