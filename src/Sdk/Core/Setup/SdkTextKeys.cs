/*
 * Builds the text keys as paths of the form SDK, group and message, such as
 * "SDK/Connection/CertificateRefused". Each nested class adds its own group to RootSDK, and its
 * keys add their last step to that Root. All are compile-time constants, so assemblies that use
 * them hold copies and must be rebuilt when a key changes.
 */
namespace Quelt.Sdk.Core.Setup;

/// <summary>The keys of the SDK's messages and buttons.</summary>
public static class SdkTextKeys
{
    /// <summary>
    /// Ends in a slash, as every Root does, because the parts are joined without a delimiter. It
    /// cannot simply be called Root: inside a group that name means the group's own constant, which
    /// would then be defined by itself.
    /// </summary>
    public const string RootSDK = "SDK/";

    public static class General
    {
        public const string Root = RootSDK + "General/";
        public const string Info = Root + "Info";
        public const string Yes = Root + "Yes";
        public const string No = Root + "No";
        /// <summary>
        /// The key ends in "OK", unlike the constant's name, which matters wherever keys are
        /// compared by case.
        /// </summary>
        public const string Ok = Root + "OK";
        public const string Retry = Root + "Retry";
    }

    public static class Application
    {
        public const string Root = RootSDK + "Application/";
        public const string InitFail = Root + "InitFail";
    }

    public static class Connection
    {
        public const string Root = RootSDK + "Connection/";
        public const string ConnectionUnavailable = Root + "ConnectionUnavailable";
        public const string CertificateRefused = Root + "CertificateRefused";
    }

    public static class ResourceSystem
    {
        public const string Root = RootSDK + "ResourceSystem/";
        /// <summary>
        /// Within this class the plain name General means this key, not the group of buttons above.
        /// </summary>
        public const string General = Root + "General";
    }

    public static class UserConnectErrorState
    {
        public const string Root = RootSDK + "UserConnectErrorState/";
        public const string GeneralError = Root + "GeneralError";
        public const string SessionWaiting = Root + "SessionWaiting";
        public const string SessionAlreadyLive = Root + "SessionAlreadyLive";
        public const string Banned = Root + "Banned";

        /// <summary>The server's operator ended the session, as a ban that has already ended.</summary>
        public const string Kicked = Root + "Kicked";
        public const string NetworkError = Root + "NetworkError";
        public const string NetworkIdentifier = Root + "NetworkIdentifier";
        public const string ForceUpdate = Root + "ForceUpdate";
        public const string FacebookInvalidToken = Root + "FacebookInvalidToken";
        public const string FacebookInvalidTokenNew = Root + "FacebookInvalidTokenNew";
        public const string Relogin = Root + "Relogin";
        public const string DisconnectFacebook = Root + "DisconnectFacebook";
    }

    public static class OnSessionReleased
    {
        public const string Root = RootSDK + "OnSessionReleased/";
        public const string Overridden = Root + "Overridden";
        /// <summary>
        /// Hides the System namespace inside this class, so code added here would need
        /// global::System to reach it.
        /// </summary>
        public const string System = Root + "System";
    }

    public static class OnNetError
    {
        public const string Root = RootSDK + "OnNetError/";
        public const string Busy = Root + "Busy";
        public const string Maintenance = Root + "Maintenance";
        public const string Offline = Root + "Offline";
    }
}
