namespace Quelt.Multiplayer.Users.Rankings;

/// <summary>A line of a scoreboard.</summary>
public interface IRankEntry
{
    int Position { get; set; }
    long Key { get; set; }
}
