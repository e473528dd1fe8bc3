/*
 * Registers one singleton for each role that answers errors, state changes or text checks, and
 * lets a game replace any of them by overriding its Create method. RegisterHandlers, called from
 * OnPrepare, wraps these methods in factories that fall back to the SDK's defaults on null. Each
 * handler made this way that is also an IRuntimeStateHandler is passed on to ContextContainer.
 */
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Multiplayer.Session.Maintenances;
using Quelt.Sdk.Core.Errors;
using Quelt.Sdk.Resources.Texts;

namespace Quelt.Sdk.Core.Hosting;

// A factory that answers null leaves its role to the SDK's default. Each runs on the thread that first needs the role.
public abstract partial class ApplicationSdk
{
    protected virtual IConnectivityErrorHandler? CreateConnectivityErrorHandler() => null;

    protected virtual IApplicationStartupErrorHandler? CreateApplicationStartupErrorHandler() => null;

    protected virtual IConnectivityStateHandler? CreateConnectivityStateHandler() => null;

    protected virtual IUserStateHandler? CreateUserStateHandler() => null;

    protected virtual IApplicationRuntimeStateHandler? CreateApplicationRuntimeStateHandler() => null;

    protected virtual IUserConnectErrorHandler? CreateUserConnectErrorHandler() => null;

    /// <summary>
    /// This role has no fallback in RegisterHandlers, so an override has to return a handler and
    /// not null.
    /// </summary>
    protected virtual ITextVerifyHandler CreateTextVerifyHandler() => new DefaultTextVerifyHandler();

    private void RegisterHandlers(ApplicationContext context)
    {
        // One mediator stands in for all five roles that fall back to it, so these share its
        // state. It is created even if the game supplies every handler.
        var mediator = new DefaultErrorHandlingMediator();
        Register(CreateTextVerifyHandler);
        Register(() => CreateConnectivityErrorHandler() ?? mediator);
        Register(() => CreateApplicationStartupErrorHandler() ?? mediator);
        Register(() => CreateConnectivityStateHandler() ?? mediator);
        Register(() => CreateUserStateHandler() ?? mediator);
        Register(() => CreateApplicationRuntimeStateHandler() ?? mediator);
        Register(() => CreateUserConnectErrorHandler() ?? new DefaultUserConnectErrorHandler());

        void Register<TRole>(Func<TRole> create)
            where TRole : class =>
            context.RegisterInstance(
                LocatorMode.Singleton,
                () =>
                {
                    var handler = create();
                    // This sits inside the factory, so a handler is made known to ContextContainer
                    // when its role is first created and not when it is registered. The cast gives
                    // null for a handler that does not implement IRuntimeStateHandler.
                    ContextContainer.Register(handler as IRuntimeStateHandler);
                    return handler;
                }
            );
    }
}
