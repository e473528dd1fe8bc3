/*
 * Checks how assets are found by path: in the store of registered factories, by folder, and in a
 * bundle read from zip bytes. Each test registers or packs its own content and then looks it up
 * with a path whose case differs from the one it was stored under.
 */
using System.IO.Compression;
using Quelt.Engine.Assets;
using Quelt.Engine.Lighting;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;

namespace RuzaTests.EngineTests.Assets;

public sealed class AssetTests : EngineTest
{
    [Fact]
    public void TheStoreBuildsInertTemplatesOnceAndIgnoresCase()
    {
        ResourceStore.Register("Store/Lamp", () => new SceneObject().AddComponent<Light>().SceneObject);
        var template = ResourceStore.Require<SceneObject>("store/lamp");
        ResourceStore.UnloadUnused();

        Assert.Same(template, ResourceStore.Require<Light>("STORE/LAMP").SceneObject);
        // The template holds a Light, yet it must not count among the scene's lights.
        Assert.Empty(Light.All);
        Assert.Null(ResourceStore.Load<Texture>("Store/Lamp"));
        Assert.Null(ResourceStore.Load<SceneObject>("Store/Missing"));
    }

    [Fact]
    public void LoadsAllOfAFolderButNotOfItsNamesakes()
    {
        // Registered out of order to show that the result is sorted; FlagsOld shares only the
        // prefix, not the folder.
        foreach (var path in new[] { "Flags/b", "Flags/a", "FlagsOld/c" })
            ResourceStore.Register(path, () => new Texture(1, 1));
        Assert.Equal(["a", "b"], ResourceStore.LoadAll<Sprite>("flags").Select(sprite => sprite.Name));
    }

    [Fact]
    public void ABundleIsAZipAndAnythingElseIsNull()
    {
        var bytes = new MemoryStream();
        // The archive writes its directory when disposed, so the bytes may be taken only after
        // this block.
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        using (var file = new StreamWriter(archive.CreateEntry("texts/Hello.txt").Open()))
            file.Write("hello");

        var bundle = Bundle.Load(bytes.ToArray())!;
        Assert.Equal("hello", bundle.LoadAsset<TextAsset>("texts/hello")?.Text);
        Assert.Null(bundle.LoadAsset<TextAsset>("texts/other"));
        Assert.Null(Bundle.Load([1, 2, 3]));
    }
}
