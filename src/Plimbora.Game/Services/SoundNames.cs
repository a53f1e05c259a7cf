/*
 * Builds the game's catalogue of sound names, pairing each name with a short description of the
 * sound. Single clips are constants, while numbered families are arrays made by Numbered from a
 * field's name and a count. BuildAll then joins both kinds into All, adding the music tracks last
 * with their music flag set. All of this runs once, during static initialisation, in the order the
 * fields are written, so the arrays must stay above All.
 */
namespace Plimbora.Game.Services;

/// <summary>
/// Every clip and music track name the game plays, in one place: the sound player's and the music player's
/// defaults come from here, and the desktop sound bank synthesises exactly the cues of <see cref="All"/>.
/// A list of clips is named after its field with the index appended ("itemCrush0" … "itemCrush9").
/// </summary>
public static class SoundNames
{
    // Single clips of the sound player, in its field order.
    public const string SFX_ButtonClick = "SFX_ButtonClick";
    /// <summary>
    /// The text of each constant becomes the cue's name in All, so changing it renames the cue for
    /// whoever looks it up by name. Constants are copied into the assemblies that use them, which
    /// therefore need rebuilding after a change.
    /// </summary>
    public const string SFX_BlockPlace = "SFX_BlockPlace";
    public const string SFX_GameOver = "SFX_GameOver";
    public const string tap = "tap";
    public const string tapBck = "tapBck";
    public const string bomb = "bomb";
    public const string bombExplode = "bombExplode";
    public const string medbombExplode = "medbombExplode";
    public const string bigbombExplode = "bigbombExplode";
    public const string colRowBreaker = "colRowBreaker";
    public const string colRowBreakerExplode = "colRowBreakerExplode";
    public const string rainbow = "rainbow";
    public const string rainbowExplode = "rainbowExplode";
    public const string UIPopupLevelSkipped = "UIPopupLevelSkipped";
    public const string gingerbreadExplode = "gingerbreadExplode";
    public const string waffleExplode = "waffleExplode";
    public const string cageExplode = "cageExplode";
    public const string marshmallowExplode = "marshmallowExplode";
    public const string collectibleExplode = "collectibleExplode";
    public const string chocolateExplode = "chocolateExplode";
    public const string rockCandyExplode = "rockCandyExplode";
    public const string coinPay = "coinPay";
    public const string coinAdd = "coinAdd";
    public const string amazing = "amazing";
    public const string exellent = "exellent";
    public const string great = "great";
    public const string star1 = "star1";
    public const string star2 = "star2";
    public const string star3 = "star3";
    public const string Click = "Click";
    public const string Target = "Target";
    public const string completed = "completed";
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string NoMatch = "NoMatch";
    public const string Gift = "Gift";
    public const string giftgiris = "giftgiris";
    public const string giftvar = "giftvar";
    public const string bostikirti = "bostikirti";
    public const string dolutikirti = "dolutikirti";
    public const string swosh = "swosh";
    public const string bonuscoins = "bonuscoins";
    public const string singleBooster = "singleBooster";
    public const string rowBooster = "rowBooster";
    public const string columnBooster = "columnBooster";
    public const string rainbowBooster = "rainbowBooster";
    public const string ovenBooster = "ovenBooster";

    /// <summary>The input manager's own button touch clip.</summary>
    public const string ButtonTouch = "ButtonTouch";

    // Clip lists and their lengths: the operations draw from these many entries.
    public const int ItemCrushCount = 10;
    /// <summary>
    /// A count fixes both the array length and the highest valid index: 4 here gives drop0 to
    /// drop3, and index 4 is out of range. Raising a count adds the extra cues to All with no edit
    /// to BuildAll.
    /// </summary>
    public const int DropCount = 4;
    public const int CollectTargetCount = 5;
    public const int GingerbreadCount = 8;
    public const int GirlWowCount = 13;
    public const int GirlTickCount = 3;
    public const int CompletedMusicCount = 2;

    /// <summary>
    /// The prefix comes from nameof, so renaming one of these array fields also renames its cues.
    /// </summary>
    public static readonly string[] itemCrush = Numbered(nameof(itemCrush), ItemCrushCount);
    public static readonly string[] drop = Numbered(nameof(drop), DropCount);
    public static readonly string[] collectTarget = Numbered(nameof(collectTarget), CollectTargetCount);
    public static readonly string[] gingerbread = Numbered(nameof(gingerbread), GingerbreadCount);
    /// <summary>
    /// The prefix is the field's name, not the count's: girlWowSound0 to girlWowSound12, 13 names
    /// in total.
    /// </summary>
    public static readonly string[] girlWowSound = Numbered(nameof(girlWowSound), GirlWowCount);
    public static readonly string[] girlTickSound = Numbered(nameof(girlTickSound), GirlTickCount);
    public static readonly string[] completedMusic = Numbered(nameof(completedMusic), CompletedMusicCount);

    /// <summary>Music tracks 0-4 map, 5-8 play, 9 the win.</summary>
    public const int MusicCount = 10;

