/*
 * Pins how English text becomes the player's language: through a Language component when its
 * object starts, through static calls that fill a Text, and through TranslateWord, which only
 * returns text. Start puts the language code on the static Configuration.instance, which the
 * look-ups depend on. The key is the English wording, with letter case ignored but spaces and line
 * breaks counting. A miss leaves a label's wording as it was, while TranslateWord gives empty
 * text. The tables run parallel to EN.listLine, so one index names the same entry in each of them.
 */
using System.Globalization;
using Plimbora.Game.Data;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Data;

/// <summary>
/// Codes that match none of the twelve (PT, an empty code, lower-case fr, or no Configuration at
/// all) run through several theories. A self-translating label then keeps its authored text, while
/// the word look-ups fall back to the English entry, so shop gives Shop.
/// </summary>
public class LocalisationTests
{
    /// <summary>
    /// Translations are paired with English keys by index, so all twelve tables must share this
    /// length; a new key needs a row in each of them.
    /// </summary>
    private const int EntryCount = 294;

    /// <summary>
    /// The table-wide theories are built from this list, so a further language is covered by them
    /// once its code stands here.
    /// </summary>
    private static readonly string[] Codes = ["EN", "FR", "IT", "DE", "KO", "ZH", "JA", "PL", "RU", "TR", "BR", "ES"];

    /// <summary>The keys that stand twice, letter case aside; the later entry is the one shown.</summary>
    public static readonly TheoryData<int, int> DuplicateKeys = new()
    {
        { 25, 141 }, { 33, 270 }, { 38, 284 }, { 39, 283 }, { 120, 198 }, { 226, 230 }, { 238, 262 },
    };

    /// <summary>
    /// A null lang leaves no Configuration at all, whereas an empty string makes one whose Lang is
    /// empty; the theories cover both.
    /// </summary>
    private static HeadlessHost Start(string? lang)
    {
        var host = new HeadlessHost();
        // The instance is static and outlives a test, so a language set by an earlier one would
        // otherwise decide the null case.
        Configuration.instance = null;
        if (lang is not null)
        {
            Configuration.instance = new GameObject("Configuration").AddComponent<Configuration>();
            Configuration.instance.Lang = lang;
        }
        return host;
    }

    /// <summary>
    /// With translatesItself the label gets its Language component after its text, and the wording
    /// changes only when the host steps.
    /// </summary>
    private static Text NewLabel(string text, bool translatesItself = false)
    {
        var go = new GameObject("Label");
        var label = go.AddComponent<Text>();
        label.text = text;
        if (translatesItself) go.AddComponent<Language>();
        return label;
    }

    /// <summary>
    /// Turns a missing table into an exception that names the code, so callers can index the result
    /// without a null check.
    /// </summary>
    private static IReadOnlyList<string> TableOf(string code)
        => Language.Table(code) ?? throw new InvalidOperationException($"No table {code}");

    // ----- a label translating itself when its object starts -----

