using System.Text.Json;
using System.Text.Json.Serialization;
using RuzaServer.Accounts;
using RuzaServer.Lobbies;

namespace RuzaServer.Contents;

/// <summary>
/// How the files of the "private" folder are read: written out at build time, so that reading them needs no reflection
/// and the converters of their members come compiled ahead of time with the rest.
/// </summary>
[JsonSourceGenerationOptions(
    JsonSerializerDefaults.Web,
    RespectRequiredConstructorParameters = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    UseStringEnumConverter = true
)]
[JsonSerializable(typeof(Tuning))]
[JsonSerializable(typeof(StarterKit.Kit))]
[JsonSerializable(typeof(BotRoster.Bot[]))]
internal sealed partial class PrivateContentJson : JsonSerializerContext;
