using System.Security.Cryptography;
using Quelt.Framework.Serialization;

namespace RuzaServer.Sessions;

/// <summary>A server on its own: a player with no session here is logged out, and misses what is pushed to them.</summary>
internal sealed class NoOtherNodes : IOtherNodes
{
    public bool Exist => false;

    public string NewSessionID() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    public void Push(long userID, short type, ISerializable? data, string? supersedes) { }

    public Task<bool> IsLiveAsync(long userID, string? named) => Task.FromResult(false);

    public Task<bool> IsAnsweringAsync(long userID, TimeSpan within) => Task.FromResult(false);

    public Task ReturnAsync(long userID) => Task.CompletedTask;
}
