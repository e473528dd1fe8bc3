namespace RuzaServer.Sessions;

/// <summary>Runs a session's calls one at a time, and each only once: a client resends a call whose answer was lost.</summary>
internal sealed class AnswerCache
{
    private const int Capacity = 16;

    private readonly OrderedDictionary<long, byte[]> answers = [];

    public byte[] Once(long requestID, Func<byte[]> run)
    {
        lock (answers)
        {
            if (requestID == 0)
                return run();
            if (answers.TryGetValue(requestID, out var answer))
                return answer;

            if (answers.Count == Capacity)
                answers.RemoveAt(0);
            return answers[requestID] = run();
        }
    }
}
