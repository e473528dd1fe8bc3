namespace RuzaServer.Storage;

/// <summary>What a caller's flow of work has had the database do, wherever it was done (<see cref="Database.CountChanges"/>).</summary>
public sealed class ChangeCount
{
    /// <summary>Rows changed and committed.</summary>
    public long Rows { get; set; }

    /// <summary>
    /// Pieces of work that the database's own threads made, committed or not: each held the line of changes for
    /// everybody's, as long as it ran, a refused one too.
    /// </summary>
    public int Made { get; set; }
}
