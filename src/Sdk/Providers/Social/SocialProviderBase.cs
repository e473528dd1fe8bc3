using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Providers;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Providers.Analytics;

namespace Quelt.Sdk.Providers.Social;

/// <summary>Runs one log-in at a time and reconnects the game under the identity that it yields.</summary>
public abstract class SocialProviderBase<TSettings> : ProviderBase<TSettings>, ISocialProvider
    where TSettings : ProviderSettings, new()
{
    // Main thread only.
    private bool isLoginRunning;

    /// <summary>The connecting worker holds the game context's lock meanwhile. Long enough to type a password.</summary>
    protected virtual TimeSpan RefreshTimeout => TimeSpan.FromMinutes(2);

    public override string AnalyticsInitLogEvent() => AnalyticHelpers.Action.SOCIAL_INITED;

    public RuntimeCompletion<IConnectionSetup, SocialProviderErrorTypes> UpdateConnectionSetup(
        IConnectionSetup? connectionSetup
    )
    {
        if (connectionSetup is not ConnectionSetup setup)
            return new(SocialProviderErrorTypes.Error, "There is no connection set-up to update.");

        var answer = new TaskCompletionSource<RuntimeCompletion<ConnectionSetup, SocialProviderErrorTypes>>();
        var reply = new Reply<ConnectionSetup, SocialProviderErrorTypes>(
            answer.SetResult,
            SocialProviderErrorTypes.Error
        );
        reply.Try(() => MainThread.Execute(() => UpdateConnectionSetup(setup, reply.Send)));
        if (!answer.Task.Wait(Clock.ToReal(RefreshTimeout)))
            reply.Fail(SocialProviderErrorTypes.Error, "The social network did not answer in time.");

        var outcome = answer.Task.Result;
        (outcome.Result ?? setup).Save = !outcome.HasRuntimeError;
        return outcome.HasRuntimeError ? new(outcome.RuntimeError) : new(outcome.Result);
    }

    public void Login(RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted)
    {
        if (CheckInitialization<VoidResult, SocialProviderErrorTypes>() is { } unready)
            onCompleted.Dispatch(unready);
        else if (isLoginRunning)
            onCompleted.DispatchError(SocialProviderErrorTypes.OperationInProgress, "LoginInProgress");
        else
        {
            isLoginRunning = true;
            var reply = new Reply<ConnectionSetup, SocialProviderErrorTypes>(
                outcome => OnLogin(outcome, onCompleted),
                SocialProviderErrorTypes.Error
            );
            reply.Try(() => LoginInternal(reply.Send));
        }
    }

    public abstract void Logout(RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted);

    /// <summary>Signs in with the network. A sign-in that the player gives up is <see cref="SocialProviderErrorTypes.OperationCancelled"/>.</summary>
    protected abstract void LoginInternal(
        RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted
    );

    /// <summary>On the main thread: gives the set-up a fresh token, or refuses one of another network.</summary>
    protected abstract void UpdateConnectionSetup(
        ConnectionSetup setup,
        RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted
    );

    /// <summary>
    /// Gives a set-up of <paramref name="network"/> a fresh token through <paramref name="signIn"/>, which reports no
    /// log-in start; refuses a set-up of another network, and answers for a provider that has not started.
    /// </summary>
    protected void RefreshBySigningIn(
        ConnectionSetup setup,
        NetworkType network,
        RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted,
        Action signIn
    )
    {
        try
        {
            if (setup.NetworkIdentifier?.Network != network)
            {
                if (DebugEnabled)
                    Logger.WriteDebug(
                        GetTag(nameof(UpdateConnectionSetup)),
                        $"Cannot update for networkType != {network}"
                    );
                onCompleted.DispatchError(
                    SocialProviderErrorTypes.NotSupported,
                    $"Only NetworkType.{network} can be updated by {GetType().Name}!"
                );
            }
            else if (CheckInitialization<ConnectionSetup, SocialProviderErrorTypes>() is { } unready)
                onCompleted.Dispatch(unready);
            else
                signIn();
        }
        catch (Exception e)
        {
            onCompleted.DispatchError(e, SocialProviderErrorTypes.Error, e.Message);
        }
    }

    /// <summary>
    /// The plug-in's answer to a sign-in, or null when it failed, came empty or is not <paramref name="complete"/>; such
    /// a failure is reported and passed on to <paramref name="onCompleted"/>.
    /// </summary>
    protected TLogin? AcceptLogin<TLogin>(
        RuntimeCompletion<TLogin, SocialProviderErrorTypes> outcome,
        Func<TLogin, bool> complete,
        RuntimeCompletionHandler<ConnectionSetup, SocialProviderErrorTypes> onCompleted
    )
        where TLogin : class
    {
        RuntimeCompletion<ConnectionSetup, SocialProviderErrorTypes>? failure = outcome switch
        {
            { HasRuntimeError: true } => new(outcome.RuntimeError),
            { Result: null } => new(SocialProviderErrorTypes.Error, "NullLoginArgs from plugin!"),
            { Result: { } login } when !complete(login) => new(
                SocialProviderErrorTypes.Error,
                "Login did not succeed!"
            ),
            _ => null,
        };
        if (failure is null)
            return outcome.Result;

        ReportLoginFailure(failure.RuntimeError!);
        onCompleted.Dispatch(failure);
        return null;
    }

    protected void ReportLoginStart() => Report(AnalyticHelpers.Action.LOGIN_START, null);

    protected void ReportLoginFailure(RuntimeCompletionError<SocialProviderErrorTypes> error)
    {
        if (error.Type == SocialProviderErrorTypes.OperationCancelled)
            Report(AnalyticHelpers.Action.LOGIN_CANCELLED, null);
        else
            Report(AnalyticHelpers.Action.LOGIN_FAILED, error.Message);
    }

    private void Report(string action, string? data) =>
        ProviderContainer
            .TryGet<AnalyticsProviderBase>()
            ?.LogSocial(action, 0, GetType().Name, null, data, AnalyticsProviderDestination.Tracing);

    private void OnLogin(
        RuntimeCompletion<ConnectionSetup, SocialProviderErrorTypes> outcome,
        RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted
    )
    {
        // Cleared first, so that the caller may try again from its handler.
        isLoginRunning = false;
        if (onCompleted.DispatchIfError(outcome))
            return;

        Guard.Run(
            () => onCompleted.DispatchSuccess(VoidResult.Instance),
            "SocialProviderBase.OnLogin",
            "Error invoking login completion handler!"
        );
        (ContextContainer.GameContext as IGameContextMultiplayer)?.OnSocialLogin(outcome.Result);
    }
}
