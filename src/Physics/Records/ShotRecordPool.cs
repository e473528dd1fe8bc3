namespace Quelt.Physics.Records;

/// <summary>The keyframe records that a scene's shots have handed back. Any thread may hand some back.</summary>
public sealed class ShotRecordPool
{
    private readonly Lock gate = new();
    private readonly Stack<ShotRecords> free = [];

    /// <summary>Records handed back before, or new ones.</summary>
    public ShotRecords Rent()
    {
        lock (gate)
        {
            var records = free.TryPop(out var handedBack) ? handedBack : new ShotRecords(this);
            records.IsLent = true;
            return records;
        }
    }

    /// <summary>Takes records back; those handed back already stay as they are.</summary>
    internal void Return(ShotRecords records)
    {
        lock (gate)
        {
            if (!records.IsLent)
                return;
            records.IsLent = false;
            free.Push(records);
        }
    }
}
