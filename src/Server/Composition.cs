using Microsoft.Extensions.DependencyInjection;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Contents;
using RuzaServer.Sessions;
using RuzaServer.Storage;
using RuzaServer.Transport;

namespace RuzaServer;

/// <summary>
/// The server's shared objects, one of each. Classes marked <see cref="ServiceAttribute"/> are found without being
/// listed, and ask for these in their constructors.
/// </summary>
internal static class Composition
{
    public static void AddGameServer(this IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton(options);
        services.AddSingleton(options.Time);
        services.AddSingleton<ServerLog>();

        services.AddSingleton<ServerAddresses>();
        services.AddSingleton<HttpTransport>();
        services.AddSingleton<CallDispatcher>();
        services.AddSingleton<SessionRegistry>();

        services.AddSingleton(_ => Database.Open(options.DataFolder));
        services.AddSingleton(_ => ContentLibrary.Load(ContentFile.BuiltIn()));
        services.AddSingleton<AccountStore>();
        services.AddSingleton<IdentityStore>();
        services.AddSingleton<StarterKit>();
        services.AddSingleton<Authenticator>();

        services.AddRemoteServices(typeof(Composition).Assembly.GetTypes());
    }
}
