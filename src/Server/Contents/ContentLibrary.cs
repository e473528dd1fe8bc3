using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Products;

namespace RuzaServer.Contents;

/// <summary>
/// The catalogue. Each file at its top is the value of the content with that key; files under "private" stay on the
/// server. Nothing here may be changed once it is loaded.
/// </summary>
public sealed class ContentLibrary
{
    /// <summary>The game definition's own slots in their wire order, with their content keys. Other files are named contents.</summary>
    private static readonly (string Slot, string Key)[] Slots =
    [
        ("actions", "actions"),
        ("setting", "setting"),
        ("profile", "profile-public"),
        ("products", "products"),
        ("trophies", "trophies"),
        ("trace", "trace"),
        ("cdn", "cdn"),
        ("assets", "assets"),
        ("paymentDeals", "payment-deals"),
    ];

    private readonly Dictionary<string, ContentFile> files;

    private ContentLibrary(Dictionary<string, ContentFile> files)
    {
        this.files = files;

        // Each slot is read alone first, so that an error names its file.
        var slots = Slots
            .Where(slot => files.ContainsKey(slot.Key))
            .Select(slot => (slot.Key, Text: $"\"{slot.Slot}\":{Versioned(files[slot.Key])}"))
            .ToList();
        foreach (var (key, text) in slots)
            ReadGame(key, [text]);

        var named = files.Values.Where(file => !file.Key.Contains('/') && Slots.All(slot => slot.Key != file.Key));
        Game = ReadGame(
            "game",
            [.. slots.Select(slot => slot.Text), $"\"contents\":[{string.Join(',', named.Select(Versioned))}]"]
        );
    }

    public GameModel<GameProfile, GameProduct, GameTrophy> Game { get; }

    public ContentFile this[string key] =>
        files.GetValueOrDefault(key) ?? throw new KeyNotFoundException($"The catalogue has no content '{key}'.");

    /// <exception cref="ServerStartException">A file is not what the client could read.</exception>
    public static ContentLibrary Load(IEnumerable<ContentFile> files) => new(files.ToDictionary(file => file.Key));

    public GameProduct Product(string key) =>
        Game.Products?.FirstOrDefault(product => product.Key == key)
        ?? throw new KeyNotFoundException($"The catalogue has no product '{key}'.");

    /// <summary>Reads a file of the "private" folder into a plain class or record, with keys in any order.</summary>
    /// <typeparam name="T">One of those that <see cref="PrivateContentJson"/> knows.</typeparam>
    public T ReadPrivate<T>(string name)
    {
        var file = this[$"private/{name}"];
        var format =
            PrivateContentJson.Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
            ?? throw new ArgumentException($"No private file is read as {typeof(T).Name}.", nameof(T));
        try
        {
            return JsonSerializer.Deserialize(file.Json, format) ?? throw new JsonException("It is empty.");
        }
        catch (JsonException error)
        {
            throw ContentFile.Broken(file.Key, error);
        }
    }

    private static string Versioned(ContentFile file) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $$"""{"key":"{{file.Key}}","version":{{file.Version}},"value":{{file.Json}}}"""
        );

    private static GameModel<GameProfile, GameProduct, GameTrophy> ReadGame(string key, string[] properties)
    {
        var json = $$"""{"id":1,"key":"ruza","name":"Ruza","type":2,"stageID":1,{{string.Join(',', properties)}}}""";
        return new ContentFile(key, Encoding.UTF8.GetBytes(json)).Read<
            GameModel<GameProfile, GameProduct, GameTrophy>
        >();
    }
}
