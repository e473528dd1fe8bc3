using Quelt.Framework.Serialization;

namespace Quelt.Sdk.Core.Results.Social;

/// <summary>The Google account that a sign-in yielded, as the Android side sends it.</summary>
public sealed class GoogleSocialLoginResult : Serializable
{
    private string? playerId;
    private string? token;
    private string? name;
    private string? providerId;
    private string? photoUrl;
    private string? email;
    private string? googleId;
    private string? googleIdToken;
    private string? serverAuthCode;

    public GoogleSocialLoginResult() { }

    public GoogleSocialLoginResult(string? uid, string? googleId, string? serverAuthCode, string? name = null) =>
        (playerId, this.googleId, this.serverAuthCode, this.name) = (uid, googleId, serverAuthCode, name);

    public string? PlayerId => playerId;
    public string? FirebaseUID => playerId;
    public string? AccessToken => token;
    public string? Name => name;
    public string? Email => email;
    public string? GoogleId => googleId;
    public string? GoogleIdToken => googleIdToken;
    public string? ServerAuthCode => serverAuthCode;

    /// <summary>Without the tokens, for the log.</summary>
    public string Describe() =>
        $"uid: {playerId} name: {name} providerId: {providerId} photoUrl: {photoUrl} email: {email} googleId: {googleId}";

    public override void Serialize(Builder builder)
    {
        builder.Write("uid", playerId);
        builder.Write("token", token);
        builder.Write("name", name);
        builder.Write("providerId", providerId);
        builder.Write("photoUrl", photoUrl);
        builder.Write("email", email);
        builder.Write("googleId", googleId);
        builder.Write("googleIdToken", googleIdToken);
        builder.Write("serverAuthCode", serverAuthCode);
    }

    // The Android side names the authorisation code differently from the way it is written.
    public override void Deserialize(Parser parser)
    {
        playerId = parser.ReadString("uid");
        token = parser.ReadString("token");
        name = parser.ReadString("name");
        providerId = parser.ReadString("providerId");
        photoUrl = parser.ReadString("photoUrl");
        email = parser.ReadString("email");
        googleId = parser.ReadString("googleId");
        googleIdToken = parser.ReadString("googleIdToken");
        serverAuthCode = parser.ReadString("serverAuthToken");
    }
}
