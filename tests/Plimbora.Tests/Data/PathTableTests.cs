/*
 * Holds the static path getters of Configuration to their exact prefab and effect paths. The
 * getters are reached by name through reflection in PathOf, so the expected names can be kept as
 * plain strings and a renamed or missing getter shows up as a failed assertion rather than a build
 * error. One test walks the whole list of names, a second compares chosen paths literally, and a
 * third generates names and paths for the numbered families. Doll takes an argument, so it is
 * called directly instead.
 */
using System.Reflection;
using Plimbora.Game.Data;

namespace Plimbora.Tests.Data;

public class PathTableTests
{
    /// <summary>The table's operations in declaration order: 215 constant paths and Doll.</summary>
    private static readonly string[] TableOperations =
    [
        "NodePrefab", "LightTilePrefab", "DarkTilePrefab", "NoneTilePrefab", "TileBorderTop", "TileBorderBottom",
        "TileBorderLeft", "TileBorderRight", "Item1", "Item1Bomb", "Item1Column", "Item1Row", "Item1Cross", "Item2",
        "Item3", "Item4", "Item5", "Item6", "ItemColorCone", "BigBomb", "MedBomb", "ColorHunter", "ColorHunter1",
        "ColorHunter2", "ColorHunter3", "ColorHunter4", "ColorHunter5", "ColorHunter6", "Breakable", "Breakable1",
        "Breakable2", "Breakable3", "Breakable4", "Breakable5", "Breakable6", "Breakable7", "Breakable8", "Rocket1",
        "Rocket2", "Rocket3", "Rocket4", "Rocket5", "Rocket6", "RocketGeneric", "ToyMine1", "ToyMine2", "ToyMine3",
        "ToyMine4", "ToyMine5", "ToyMine6", "ToyMine1a", "ToyMine2a", "ToyMine3a", "ToyMine4a", "ToyMine5a",
        "ToyMine6a", "ToyMine1b", "ToyMine2b", "ToyMine3b", "ToyMine4b", "ToyMine5b", "ToyMine6b", "ToyMine1c",
        "ToyMine2c", "ToyMine3c", "ToyMine4c", "ToyMine5c", "ToyMine6c", "ToyMine1d", "ToyMine2d", "ToyMine3d",
        "ToyMine4d", "ToyMine5d", "ToyMine6d", "ToyMine1e", "ToyMine2e", "ToyMine3e", "ToyMine4e", "ToyMine5e",
        "ToyMine6e", "LegoBox1", "LegoBox2", "LegoBox3", "LegoBox4", "LegoBox5", "LegoBox6", "LegoBoxGeneric",
        "LegoBox1a", "LegoBox2a", "LegoBox3a", "LegoBox4a", "LegoBox5a", "LegoBox6a", "LegoBoxGenerica", "LegoBox1b",
        "LegoBox2b", "LegoBox3b", "LegoBox4b", "LegoBox5b", "LegoBox6b", "LegoBoxGenericb", "LegoBox1c", "LegoBox2c",
        "LegoBox3c", "LegoBox4c", "LegoBox5c", "LegoBox6c", "LegoBoxGenericc", "LegoBox1d", "LegoBox2d", "LegoBox3d",
        "LegoBox4d", "LegoBox5d", "LegoBox6d", "LegoBoxGenericd", "Collectible1", "Collectible2", "Collectible3",
        "Collectible4", "Collectible5", "Collectible6", "Collectible7", "Collectible8", "Collectible9",
        "Collectible10", "Collectible11", "Collectible12", "Collectible13", "Collectible14", "Collectible15",
        "Collectible16", "Collectible17", "Collectible18", "Collectible19", "Collectible20", "CollectibleBox",
        "BlueBoxExplosion", "GreenBoxExplosion", "OrangeCookieExplosion", "PurpleCookieExplosion",
        "RedCookieExplosion", "YellowCookieExplosion", "BreakerExplosion1", "BreakerExplosion2", "BreakerExplosion3",
        "BreakerExplosion4", "BreakerExplosion5", "BreakerExplosion6", "ColumnRowBreaker", "GenericBombBreaker",
        "GenericXBreaker", "RainbowExplosion", "RingExplosion", "ColRowBreaker1", "BreakableExplosion",
        "MineExplosion", "ColRowBreaker2", "ColRowBreaker3", "ColRowBreaker4", "ColRowBreaker5", "ColRowBreaker6",
        "BoosterActive", "ColumnBreakerAnimation1", "ColumnBreakerAnimation2", "ColumnBreakerAnimation3",
        "ColumnBreakerAnimation4", "ColumnBreakerAnimation5", "ColumnBreakerAnimation6", "BigColumnBreakerAnimation1",
        "BigColumnBreakerAnimation2", "BigColumnBreakerAnimation3", "BigColumnBreakerAnimation4",
        "BigColumnBreakerAnimation5", "BigColumnBreakerAnimation6", "Waffle1", "Waffle2", "Waffle3", "Waffle1a",
        "Waffle2a", "Waffle3a", "Waffle1b", "Waffle2b", "Waffle3b", "Lock1", "Doll", "StarGold", "StarGoldFX", "Mask",
        "LoadingImage", "promoWindow600", "promoWindow1200", "MoregamesQuimb", "MoregamesDazzw", "MoregamesGlintz",
        "MoregamesSnorb", "ShowStarChallenge", "ShowMissionChallenge", "ShowMiniMissionChallenge", "Newgames",
        "promoWindowPromo0", "promoWindowPromo1", "promoWindowPromo2", "NewEpisodePopup", "NewArenaPopup",
        "GiftBoxPopup", "ArenaPopup", "Help", "page1", "page2", "page3", "page4", "page5", "page6", "page7",
        "ProgressGoldStar", "StarExplode"
    ];

