using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users.Identities;

namespace Quelt.Multiplayer.Session.Web;

/// <summary>The calls to and from a web page that hosts the client. There is no such page on a device, so the outgoing ones do nothing.</summary>
public static class JSBridge
{
    /// <summary>The log-in identity that the page handed over last.</summary>
    public static NetworkIdentifier? JSNid { get; private set; }

    public static void OnJSNid(NetworkIdentifier nid)
    {
        Log(
            "JSBridge.OnJSNid got called from js! nid: "
                + new NetworkIdentifier(nid.Network, nid.NetworkID, SecretMask.Hide(nid.Token))
        );
        JSNid = nid;
    }

    public static void Log(string? message) => Logger.WriteDebug("JSBridge.Log", message);

    public static NetworkIdentifier GetJSNid() => new(NetworkType.DurirUrada, null, null);

    public static string CallJS(
        string method,
        string? p1 = null,
        string? p2 = null,
        string? p3 = null,
        string? p4 = null,
        string? props = null
    ) => "";

    public static string RequestProductData() => "";

    public static void OnApplicationCreate() { }

    public static void OnApplicationPrepare(ApplicationContext context) { }

    public static void NotifyApplicationStatus(ApplicationStatus status) { }

    public static void OnSelectedLanguageChanged(string? languageCode) { }

    public static void SyncFiles() { }

    public static void ShowContactForm() { }

    public static void ShowFAQ(string? articleId) { }

    public static void ShowForum(string? forumUrl) { }

    public static void BuyProduct(
        string? productId,
        string? clientVersion,
        string? gameId,
        string? currencyCode,
        CustomTable? props
    ) { }

    public static void ShowAds(string? placementId) { }

    public static void RequestAds(string? placementId, string? clientVersion, string? thirdPartyId) { }
}
