using System.Text.Json.Serialization;

namespace Quelt.Engine.Platform;

/// <summary>How the preferences' file is read and written: at build time, with no reflection.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class PreferencesJson : JsonSerializerContext;