    [Theory]
    [InlineData("EN", "congratulations!", "congratulations!")]
    [InlineData("FR", "congratulations!", "Félicitations!")]
    [InlineData("FR", "DAILY GIFTS", "Cadeaux du jour")]
    [InlineData("IT", "Level ", "livello")]
    [InlineData("IT", "Level", "Level")]
    [InlineData("DE", "SINGLE BREAKER! \n Destroys a cube!", "EINZELBRECHER! \n Zerstört einen Würfel!")]
    [InlineData("DE", "SINGLE BREAKER!\nDestroys a cube!", "SINGLE BREAKER!\nDestroys a cube!")]
    [InlineData("ES", "no such text", "no such text")]
    [InlineData("PT", "Shop", "Shop")]
    [InlineData("", "Shop", "Shop")]
    [InlineData("fr", "Shop", "Shop")]
    [InlineData(null, "Shop", "Shop")]
    public void A_label_translates_itself_once_its_object_starts(string? lang, string authored, string expected)
    {
        var host = Start(lang);
        var label = NewLabel(authored, translatesItself: true);
        // Adding the component must not translate yet; the change comes with the step that starts
        // the object.
        Assert.Equal(authored, label.text);
        host.Step();
        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void A_translating_object_without_a_label_goes_on_untranslated()
    {
        var host = Start("FR");
        var go = new GameObject("NoLabel");
        var language = go.AddComponent<Language>();
        host.Step(2);
        Assert.True(EngineObject.Exists(language));
        Assert.True(go.activeInHierarchy);
    }

    [Fact]
    public void A_language_change_affects_only_the_look_ups_that_follow()
    {
        var host = Start("FR");
        var label = NewLabel("Shop", translatesItself: true);
        host.Step();
        Configuration.instance!.Lang = "DE";
        // The label was filled while FR was set, and nothing translates it again when the code
        // changes.
        Assert.Equal("Boutique", label.text);
        Assert.Equal("Shop", Language.TranslateWord("shop"));
        // The look-up under DE gives Shop, the same as English, so only this second change shows
        // that the new code is really used.
        Configuration.instance.Lang = "ES";
        Assert.Equal("Tienda", Language.TranslateWord("shop"));
    }

    // ----- StartGlobalTranslateWord -----

    [Theory]
    [InlineData("EN", "congratulations!", 0, null, "Congratulations! ")]
    [InlineData("EN", "Unlock at level ", 20, "", "Unlock at level  20 ")]
    [InlineData("EN", "Score: ", 0, "120", "Score:  120")]
    [InlineData("FR", "Score: ", 0, "120", "But:  120")]
    [InlineData("IT", "LEVEL ", 0, "12", "livello 12")]
    [InlineData("DE", "Remaining Level: ", -2, null, "Verbleibende Level:  -2 ")]
    [InlineData("BR", "arena ", 4, "", "ARENA  4 ")]
    [InlineData("DE", "Daily Gifts", 0, null, "Tägliche Geschenke ")]
    [InlineData("ES", "Level", 3, "7", "Level")]
    [InlineData("FR", "no such text", 3, "x", "no such text")]
    [InlineData("FR", "", 5, "x", "")]
    [InlineData("FR", null, 5, "x", "")]
    [InlineData("PT", "shop", 0, null, "Shop ")]
    [InlineData("", "shop", 2, "!", "Shop 2 !")]
    [InlineData(null, "shop", 0, "", "Shop ")]
    public void A_word_put_on_a_label_shows_its_translation_number_and_suffix(string? lang, string? word, int a, string? b, string expected)
    {
        // The host is not kept, because the static call writes to the label at once, without a
        // step.
        Start(lang);
        var label = NewLabel("authored");
        // A found word shows as its translation, a space, the number and another space unless it
        // is 0, then the suffix, with null counting as empty. So shop, 2 and ! give "Shop 2 !",
        // and "Score: ", which ends in a space of its own, gets two spaces before 120. A word
        // without an entry is shown as it came, without number or suffix, and null shows as empty
        // text.
        Language.StartGlobalTranslateWord(label, word, a, b);
        Assert.Equal(expected, label.text);
    }

    // ----- StartGlobalTranslate -----

    [Theory]
    [InlineData("IT", "Reach level 100", 0, "", "Raggiungere il livello 100 ")]
    [InlineData("ES", "for", 0, "0,99", "por 0,99")]
    [InlineData("FR", "Félicitations!", 7, "x", "Félicitations!")]
    [InlineData("FR", "no such text", 7, "x", "no such text")]
    public void A_label_is_translated_from_its_current_text(string lang, string current, int a, string b, string expected)
    {
        Start(lang);
        var label = NewLabel(current);
        // Same layout as StartGlobalTranslateWord, but the label's current text is the key: for, 0
        // and 0,99 give "por 0,99".
        Language.StartGlobalTranslate(label, a, b);
        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void A_label_that_already_translated_itself_is_not_translated_again()
    {
        var host = Start("DE");
        var label = NewLabel("Congratulations!", translatesItself: true);
        host.Step();
        Assert.Equal("Glückwunsch!", label.text);
        // The label now holds German, which is no English key, so the look-up misses and neither 3
        // nor x is added.
        Language.StartGlobalTranslate(label, 3, "x");
        Assert.Equal("Glückwunsch!", label.text);
    }

    // ----- TranslateWord -----

    [Theory]
    [InlineData("EN", "unlimited life", "Unlimited Life")]
    [InlineData("EN", "reach level 250", "Reach Level 250")]
    [InlineData("EN", "Level", "")]
    [InlineData("EN", "Level ", "Level ")]
    [InlineData("EN", "no such text", "")]
    [InlineData("FR", "no such text", "")]
    [InlineData("FR", "", "")]
    [InlineData("ES", "REACH LEVEL", "alcanza el nivel")]
    [InlineData("BR", "Ready", "pronto")]
    [InlineData("IT", "BLENDER BALL! \n shuffles all the cubes!", "PALLA FRULLATORE! \n mescola tutti i cubi!")]
    [InlineData("IT", "BLENDER BALL!  shuffles all the cubes!", "")]
    [InlineData("PT", "shop", "Shop")]
    [InlineData("", "shop", "Shop")]
    [InlineData("de", "shop", "Shop")]
    [InlineData(null, "shop", "Shop")]
    public void A_word_translates_to_its_entry_or_to_empty_text(string? lang, string word, string expected)
    {
        Start(lang);
        // "Level " with its trailing space has an entry while "Level" gives empty text, and two
        // spaces do not match the space, line break and space inside the blender ball key.
        Assert.Equal(expected, Language.TranslateWord(word));
    }

    [Theory]
    [MemberData(nameof(DuplicateKeys))]
    public void The_English_table_holds_exactly_the_seven_duplicate_keys(int earlier, int later)
    {
        var keys = EN.listLine;
        var twins = Enumerable.Range(0, keys.Count)
            .Where(i => keys[i].ToLowerInvariant() == keys[earlier].ToLowerInvariant())
            .ToArray();
        // The pair must be the full set of positions, lowest first, so a third twin or a swapped
        // row fails.
        Assert.Equal(new[] { earlier, later }, twins);
        // Counts the keys that repeat anywhere in the table, which catches a pair missing from
        // DuplicateKeys.
        var duplicated = keys.GroupBy(k => k.ToLowerInvariant()).Count(g => g.Count() > 1);
        Assert.Equal(DuplicateKeys.Count(), duplicated);
    }

    public static TheoryData<string, int, int> DuplicateKeysInEveryTable()
    {
        // Twelve codes times seven pairs make 84 cases.
        var data = new TheoryData<string, int, int>();
        foreach (var code in Codes)
        {
            foreach (var row in DuplicateKeys) data.Add(code, (int)row[0], (int)row[1]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DuplicateKeysInEveryTable))]
    public void A_key_that_stands_twice_shows_the_later_entry(string code, int earlier, int later)
    {
        var host = Start(code);
        var expected = TableOf(code)[later];
        // Upper-casing makes the match depend on letter case being ignored.
        var key = EN.listLine[earlier].ToUpperInvariant();

        Assert.Equal(expected, Language.TranslateWord(key));

        var filled = NewLabel("");
        Language.StartGlobalTranslateWord(filled, key, 0, "");
        // Number 0 and an empty suffix leave just the separating space after the translation.
        Assert.Equal(expected + " ", filled.text);

        var self = NewLabel(key, translatesItself: true);
        host.Step();
        // Under EN a self-translating label keeps its authored text, here the upper-cased key,
        // although TranslateWord gives the table's own wording.
        Assert.Equal(code == "EN" ? key : expected, self.text);
    }

    // ----- lower-casing is the same on every device -----

    [Fact]
    public void Turkish_dotted_and_dotless_i_never_break_matching()
    {
        // Kept so that finally can restore both cultures even when an assertion fails; otherwise
        // tr-TR could carry over into later tests.
        var culture = CultureInfo.CurrentCulture;
        var uiCulture = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo("tr-TR");
            Assert.NotEqual("limited time", "LIMITED TIME".ToLower(CultureInfo.CurrentCulture)); // the trap being guarded against

            var host = Start("FR");
            Assert.Equal("Durée limitée", Language.TranslateWord("LIMITED TIME"));
            var label = NewLabel("UNLIMITED LIFE", translatesItself: true);
            host.Step();
            Assert.Equal("Vies illimitées", label.text);
            var filled = NewLabel("");
            Language.StartGlobalTranslateWord(filled, "WIN LEVELS", 0, "");
            Assert.Equal("Gagner des niveaux ", filled.text);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = uiCulture;
        }
    }

    // ----- the tables -----

    public static TheoryData<string, int, string> TellingRows()
    {
        // Leading and trailing spaces belong to the entries, as in "niveau " and " +5招", so
        // trimming a table would break rows here. Entry 162 is given for all eleven codes besides
        // EN.
        var rows = new (string Code, int Entry, string Text)[]
        {
            ("FR", 162, "prêt"), ("IT", 162, "pronto"), ("DE", 162, "bereit"), ("KO", 162, "준비된"), ("ZH", 162, "准备"),
            ("JA", 162, "準備完了"), ("PL", 162, "gotowy"), ("RU", 162, "готовы"), ("TR", 162, "HAZIR"), ("BR", 162, "pronto"),
            ("ES", 162, "Listo"),
            ("FR", 49, "niveau "), ("DE", 49, "Niveau "), ("IT", 49, "livello"), ("JA", 49, "レベル"),
            ("FR", 47, "But: "), ("ZH", 47, "得分： "), ("KO", 47, "점수 :"), ("TR", 47, "Puan "),
            ("FR", 3, "Atteindre le niveau "), ("DE", 3, "Reichweite"), ("TR", 3, "Hedef Seviye: "),
            ("DE", 64, "+5 Züge"), ("ZH", 64, " +5招"),
            ("ZH", 214, "单人！\n 摧毁一个立方体！"), ("FR", 214, "SINGLE BREAKER! Détruit un cube!"),
        };
        var data = new TheoryData<string, int, string>();
        foreach (var (code, entry, text) in rows) data.Add(code, entry, text);
        return data;
    }

    [Theory]
    [MemberData(nameof(TellingRows))]
    public void The_telling_rows_read_exactly_as_given(string code, int entry, string text)
    {
        Start(code);
        Assert.Equal(text, TableOf(code)[entry]);
        // Looking up the English wording must land on the same index. That holds because no row
        // uses the earlier half of a duplicate pair, for which the later entry would come back.
        Assert.Equal(text, Language.TranslateWord(EN.listLine[entry]));
    }

    public static TheoryData<string> AllTables() => new(Codes);

    [Theory]
    [MemberData(nameof(AllTables))]
    public void Every_table_has_294_entries_and_leaves_none_empty(string code)
    {
        var table = TableOf(code);
        Assert.Equal(EntryCount, table.Count);
        // A blank translation is accepted only where the English key is blank too.
        var empty = Enumerable.Range(0, EntryCount)
            .Where(i => string.IsNullOrWhiteSpace(table[i]) && !string.IsNullOrWhiteSpace(EN.listLine[i]))
            .ToArray();
        Assert.Empty(empty);
        // Asking again must return the same list object, not a fresh copy.
        Assert.Same(table, Language.Table(code));
    }

    // ----- device language -----

    [Theory]
    [InlineData("zh-CN", "ZH")]
    [InlineData("zh-Hans", "ZH")]
    [InlineData("zh-TW", "ZH")]
    [InlineData("fr-FR", "FR")]
    [InlineData("fr-CA", "FR")]
    [InlineData("de-AT", "DE")]
    [InlineData("it-IT", "IT")]
    [InlineData("ja-JP", "JA")]
    [InlineData("ko-KR", "KO")]
    [InlineData("pl-PL", "PL")]
    [InlineData("pt-BR", "BR")]
    [InlineData("pt-PT", "BR")]
    [InlineData("ru-RU", "RU")]
    [InlineData("es-MX", "ES")]
    [InlineData("tr-TR", "TR")]
    [InlineData("nl-NL", "EN")]
    [InlineData("en-GB", "EN")]
    [InlineData("", "EN")]
    public void The_device_language_picks_the_code(string culture, string code)
    {
        // The language decides and the region does not: zh-CN and zh-TW both give ZH, and pt-PT
        // gives BR. A language without a table, such as nl, and the invariant culture made from
        // the empty name give EN.
        Assert.Equal(code, LanguageCodes.FromCulture(new CultureInfo(culture)));
    }
}
