using Quelt.Engine.Bridge;
using Quelt.Framework.Collections.Locked;

namespace Quelt.Phone.Scripting;

/// <summary>Records its calls and treats each as it has been told to. Any thread may use it.</summary>
public abstract class StandIn
{
    private const int MaxRecordedCalls = 256;

    private readonly System.Collections.Concurrent.ConcurrentQueue<RecordedCall> calls = [];
    private readonly ConcurrentDictionary<string, Outcome> script = [];

    /// <summary>The latest calls, oldest first.</summary>
    public IReadOnlyList<RecordedCall> Calls => [.. calls];

    public IReadOnlyList<RecordedCall> CallsTo(string method) => [.. calls.Where(call => call.Method == method)];

    /// <summary>Holds for every later call of the method.</summary>
    public void Script(string method, Outcome outcome) => script[method] = outcome;

    /// <summary>Records a call and says how to treat it, unless that is to throw.</summary>
    protected Outcome Take(string method, params object?[] arguments)
    {
        calls.Enqueue(new(method, arguments));
        if (calls.Count > MaxRecordedCalls)
            calls.TryDequeue(out _);

        var outcome = script.GetValueOrDefault(method);
        return outcome == Outcome.Throw ? throw new JavaException($"{method} was told to throw.") : outcome;
    }
}
