/*
 * Holds a social network account, saves and restores its text fields, and loads its picture.
 * Serialize and Deserialize mirror each other and must change together, including their version
 * test. UpdateAvatar fetches the picture from AvatarLink and sets both picture properties from one
 * loaded sprite. DeleteUserFromLocalCache empties the two fields that IsValid tests and removes
 * the stored entry, so the object itself also stops being valid.
 */
using Quelt.Engine.Textures;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Serialization;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Resources.Caching;
using Quelt.Sdk.Resources.Loading;

namespace Quelt.Sdk.Providers.Social;

/// <summary>A player's account on a social network.</summary>
public class SocialUser : Serializable
{
    public const string SOCIAL_USER_SESSION = "SocialUser";

    private const string TAG = "SocialNetworking SocialUser data";
    /// <summary>
    /// The last format version that carries the "TypeFullName" field: 40011 still has it, 40012
    /// does not.
    /// </summary>
    private const int LastVersionWithTypeName = 40011;

    public string? Name { get; set; }
    public string? UserId { get; set; }
    public string? AvatarLink { get; set; }
    public string? AccessToken { get; set; }
    public string? FirstName { get; set; }
    public string? LastName { get; set; }
    public string? Email { get; set; }
    public string? Gender { get; set; }
    public string? Locale { get; set; }
    /// <summary>
    /// Not serialized, like the two picture properties: on a newly created user it is still
    /// DateTime.MinValue after Deserialize.
    /// </summary>
    public DateTime AccessTokenExpiresAt { get; set; }
    public Texture? Avatar { get; set; }
    public Sprite? AvatarSprite { get; set; }

    public bool IsValid() => !string.IsNullOrEmpty(Name) && !string.IsNullOrEmpty(AccessToken);

    public void DeleteUserFromLocalCache()
    {
        // The id, link, e-mail and remaining fields keep their values; only the two that decide
        // IsValid are emptied.
        Logger.WriteDebug(TAG, "DeleteUserFromLocalCache ");
        Name = AccessToken = "";
        ContextContainer.LocalSettings?.Remove(SOCIAL_USER_SESSION, "facebook");
    }

    /// <summary>Tells the callback, once, whether the picture was loaded. A failure keeps the old one.</summary>
    public void UpdateAvatar(Action<bool>? callback)
    {
        // The user holds an access token, so its text is masked before it is logged.
        Logger.WriteDebug(TAG, $"UpdateAvatar {SecretMask.HideInJson(ToString())}");
        // An empty link, a failed load and a finished load all end in OnLoaded through this reply,
        // which leaves one place that calls the callback.
        var reply = new Reply<Sprite, ResourceProviderErrorTypes>(OnLoaded, ResourceProviderErrorTypes.Error);
        if (string.IsNullOrEmpty(AvatarLink))
            reply.Fail(ResourceProviderErrorTypes.NotFound);
        else
            reply.Try(() =>
                ProviderContainer
                    .Get<IResourcesProvider>()
                    .LoadUrlResourceAsync<Sprite>(
                        AvatarLink,
                        ResourceLoadCacheType.All,
                        checkModifiedIfCached: true,
                        reply.Send
                    )
            );

        void OnLoaded(RuntimeCompletion<Sprite, ResourceProviderErrorTypes> load)
        {
            // Only a failure that carries an exception is logged; the callback gets false for the
            // others as well.
            if (load.RuntimeError?.Exception is { } failure)
                Logger.WriteError(failure, TAG);
            // Both are set from the same sprite, so that Avatar and AvatarSprite show the same
            // picture.
            if (load.HasResult)
                (AvatarSprite, Avatar) = (load.Result, load.Result.Texture);
            callback?.Invoke(load.HasResult);
        }
    }

    /// <summary>
    /// The stored names differ from the property names in places, such as "id" for UserId and "url"
    /// for AvatarLink. Renaming one here makes saved users unreadable unless Deserialize still
    /// knows the old name.
    /// </summary>
    public override void Serialize(Builder builder)
    {
        builder.Write("name", Name);
        builder.Write("id", UserId);
        builder.Write("url", AvatarLink);
        builder.Write("accessToken", AccessToken);
        builder.Write("first_name", FirstName);
        builder.Write("last_name", LastName);
        builder.Write("email", Email);
        builder.Write("gender", Gender);
        builder.Write("locale", Locale);
        if (builder.Version <= LastVersionWithTypeName)
            builder.Write("TypeFullName", "");
    }

    public override void Deserialize(Parser parser)
    {
        Name = parser.ReadString("name");
        UserId = parser.ReadString("id");
        AvatarLink = parser.ReadString("url");
        AccessToken = parser.ReadString("accessToken");
        FirstName = parser.ReadString("first_name");
        LastName = parser.ReadString("last_name");
        Email = parser.ReadString("email");
        Gender = parser.ReadString("gender");
        Locale = parser.ReadString("locale");
        // Reads past the old field and drops its value; the condition has to match the one in
        // Serialize.
        if (parser.Version <= LastVersionWithTypeName)
            parser.ReadString("TypeFullName");
    }
}