    /// <summary>
    /// This must be initialised before All, because BuildAll reads its length and entries; if it
    /// were declared below, it would still be null there and the type would fail to initialise.
    /// </summary>
    public static readonly string[] Music = Numbered(nameof(Music), MusicCount);

    /// <summary>Every cue with what it stands for; music tracks are short looping tunes.</summary>
    public static readonly IReadOnlyList<SoundCue> All = BuildAll();

    /// <summary>
    /// Returns count names with indexes from 0 to count - 1, so ("drop", 4) gives drop0, drop1,
    /// drop2 and drop3. A count of zero gives an empty array, and a negative one throws.
    /// </summary>
    private static string[] Numbered(string name, int count)
    {
        var names = new string[count];
        // Indexes are not padded with zeros, so sorting the names as text puts itemCrush-style
        // index 10 before 2. The invariant culture keeps the names independent of the machine's
        // settings.
        for (var i = 0; i < count; i++) names[i] = name + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }

    /// <summary>
    /// Produces 103 cues: 48 single clips, 45 from the numbered clip lists (10 + 4 + 5 + 8 + 13 + 3
    /// + 2) and 10 music tracks.
    /// </summary>
    private static List<SoundCue> BuildAll()
    {
        // Single clips are listed by hand, so a new constant reaches All only when it also gets an
        // entry here.
        var all = new List<SoundCue>
        {
            new(SFX_ButtonClick, "soft menu click"),
            new(SFX_BlockPlace, "wooden block set down"),
            new(SFX_GameOver, "falling sad jingle"),
            new(tap, "light tap pop"),
            new(tapBck, "springy pop back"),
            new(bomb, "fuse fizz as a bomb appears"),
            new(bombExplode, "boom"),
            new(medbombExplode, "bigger boom"),
            new(bigbombExplode, "heavy deep boom"),
            new(colRowBreaker, "zip as a line breaker appears"),
            new(colRowBreakerExplode, "laser whoosh along a line"),
            new(rainbow, "sparkling chime as a colour cone appears"),
            new(rainbowExplode, "shimmering sweep"),
            new(UIPopupLevelSkipped, "skip whoosh"),
            new(gingerbreadExplode, "toy rattle burst"),
            new(waffleExplode, "bubble pop"),
            new(cageExplode, "metal clank"),
            new(marshmallowExplode, "soft squish"),
            new(collectibleExplode, "toy squeak"),
            new(chocolateExplode, "crack of a toy mine layer"),
            new(rockCandyExplode, "brick crunch"),
            new(coinPay, "coins paid out"),
            new(coinAdd, "coin"),
            new(amazing, "rising praise fanfare"),
            new(exellent, "bright praise chime"),
            new(great, "short praise chime"),
            new(star1, "star chime, low"),
            new(star2, "star chime, middle"),
            new(star3, "star chime, high"),
            new(Click, "button click"),
            new(Target, "goal reveal chime"),
            new(completed, "level-complete fanfare"),
            new(Win, "win jingle"),
            new(Lose, "lose jingle"),
            new(NoMatch, "shuffle whoosh"),
            new(Gift, "gift ribbon chime"),
            new(giftgiris, "gift box opening"),
            new(giftvar, "prize sparkle"),
            new(bostikirti, "empty tick"),
            new(dolutikirti, "full tick"),
            new(swosh, "whoosh"),
            new(bonuscoins, "coin shower"),
            new(singleBooster, "hammer knock"),
            new(rowBooster, "horizontal zip"),
            new(columnBooster, "vertical zip"),
            new(rainbowBooster, "magic sparkle"),
            new(ovenBooster, "mixer whirr"),
            new(ButtonTouch, "button touch tick"),
        };
        // Entries of one family share a description, so only the name tells them apart.
        foreach (var n in itemCrush) all.Add(new(n, "cube crunch"));
        foreach (var n in drop) all.Add(new(n, "soft landing thud"));
        foreach (var n in collectTarget) all.Add(new(n, "collect pop"));
        foreach (var n in gingerbread) all.Add(new(n, "toy rattle"));
        foreach (var n in girlWowSound) all.Add(new(n, "cheerful wow"));
        foreach (var n in girlTickSound) all.Add(new(n, "tick"));
        // Despite the field's name, these two cues keep the default music: false and count as
        // clips, not tracks.
        foreach (var n in completedMusic) all.Add(new(n, "celebration tune"));
        for (var i = 0; i < Music.Length; i++)
        {
            // Both limits are inclusive and tested in ascending order, so the second test only
            // sees tracks past the map range. With the ranges given for MusicCount, index 4 is a
            // map tune, 5 and 8 are play tunes and 9 is the win tune.
            var kind = i <= BackgroundMusic.LastMapTrack ? "map tune" : i <= BackgroundMusic.LastPlayTrack ? "play tune" : "win tune";
            // Only the cues added by this loop carry the music flag, which is what separates
            // tracks from clips for readers of All.
            all.Add(new(Music[i], kind, music: true));
        }
        return all;
    }
}
