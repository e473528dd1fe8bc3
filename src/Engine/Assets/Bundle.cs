/*
 * Serves assets out of a zip archive held in memory. Load checks the archive once; after that,
 * each LoadAsset finds an entry, unpacks it and decodes it anew, so two calls for one path give
 * two objects.
 */
using System.IO.Compression;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Assets;

/// <summary>Downloaded assets: a zip archive of pictures and texts, found by path with or without the extension.</summary>
public sealed class Bundle : EngineObject
{
    /// <summary>
    /// 64 MiB, or 67,108,864 bytes, for each file once unpacked.
    /// </summary>
    private const int LargestFile = 64 << 20;

    private readonly ZipArchive archive;

    private Bundle(ZipArchive archive) => this.archive = archive;

    public IEnumerable<string> Paths => archive.Entries.Select(entry => entry.FullName);

    /// <returns>Null if the bytes are not a bundle.</returns>
    public static Bundle? Load(byte[] bytes)
    {
        try
        {
            var archive = new ZipArchive(new MemoryStream(bytes));
            // The lengths come from the archive's directory, so nothing is unpacked here. Read
            // later allocates a buffer of that length.
            return archive.Entries.All(entry => entry.Length <= LargestFile) ? new(archive) : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    public T? LoadAsset<T>(string path)
        where T : EngineObject => (T?)LoadAsset(path, typeof(T));

    /// <returns>A texture, sprite or text; null if the file is missing, damaged or of another kind.</returns>
    public EngineObject? LoadAsset(string path, Type kind)
    {
        if (Read(path) is not { } bytes)
            return null;
        // Any kind but text is decoded as a picture; the last line turns a result that does not
        // fit the kind into null.
        EngineObject? asset = kind == typeof(TextAsset) ? new TextAsset(bytes) : Texture.Decode(bytes);
        if (asset is Texture texture && kind == typeof(Sprite))
            asset = new Sprite(texture);
        asset?.Name = Path.GetFileNameWithoutExtension(path);
        return kind.IsInstanceOfType(asset) ? asset : null;
    }

    private byte[]? Read(string path)
    {
        // The first match in archive order wins: "ui/logo" finds "UI/Logo.png", and a later
        // "ui/logo.txt" only by its full name.
        if (
            archive.Entries.FirstOrDefault(entry =>
                Matches(entry.FullName) || Matches(Path.ChangeExtension(entry.FullName, null))
            )
            is not { } file
        )
            return null;
        try
        {
            using var stream = file.Open();
            var bytes = new byte[file.Length];
            // Throws if the entry unpacks to fewer bytes than it declares, which counts as
            // damaged.
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception exception) when (exception is InvalidDataException or EndOfStreamException)
        {
            return null;
        }

        bool Matches(string name) => name.Equals(path, StringComparison.OrdinalIgnoreCase);
    }
}
