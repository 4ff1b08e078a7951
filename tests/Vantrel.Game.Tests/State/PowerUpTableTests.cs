/*
 * Runs the same checks over six power-ups. Rows pairs a kind with the values it should be wired
 * to, and the two theories compare those with what PowerUps, ShopItems, Modules, the saved data
 * and the icon and colour lookups return. A mix-up between two power-ups, such as a level saved
 * under the other's key, therefore fails in the row concerned. The constructor starts a game in a
 * new temporary folder for each test case, so no level carries over.
 */
using System.Numerics;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Scenes;
using Vantrel.Game.Shop;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Tests.State;

/// <summary>Each power-up's record wires its timer, level, saved key, shop row, icon and model colour to the same power-up.</summary>
[Collection(ModulesCollection.Name)]
public sealed class PowerUpTableTests : IDisposable
{
    private readonly TestGame game = new();

    public PowerUpTableTests() => game.Start();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Level, base time and title are delegates because they are read after the test has changed
    /// the state; plain values would be frozen at the moment the rows were built.
    /// </summary>
    public sealed record Wiring(TypeItems kind, int upgrade, string savedKey, string iconSprite, Func<int> level, Func<Vector2> baseTime, Func<List<string>> title, Color color);

    /// <summary>
    /// The first column only labels the case in the test output. Names differ between layers, so
    /// match rows by kind: the multiplier is xpoint, and the hoverbike's level lives in
    /// levelUpgradeCable under LevelCable.
    /// </summary>
    public static TheoryData<string, Wiring> Rows => new()
    {
        { "jetpack", new(TypeItems.jetpack, ShopItems.UpgradeJetpack, SaveKeys.LevelRocket, "IconJetpack", () => Modules.levelUpgradeRocket, () => Modules.timeUseRocket, () => AllLanguages.shopJetpack, new Color(1f, 0.55f, 0.1f)) },
        { "sneaker", new(TypeItems.sneaker, ShopItems.UpgradeSneaker, SaveKeys.LevelPower, "IconSneaker", () => Modules.levelUpgradePower, () => Modules.timeUsePower, () => AllLanguages.shopSneaker, new Color(0.45f, 0.95f, 0.2f)) },
        { "magnet", new(TypeItems.magnet, ShopItems.UpgradeMagnet, SaveKeys.LevelMagnet, "IconMagnet", () => Modules.levelUpgradeMagnet, () => Modules.timeUseMagnet, () => AllLanguages.shopCoinMagnet, new Color(0.95f, 0.15f, 0.2f)) },
        { "multiplier", new(TypeItems.xpoint, ShopItems.UpgradeMultiplier, SaveKeys.LevelXPoint, "IconMultiplier", () => Modules.levelUpgradeXPoint, () => Modules.timeUseXPoint, () => AllLanguages.shop2xMultiplier, new Color(0.7f, 0.3f, 1f)) },
        { "hoverbike", new(TypeItems.hoverbike, ShopItems.UpgradeHoverbike, SaveKeys.LevelCable, "IconHoverbike", () => Modules.levelUpgradeCable, () => Modules.timeUseCable, () => AllLanguages.shopHoverbike, new Color(0.1f, 0.75f, 0.65f)) },
        { "hoverboard", new(TypeItems.hoverboard, ShopItems.UpgradeHoverboard, SaveKeys.LevelSkis, "IconHoverboard", () => Modules.levelUpgradeSkis, () => Modules.timeUseSkis, () => AllLanguages.shopHoverboard, new Color(0.1f, 0.9f, 0.9f)) },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_level_bought_in_the_shop_is_its_own_saved_field_and_lengthens_its_own_timer(string name, Wiring w)
    {
        _ = name;
        var record = PowerUps.Of(w.kind);
        Assert.NotNull(record);
        Assert.Same(record, PowerUps.OfUpgrade(w.upgrade));

        ShopItems.SetLevel(w.upgrade, 4);
        // The restart further down reads the store back from disk, so the level has to be written
        // out before it.
        Modules.FlushSave();

        Assert.Equal(4, w.level());
        Assert.Equal(4, ShopItems.Level(w.upgrade));
        Assert.Equal("4", SaveLoadData.LoadData(w.savedKey, true));
        var b = w.baseTime();
        // The level lengthens both ends of the range by the same amount: a base of (10, 12) with 2
        // per level would give (18, 20) at level 4.
        Assert.Equal(new Vector2(b.X + (4 * Modules.timeAddPerLevel), b.Y + (4 * Modules.timeAddPerLevel)), Modules.GetTimeItemUse(w.kind));

        // Every other power-up kept its level.
        foreach (var other in PowerUps.all)
        {
            if (other != record)
            {
                Assert.Equal(0, other.level.value);
            }
        }

        // Start resets the static state and loads the file, so a level of 4 after it can only have
        // come from the saved entry.
        game.Start();
        Assert.Equal(4, w.level());
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Its_shop_title_icon_and_model_colour_are_its_own(string name, Wiring w)
    {
        _ = name;
        var record = PowerUps.Of(w.kind)!;
        Assert.Equal(AllLanguages.Text(w.title()), ShopItems.UpgradeTitle(w.upgrade));
        // The icon is reached in two ways, by index into the HUD array and by name in the UI set,
        // and both must end at the same sprite name.
        Assert.Equal(w.iconSprite, HudSprites.PowerUpIcons()[record.icon].name);
        Assert.Equal(w.iconSprite, UiIcons.PowerUp(record.iconName).name);
        Assert.Equal(w.color, ItemBuilder.ColorOf(w.kind));
    }

    [Fact]
    public void Kinds_without_a_record_time_as_the_hoverboard_and_the_records_stand_in_upgrade_order()
    {
        // Raising the hoverboard's level first shows that the trampoline follows the hoverboard's
        // current time, level included.
        Modules.levelUpgradeSkis = 2;
        Assert.Null(PowerUps.Of(TypeItems.trampoline));
        Assert.Equal(Modules.GetTimeItemUse(TypeItems.hoverboard), Modules.GetTimeItemUse(TypeItems.trampoline));
        Assert.Same(PowerUps.hoverboard, PowerUps.OfUpgrade(ShopItems.UpgradeCount));
        for (var i = 0; i < PowerUps.all.Length; i++)
        {
            // A record's upgrade number is its position in the array, so inserting or reordering
            // records means renumbering them.
            Assert.Equal(i, PowerUps.all[i].upgrade);
        }

        // Two records sharing an icon index would make the distinct count smaller than the array.
        Assert.Equal(PowerUps.all.Length, PowerUps.all.Select(p => p.icon).Distinct().Count());
    }
}
