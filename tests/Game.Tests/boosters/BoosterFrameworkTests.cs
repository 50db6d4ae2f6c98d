/*
 * Tests what surrounds the boosters: arming before a level, the set held for play, the shipped
 * descriptions and the drawn icons. The constructor registers a fresh inventory, which starts with
 * five of each pre-game booster, and the tests lower or read that same instance to see how the
 * managers treat the stock. No play scene is started, so a booster's effect on the board isn't
 * covered here.
 */
using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Boosters;

public sealed class BoosterFrameworkTests : IDisposable
{
    private readonly GameTestHost test = new();
    private readonly InventoryManager inventory = new();

    public BoosterFrameworkTests() => DependencyResolver.Register<IInventoryManager>(inventory);

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(5u, 5u, new[] { "ExtraTime", "Lightning" })]
    [InlineData(5u, 0u, new[] { "ExtraTime" })]
    [InlineData(0u, 0u, new string[0])]
    public void PreGameBoosters_AreArmedInOrder_OnlyWhileTheStockHoldsSome(uint timers, uint lightnings, string[] armed)
    {
        // Brings the starting stock of five down to the wanted number: for 0 it deducts 5, for 5
        // it deducts nothing. The values are unsigned, so a case above 5 would wrap round to a
        // huge deduction.
        inventory.DeductBoosterCount(BoosterType.ExtraTime, 5 - timers);
        inventory.DeductBoosterCount(BoosterType.Lightning, 5 - lightnings);
        var manager = new PreGameBoosterManager();

        manager.AddBooster(new ExtraTimeBooster());
        manager.AddBooster(new LightningBooster());

        Assert.Equal(armed, manager.BoosterList.Select(b => b.boosterType.ToString()));
        // Magnet belongs to play and not to the time before it, so it is refused whatever the
        // stock holds.
        Assert.False(manager.AddBooster(new MagnetBooster()));
        // Arming only looks at the stock; the counts are the same as before.
        Assert.Equal((timers, lightnings), (inventory.TimerCount, inventory.LightningCount));
    }

    [Fact]
    public void RemoveBooster_DisarmsEveryOneOfItsClass()
    {
        var manager = new PreGameBoosterManager();
        manager.AddBooster(new LightningBooster());
        manager.AddBooster(new ExtraTimeBooster());
        // The same kind is armed twice on purpose, on both sides of extra time, so that a removal
        // that stopped at the first match would leave one behind.
        manager.AddBooster(new LightningBooster());

        manager.RemoveBooster<LightningBooster>();

        Assert.Equal([BoosterType.ExtraTime], manager.BoosterList.Select(b => b.boosterType));
    }

    [Fact]
    public void InGameManager_HoldsTheFourPlayBoosters_AndIgnoresThePreGameKinds()
    {
        var manager = new InGameBoosterManager();

        Assert.Equal([BoosterType.Magnet, BoosterType.Undo, BoosterType.Fan, BoosterType.Freeze], manager.Boosters.Select(b => b.boosterType));
        manager.ExecuteBooster(BoosterType.ExtraTime);
        manager.ExecuteBooster(BoosterType.Lightning);
        // Executing a kind this manager doesn't hold must neither throw nor take anything from the
        // stock.
        Assert.Equal(5u, inventory.TimerCount);
    }

    [Fact]
    public void ShippedConfiguration_DescribesEverySixKindWithAPictureAndAPrice()
    {
        var config = BoostersConfig.Load();

        foreach (var type in Enum.GetValues<BoosterType>())
        {
            var data = config.GetBoosterData(type);
            Assert.NotNull(data);
            Assert.False(string.IsNullOrWhiteSpace(data.Name));
            Assert.False(string.IsNullOrWhiteSpace(data.Description));
            Assert.NotNull(data.Icon);
            Assert.True(data.PurchaseCost > 0 && data.PurchaseCount > 0, type.ToString());
        }
        // A copied entry with a repeated id would pass the checks above, so the ids are compared
        // as well.
        Assert.Equal(6, config.Boosters.Select(b => b.Id).Distinct().Count());
        // A configuration without entries answers null instead of throwing, and callers have to
        // expect that.
        Assert.Null(new BoostersConfig().GetBoosterData(BoosterType.Fan));
    }

    [Theory]
    [InlineData(48)]
    [InlineData(160)]
    public void Pictures_AreMadeAtTheSizeAsked_ARoundBadgeEachOfItsOwn(int pixels)
    {
        var pictures = Enum.GetValues<BoosterType>().Select(t => BoosterIcons.Get(t, pixels)).ToList();

        foreach (var picture in pictures)
        {
            var t = picture.Texture;
            Assert.Equal((pixels, pixels), (t.Width, t.Height));
            // A round badge leaves the corner fully transparent and covers the centre fully.
            Assert.Equal(0, Alpha(t, 0, 0));
            Assert.Equal(255, Alpha(t, pixels / 2, pixels / 2));
        }
        // The pixels are turned into text so that Distinct compares their content; byte arrays
        // would be compared by reference and always differ.
        Assert.Equal(6, pictures.Select(p => Convert.ToHexString(p.Texture.Pixels)).Distinct().Count());
        // Asking again for the same kind and size returns the same object, so pictures are shared
        // and not drawn anew. It relies on ExtraTime being the first value of the enum.
        Assert.Same(pictures[0], BoosterIcons.Get(BoosterType.ExtraTime, pixels));
    }

    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last. In a picture 48 wide, the point (24,
    /// 24) has its alpha at (24 * 48 + 24) * 4 + 3 = 4707.
    /// </summary>
    private static byte Alpha(Texture t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];
}
