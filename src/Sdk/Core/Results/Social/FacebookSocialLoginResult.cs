using System.Globalization;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Sdk.Core.Results.Social;

/// <summary>The network's answer to a sign-in. Its text form never holds the access token.</summary>
public class FacebookSocialLoginResult(
    string? userID,
    bool isLoggedIn,
    IEnumerable<string>? grantedPermissions,
    string? accessToken,
    DateTime accessTokenExpireTime,
    string? error,
    bool cancelled,
    string? rawResult,
    IDictionary<string, object?>? resultDictionary
) : FacebookSocialResult(error, cancelled, rawResult, resultDictionary)
{
    public FacebookSocialLoginResult(
        string? error,
        bool isLoggedIn,
        bool cancelled = false,
        string? rawResult = null,
        IDictionary<string, object?>? resultDictionary = null
    )
        : this(null, isLoggedIn, null, null, default, error, cancelled, rawResult, resultDictionary) { }

    public string? UserID { get; } = userID;
    public bool IsLoggedIn { get; } = isLoggedIn;
    public IReadOnlyList<string> GrantedPermissions { get; } = [.. grantedPermissions ?? []];
    public string? AccessToken { get; } = accessToken;
    public DateTime AccessTokenExpireTime { get; } = accessTokenExpireTime;

    protected override bool MayHoldSecrets => true;

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("accessTokenExpireTime", AccessTokenExpireTime.ToString(CultureInfo.InvariantCulture));
        builder.Write("isLoggedIn", IsLoggedIn);
        builder.Write("grantedPermissions", new CustomList(GrantedPermissions));
    }
}