    /// <summary>
    /// Calls the named getter and returns its path. A name that is missing, not public and static,
    /// or not returning string fails with the operation in the message, so a theory row shows at
    /// once which getter is at fault.
    /// </summary>
    private static string PathOf(string operation)
    {
        // The empty type list selects the overload without parameters, so Doll, which takes a
        // string, cannot be found this way. Names are matched with letter case, which matters for
        // those that start in lower case, such as page1.
        var method = typeof(Configuration).GetMethod(operation, BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
        Assert.True(method is not null && method.ReturnType == typeof(string), $"no path getter {operation}");
        // Both arguments are null because a static method has no target and this one takes no
        // parameters.
        return (string)method.Invoke(null, null)!;
    }

    [Fact]
    public void The_table_has_its_216_operations_and_each_constant_one_returns_a_path()
    {
        // Distinct makes a name listed twice lower the count, so a copied line cannot hide a
        // missing one. Whether the getters exist is settled by PathOf in the loop.
        Assert.Equal(216, TableOperations.Distinct(StringComparer.Ordinal).Count());
        // Doll is left out because it needs a name, and ThankYouForPurchase is added because it
        // has a getter but does not stand in the list. That makes 216 getters called: 215 from the
        // list and this one.
        foreach (var operation in TableOperations.Where(o => o != "Doll").Append("ThankYouForPurchase"))
        {
            var path = PathOf(operation);
            Assert.False(string.IsNullOrEmpty(path), operation);
            // Compares references, not just text: two calls must return the very same string
            // object, as a literal does. A getter that built its path anew on each call would fail
            // here.
            Assert.Same(path, PathOf(operation));
        }
        // Asks for the exact signature, one string parameter, since the loop above skipped this
        // operation.
        var doll = typeof(Configuration).GetMethod("Doll", BindingFlags.Public | BindingFlags.Static, [typeof(string)]);
        Assert.NotNull(doll);
    }

    /// <summary>
    /// These rows cover paths that cannot be worked out from the operation's name. Item4 is
    /// purplebox, CollectibleBox is quimble, and TileBorderLeft ends in a slash. Two operations may
    /// share one path: StarGold with ProgressGoldStar, and promoWindow1200 with promoWindowPromo2.
    /// Spaces and letter case count, as in "Effects/breakable Explosion", so tidying a path breaks
    /// its row.
    /// </summary>
    [Theory]
    [InlineData("NodePrefab", "Prefabs/Play/Node")]
    [InlineData("Mask", "Prefabs/Play/Mask")]
    [InlineData("TileBorderLeft", "Prefabs/Play/TileLayer/LeftBorder/")]
    [InlineData("StarGold", "Prefabs/Play/UI/StarGold")]
    [InlineData("ProgressGoldStar", "Prefabs/Play/UI/StarGold")]
    [InlineData("Item4", "Prefabs/items/purplebox")]
    [InlineData("Item1Cross", "Prefabs/items/blue_cross")]
    [InlineData("ColorHunter", "Prefabs/items/colorhunter")]
    [InlineData("Breakable", "Prefabs/Collectable Items/breakable")]
    [InlineData("RocketGeneric", "Prefabs/Collectable Items/rocket_generic")]
    [InlineData("LegoBoxGenericd", "Prefabs/Collectable Items/newitemprefab/lego_box_genericd")]
    [InlineData("CollectibleBox", "Prefabs/Collectable Items/quimble")]
    [InlineData("Lock1", "Prefabs/Collectable Items/Locked")]
    [InlineData("OrangeCookieExplosion", "Effects/Orangebox Explosion")]
    [InlineData("BreakerExplosion3", "Effects/Orange Bomb Explosion")]
    [InlineData("ColRowBreaker5", "Effects/Red Striped")]
    [InlineData("BreakableExplosion", "Effects/breakable Explosion")]
    [InlineData("MineExplosion", "Effects/toymine Explosion")]
    [InlineData("RainbowExplosion", "Effects/GlowStars")]
    [InlineData("RingExplosion", "Effects/Moves Ring")]
    [InlineData("BoosterActive", "Effects/Booster Active")]
    [InlineData("LoadingImage", "Prefabs/Map/Loading Image")]
    [InlineData("promoWindow1200", "Prefabs/Promo/promoWindow1200")]
    [InlineData("promoWindowPromo2", "Prefabs/Promo/promoWindow1200")]
    [InlineData("promoWindowPromo0", "Prefabs/Promo/promoWindowPack4")]
    [InlineData("MoregamesSnorb", "Prefabs/Promo/Snorb")]
    [InlineData("Help", "Prefabs/Promo/MergeBoosterTutorial")]
    [InlineData("ThankYouForPurchase", "Prefabs/Promo/ThankYouForPurchase")]
    public void Spot_checks_of_exact_paths(string operation, string path) => Assert.Equal(path, PathOf(operation));

    /// <summary>
    /// Builds 146 cases: 17 for each number from 1 to 6, then 8 breakables, 20 collectibles, 9
    /// waffles and 7 pages. Members without a number, such as RocketGeneric or LegoBoxGenericd,
    /// follow no rule here and are left to the spot checks.
    /// </summary>
    public static TheoryData<string, string> Families()
    {
        const string items = "Prefabs/Collectable Items/";
        const string variants = items + "newitemprefab/";
        // The order is the numbering: n picks colours[n - 1], so 3 gives "Effects/Orange Bomb
        // Explosion" and 5 gives "Effects/Red Striped". Reordering the array would shift both
        // effect families.
        string[] colours = ["Blue", "Green", "Orange", "Purple", "Red", "Yellow"];
        var data = new TheoryData<string, string>();
        for (var n = 1; n <= 6; n++)
        {
            data.Add($"ColorHunter{n}", $"Prefabs/items/colorhunter{n}");
            data.Add($"Rocket{n}", $"{items}rocket_{n}");
            data.Add($"ToyMine{n}", $"{items}toymine_{n}");
            data.Add($"LegoBox{n}", $"{items}lego_box_{n}");
            data.Add($"BreakerExplosion{n}", $"Effects/{colours[n - 1]} Bomb Explosion");
            data.Add($"ColRowBreaker{n}", $"Effects/{colours[n - 1]} Striped");
            data.Add($"ColumnBreakerAnimation{n}", $"Stripes/StripeAnim{n}");
            data.Add($"BigColumnBreakerAnimation{n}", $"Stripes/BigStripeAnim{n}");
            // Lettered variants live in the newitemprefab subfolder, while the plain number stays
            // one level up: ToyMine2 is toymine_2 in the items folder and ToyMine2a is toymine_2a
            // in the subfolder. Toy mines run to e, lego boxes only to d.
            foreach (var v in "abcde") data.Add($"ToyMine{n}{v}", $"{variants}toymine_{n}{v}");
            foreach (var v in "abcd") data.Add($"LegoBox{n}{v}", $"{variants}lego_box_{n}{v}");
        }
        // Breakables break the pattern of the other families: the numbered ones sit in the
        // subfolder even without a letter, and their file name has no underscore.
        for (var n = 1; n <= 8; n++) data.Add($"Breakable{n}", $"{variants}breakable{n}");
        // The file name differs from the operation here: Collectible7 is toy_7.
        for (var n = 1; n <= 20; n++) data.Add($"Collectible{n}", $"{items}toy_{n}");
        for (var n = 1; n <= 3; n++)
        {
            data.Add($"Waffle{n}", $"{items}waffle_{n}");
            foreach (var v in "ab") data.Add($"Waffle{n}{v}", $"{variants}waffle_{n}{v}");
        }
        for (var n = 1; n <= 7; n++) data.Add($"page{n}", $"Prefabs/PAGES/page{n}");
        return data;
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Numbered_and_lettered_families_follow_their_rule(string operation, string path) => Assert.Equal(path, PathOf(operation));

    /// <summary>
    /// A null name counts as empty, so both give the bare folder with its slash and no exception is
    /// thrown.
    /// </summary>
    [Theory]
    [InlineData("Rosa", "Doll/Rosa")]
    [InlineData("", "Doll/")]
    [InlineData(null, "Doll/")]
    public void Doll_appends_the_name_to_its_folder(string? name, string path) => Assert.Equal(path, Configuration.Doll(name));
}
