using RuzaContent.Sounds.Synthesis;

namespace RuzaContent.Sounds;

/// <summary>The audience in the arena.</summary>
internal static class CrowdSounds
{
    /// <summary>Every pair of hands has its own pitch and pace, joins a little late and tires in its own time.</summary>
    public static Track Applause(int people, double length, double peak)
    {
        var track = new Track(length, people);
        for (var person = 0; person < people; person++)
        {
            double hertz = track.Between(800, 2400),
                pace = track.Between(0.17, 0.28),
                gain = track.Between(0.3, 1);
            var end = length * track.Between(0.45, 0.9);
            for (var at = track.Between(0, 0.4); at < end; at += pace * track.Between(0.9, 1.1))
                track.Burst(at, hertz, 0.005, gain * (1 - 0.7 * at / end), sharpness: 2);
        }
        return track.Room(1, 0.9).Master(peak);
    }

    /// <summary>A sympathetic "ooh": many low voices, all sinking.</summary>
    public static Track Groan()
    {
        var track = new Track(1.3).Whoosh(0, 1.1, 420, 280, 2.5, 6).Whoosh(0, 1, 850, 620, 0.6, 6);
        for (var voice = 0; voice < 14; voice++)
        {
            var hertz = track.Between(170, 360);
            track.Glide(track.Between(0.05, 0.3), 0.9, hertz, hertz * 0.74, 0.1);
        }
        return track.Room(1, 0.8).Master(0.28);
    }
}
