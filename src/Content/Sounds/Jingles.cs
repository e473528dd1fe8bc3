/*
 * Composes each jingle as one chain on a new Track: notes and noises placed by start time, then
 * Room, then Master. The times are plain numbers, so moving a chord means moving the bass or kick
 * that falls with it.
 */
using RuzaContent.Sounds.Synthesis;

namespace RuzaContent.Sounds;

/// <summary>The short tunes of winning, losing and opening things.</summary>
internal static class Jingles
{
    /// <summary>
    /// The four opening notes, 0.11 apart, lead into the chord at 0.44, and the chords then come
    /// every 0.22.
    /// </summary>
    public static Track Win() =>
        new Track(2.4)
            .Chime(0, 0.11, [67, 72, 76, 79], 0.8)
            .Chord(0.44, [65, 69, 72, 77], 0.4, 0.12)
            .Chord(0.66, [67, 71, 74, 79], 0.4, 0.12)
            .Chord(0.88, [60, 67, 72, 76], 0.55)
            .Bass(0.88, 48)
            .Bell(0.88, 84, 1, 0.35)
            .Chime(1, 0.06, [88, 91, 96], 0.25)
            .Room(0.8, 0.5)
            .Master(0.45);

    public static Track Lose() =>
        new Track(2)
            .Piano(0, 76, 1, 0.18)
            .Piano(0.24, 74, 1, 0.18)
            .Piano(0.48, 71, 1, 0.18)
            .Chord(0.76, [57, 64, 69], 0.7)
            .Bass(0.76, 45, 0.7)
            .Room(0.7, 0.4)
            .Master(0.3);

    public static Track Fanfare() =>
        new Track(2.6)
            .Chord(0, [60, 64, 67], 0.5, 0.08)
            .Chord(0.15, [60, 64, 67], 0.5, 0.08)
            .Chord(0.3, [62, 65, 70], 0.6, 0.18)
            .Chord(0.62, [64, 67, 72, 76], 0.7, 0.5)
            .Kick(0.62)
            .Bass(0.62, 48)
            .Chime(0.7, 0.07, [84, 88, 91, 96, 100], 0.3)
            .Room(0.9, 0.5)
            .Master(0.45);

    /// <summary>
    /// The kick and the wood block strike together at 0.27, just as the whoosh runs out at 0.3.
    /// </summary>
    public static Track CaseAppears() =>
        new Track(0.7).Whoosh(0, 0.3, 1800, 400, 0.8).Kick(0.27).WoodBlock(0.27, 320, 0.7).Room(0.4, 0.3).Master(0.4);

    /// <summary>
    /// Six notes 0.06 apart from 0.3 end at 0.6, so the chord at 0.66 falls on the next step.
    /// </summary>
    public static Track CaseOpened() =>
        new Track(2)
            .WoodBlock(0, 1400)
            .WoodBlock(0.09, 1100)
            .Whoosh(0.1, 0.5, 600, 6000, 0.6)
            .Chime(0.3, 0.06, [72, 76, 79, 84, 88, 91], 0.6)
            .Chord(0.66, [60, 67, 76], 0.5)
            .Room(0.8, 0.5)
            .Master(0.4);
}
