/*
 * Makes the interface's sounds out of synthesised tracks. Each method starts a new Track, lays
 * notes and noises on it by their start times, and finishes with Master; where Room is used, it
 * comes just before that.
 */
using RuzaContent.Sounds.Synthesis;

namespace RuzaContent.Sounds;

/// <summary>Clicks, counters and prompts. Everything with a pitch is in C major, like the music under it.</summary>
internal static class InterfaceSounds
{
    public static Track Click() => new Track(0.08).Glide(0, 0.045, 520, 880, 1).Burst(0, 2600, 0.001, 0.5).Master(0.3);

    public static Track Slide(double fromHertz, double toHertz, double peak) =>
        new Track(0.26).Whoosh(0, 0.24, fromHertz, toHertz, 1).Master(peak);

    /// <summary>
    /// The track grows by 0.055 for each coin, so 5 coins get 0.525 and the last starts between
    /// 0.22 and 0.24. The count also goes in where WheelTick passes its seed, so it takes part in
    /// how the coins are scattered.
    /// </summary>
    public static Track Coins(int count)
    {
        var track = new Track(0.25 + count * 0.055, count);
        for (var i = 0; i < count; i++)
            track.Coin(i * 0.055 + track.Between(0, 0.02), track.Between(0.5, 1));
        return track.Room(0.3, 0.3).Master(0.25);
    }

    /// <summary>
    /// The seventh whoosh starts at 0.36 and ends at 0.41, just before the chime at 0.42.
    /// </summary>
    public static Track Banknotes()
    {
        var track = new Track(0.9);
        for (var i = 0; i < 7; i++)
            track.Whoosh(i * 0.06, 0.05, 2200, 4800, 0.8);
        return track.Chime(0.42, 0.05, [91, 96], 0.4).Master(0.25);
    }

    public static Track Chime(double step, params int[] notes) =>
        new Track(0.7 + step * notes.Length).Chime(0, step, notes).Room(0.5, 0.4).Master(0.3);

    /// <summary>
    /// Notes start 0.11 apart, and 0.46 is left after the last one starts, whether there are two or
    /// ten.
    /// </summary>
    public static Track Knock(params int[] notes)
    {
        var track = new Track(0.35 + 0.11 * notes.Length);
        for (var i = 0; i < notes.Length; i++)
            track.Marimba(i * 0.11, notes[i]);
        return track.Room(0.3, 0.25).Master(0.32);
    }

    public static Track Star(int note) =>
        new Track(0.9)
            .Bell(0, note)
            .Bell(0.05, note + 7, 0.5)
            .Bell(0.1, note + 12, 0.35)
            .Whoosh(0, 0.3, 5000, 9000, 0.15)
            .Room(0.6, 0.5)
            .Master(0.35);

    /// <summary>
    /// Four notes 0.5 apart fill the length of 2, so the loop comes round in step.
    /// </summary>
    public static Track Searching() =>
        new Track(2, loops: true)
            .Marimba(0, 72)
            .Marimba(0.5, 79, 0.4)
            .Marimba(1, 76, 0.7)
            .Marimba(1.5, 79, 0.4)
            .Room(0.8, 0.6)
            .Master(0.13);

    /// <summary>The last seconds of a turn, growing louder.</summary>
    public static Track ClockTicking()
    {
        var track = new Track(5.8);
        // The strength climbs from 0.5 to 0.5 + 11 * 0.05 = 1.05, and the even ticks are pitched
        // higher, for a tick and a tock.
        for (var tick = 0; tick < 12; tick++)
            track.WoodBlock(tick * 0.5, tick % 2 == 0 ? 1250 : 930, 0.5 + tick * 0.05);
        return track.Room(0.2, 0.2).Master(0.3);
    }

    public static Track WheelTick(int seed)
    {
        var track = new Track(0.07, seed);
        return track.WoodBlock(0, track.Between(1500, 1900)).Master(0.25);
    }

    public static Track DartHit() =>
        new Track(0.3)
            .Burst(0, 1100, 0.005, 2)
            .Glide(0, 0.07, 240, 120, 1)
            .Ring(0.01, 95, 0.04, 0.3)
            .Room(0.3, 0.2)
            .Master(0.5);
}
