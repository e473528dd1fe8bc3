/*
 * Gives the provider base its overridable hooks, empty by default, so that a concrete provider
 * writes only OnInit and those that concern it. The public ones answer events from outside the
 * class; the protected ones are run by Init, InitFinished, UpdateSettings, DeInit and Destroy.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users;

namespace Quelt.Sdk.Core.Providers;

public abstract partial class ProviderBase<TSettings, TObserver>
{
    public virtual bool TimerEnabled => false;
    public virtual int TimerIntervalMilis => -1;

    /// <summary>The analytics action that stands for this kind of provider having started, such as "store-inited".</summary>
    public virtual string AnalyticsInitLogEvent() => "";

    public virtual void OnTimer() { }

    public virtual void OnApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus) { }

    public virtual void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus) { }

    public virtual void OnApplicationSuspend() { }

    public virtual void OnApplicationSuspended() { }

    public virtual void OnApplicationResume() { }

    public virtual void OnApplicationResumed(ApplicationResumeArgs args) { }

    public virtual void OnSessionReleased(SessionReleaseMode type) { }

    public virtual void OnUserConnected(
        UserModel? user,
        CustomTable? connectProps,
        ConnectionSetup connectionSetup,
        GameContextSetup gameContextSetup
    ) { }

    public virtual void OnUserDisconnected(UserModel user) { }

    public virtual void OnFriendsUpdated(Collection<long> friendIDs) { }

    /// <summary>Starts the provider. It, or a callback that it arranges, must call <see cref="InitFinished"/>; a throw counts as failure.</summary>
    protected abstract void OnInit();

    /// <summary>
    /// Runs once the status has changed and before the observers are told, on the thread that
    /// called InitFinished, whatever MainThreadRequired says.
    /// </summary>
    protected virtual void OnInitFinished(bool success) { }

    /// <summary>
    /// Unless an override assigns the argument to Settings, the old settings stay in force and are
    /// what the observers are then given.
    /// </summary>
    protected virtual void OnUpdateSettings(TSettings newSettings) { }

    protected virtual void OnDeInit() { }

    /// <summary>
    /// Can run on a provider that never started, and without OnDeInit before it.
    /// </summary>
    protected virtual void OnDestroy() { }
}
