/*
 * Writes a sprite sheet and its picture into a temporary content folder, packs and boots it, and
 * reads it back through SpriteAsset. The files must be written before Pack, and Pack must precede
 * Boot.
 */
using Valdorin.UI;

namespace Valdorin.Client.Tests;

public sealed class SpriteAssetTests() : SmallGameTest(Platform.Linux)
{
    [Fact]
    public void A_packed_sheet_lists_its_sprites_in_order_and_a_missing_one_is_empty()
    {
        Write(
            "Loading/faces.sprites",
            """
            { "texture": "Loading/faces.png", "sprites": [
                { "name": "smile", "rect": [0, 0, 32, 32] }, { "name": "frown", "rect": [32, 0, 32, 32] } ] }
            """
        );
        File.WriteAllBytes(Temp["content/Loading/faces.png"], new Texture(64, 32).ToPng());
        Pack();
        Assert.True(Boot());

        var sheet = new SpriteAsset("Loading/faces.sprites");
        // The file gives no ids: each sprite's ID is its place in the list, so smile is 0 and
        // frown is 1.
        Assert.Equal(
            [(0, "smile", 0f), (1, "frown", 32f)],
            sheet.listSpriteInfor.Select(each => (each.ID, each.name, each.rect.X))
        );
        Assert.Equal(64, sheet.texSource?.Width);

        // The error is announced before the load that logs it.
        ExpectError("none.sprites not found resource");
        Assert.Null(new SpriteAsset("Loading/none.sprites").texSource);
    }
}
