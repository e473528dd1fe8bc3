using Quelt.Framework.Runtime.Hosting;

namespace Quelt.Framework.Runtime.Contexts;

/// <summary>The player's session, as far as the framework needs to know it.</summary>
public interface IGameContext : IGameContextBase
{
    GameContextSetup Setup { get; }

    long GuestID { get; }

    /// <summary>The connected user's index, or the guest id while there is none.</summary>
    long UserIndex { get; }

    string? SessionID { get; }

    string? DeviceID { get; }

    /// <summary>Runs once, before the first connect.</summary>
    void Init();

    /// <summary>Logs in with the stored identity in the background, and reports when the attempt is over.</summary>
    void Connect(Action? onFinished);

    void Connect(IConnectionSetup? setup, Action? onFinished);

    void Reset(ResetFlags flags);

    void SetNotificationToken(string? token, string? errorMessage, string? source);
}
