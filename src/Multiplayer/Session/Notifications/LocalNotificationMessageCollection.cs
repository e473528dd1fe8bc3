/*
 * Chooses the local notifications for one language from a serialized list and fills the payloads
 * that language lacks from the default language. Language codes are compared without regard to
 * case, and the list is scanned again on each call.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Notifications;

/// <summary>The definitions of local notifications, one for each language and payload.</summary>
public class LocalNotificationMessageCollection : Serializable
{
    public Collection<LocalNotificationMessage> Definitions { get; set; } = new();

    /// <summary>The definitions in that language, then the default ones of the payloads that it lacks.</summary>
    public List<LocalNotificationMessage>? GetLocalizableNotificationMessages(string? languageCode)
    {
        // Null means that no language was given; a language without definitions still yields the
        // default ones.
        if (string.IsNullOrEmpty(languageCode))
            return null;

        var translated = InLanguage(languageCode).ToList();
        // With payloads A and B translated and A, B and C in the default language, only the
        // default C is appended. Asking for the default language itself appends nothing, since its
        // payloads are already in the set.
        var payloads = translated.Select(message => message.PayloadID).ToHashSet();
        return
        [
            .. translated,
            .. InLanguage(LocalNotificationMessage.DefaultLanguage)
                .Where(message => !payloads.Contains(message.PayloadID)),
        ];
    }

    public override void Serialize(Builder builder) => builder.WriteCollection("definitions", Definitions);

    /// <summary>
    /// A null result becomes an empty collection, so the queries need no null check.
    /// </summary>
    public override void Deserialize(Parser parser) =>
        Definitions = parser.ReadCollection<LocalNotificationMessage>("definitions") ?? new();

    private IEnumerable<LocalNotificationMessage> InLanguage(string code) =>
        Definitions.Where(message => code.Equals(message.Language, StringComparison.OrdinalIgnoreCase));
}
