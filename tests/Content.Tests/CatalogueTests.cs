/*
 * Checks that assets lie under the paths the game asks for and that the installed ones can be
 * used. The path test works on a type alone, while the content test installs the catalogue inside
 * a playtest and walks the store's paths.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaTests.Driver;

namespace RuzaTests.ContentTests;

public sealed class CatalogueTests
{
    /// <summary>
    /// Unless Custom is set, the type's name without "Mediator" becomes one more folder, so Shop
    /// gives Shop/SamplePopUp/SamplePopUpMediator. An empty subfolder adds no segment.
    /// </summary>
    [Theory]
    [InlineData(Folders.PopUps, "", false, "Templates/UI/PopUps/SamplePopUp/SamplePopUpMediator")]
    [InlineData(Folders.Guis, "Shop", false, "Templates/UI/GUIs/Shop/SamplePopUp/SamplePopUpMediator")]
    [InlineData("UI/GUIs/Bubble", "", true, "Templates/UI/GUIs/Bubble/SamplePopUpMediator")]
    public void A_mediator_lies_where_the_asset_manager_looks(
        string folder,
        string subFolder,
        bool custom,
        string path
    ) =>
        Assert.Equal(
            path,
            new MediatorAttribute(folder, subFolder) { Custom = custom }.PathFor(typeof(SamplePopUpMediator))
        );

    [Fact]
    public Task Every_sprite_draws_and_every_template_builds_with_keys_that_exist() =>
        Playtest.Run(player =>
        {
            ContentCatalogue.Install();
            var paths = ResourceStore.Paths.ToList();

            // Runs only when Assert.Empty enumerates it. A sprite is blank when all 1024 pixels
            // have zero alpha; textures that aren't vector ones are passed over.
            var blank = paths.Where(path =>
                ResourceStore.Load<Sprite>(path)?.Texture is VectorTexture picture
                && picture.AtSize(32, 32).Pixels.All(pixel => pixel.A == 0)
            );
            var missingKeys = paths
                .Select(ResourceStore.Load<SceneObject>)
                .OfType<SceneObject>()
                .SelectMany(template => template.GetComponentsInChildren<LocalizableText>(includeInactive: true))
                .Select(label => label.Key)
                .Where(key => !string.IsNullOrEmpty(key) && Translations.Find(key) is null);

            // With no paths installed both Empty checks below would pass, so one known template
            // must be there.
            Assert.Contains("Templates/Kit/Sheet", paths);
            Assert.Empty(blank);
            Assert.Empty(missingKeys);
            Assert.All(
                Translations.Languages,
                language => ResourceStore.Require<TextAsset>($"Localization/{language}")
            );
            Assert.Empty(player.Errors);
            return Task.CompletedTask;
        });

    private sealed class SamplePopUpMediator;
}
