/*
 * Checks that creating the items shop starts the menu's opening sound and destroying it the
 * closing one, each still playing two frames later.
 */
using RuzaGame;
using RuzaGame.Common.Sounds;
using RuzaGame.Screens.Shop;

namespace RuzaTests.ContentTests.Screens.Shop;

public sealed class ShopPopUpTests
{
    [Fact]
    public Task The_shop_slides_in_and_out_with_its_sounds() =>
        InTheLobby.Run(async player =>
        {
            var shop = Ruza.UI.CreatePopUp<ItemsShopPopUpMediator>();
            await player.Frames(2);
            Assert.True(Ruza.Sfx.IsPlayingEffect(SfxType.MenuAndSystem.MenuOpen));

            shop.Destroy();
            await player.Frames(2);
            Assert.True(Ruza.Sfx.IsPlayingEffect(SfxType.MenuAndSystem.MenuClose));
        });
}
