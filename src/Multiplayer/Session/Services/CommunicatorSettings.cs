/*
 * Adds a factory to the base settings: Create starts from an empty instance and applies the
 * descriptor found in the configuration through Update, asking it not to open a connection. The
 * other constructor passes its server URL, content format and protocol version straight to the
 * base.
 */
using Quelt.Framework.Net;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Services;

/// <summary>The connection settings of a multiplayer client.</summary>
public class CommunicatorSettings : CommunicatorSettingsBase
{
    public CommunicatorSettings() { }

    public CommunicatorSettings(string defaultServerUrl, ContentFormat contentFormat, int protocolVersion)
        : base(defaultServerUrl, contentFormat, protocolVersion) { }

    /// <summary>Settings for the configured server, not yet connected.</summary>
    public static CommunicatorSettings Create()
    {
        var settings = new CommunicatorSettings();
        settings.Update(
            GetDescriptorFromConfig(),
            sessionChanged: true,
            establishConnection: false,
            ConnectionType.Unknown
        );
        return settings;
    }
}
