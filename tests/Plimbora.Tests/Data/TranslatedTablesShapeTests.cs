using Plimbora.Game.Data;

namespace Plimbora.Tests.Data;

/// <summary>Shape of the Polish, Russian, Turkish, Chinese, Japanese and Korean text tables.</summary>
public class TranslatedTablesShapeTests
{
    // Translation is by position, so every table must line up with the 294 English keys.
    private const int KeyCount = 294;

    // English keys ending in a blank, because a screen appends a number or a word to them.
    private static readonly int[] KeysEndingInBlank = [3, 24, 29, 47, 49, 112, 142, 144, 146, 155, 156, 157, 161, 163];

    // Translations that were given without that blank.
    private static readonly (string Code, int Entry)[] BlankDropped = [("KO", 47), ("JA", 49)];

    private static readonly int[] KeysWithLineBreak = [214, 216, 217, 220, 221];

    public static TheoryData<string> Codes => new() { "PL", "RU", "TR", "ZH", "JA", "KO" };

    private static IReadOnlyList<string> Table(string code) => code switch
    {
        "PL" => PL.listLine,
        "RU" => RU.listLine,
        "TR" => TR.listLine,
        "ZH" => ZH.listLine,
        "JA" => JA.listLine,
        "KO" => KO.listLine,
        "FR" => FR.listLine,
        _ => throw new ArgumentOutOfRangeException(nameof(code), code, null),
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void Table_holds_one_visible_text_per_English_key_and_is_read_only(string code)
    {
        var table = Table(code);
        Assert.Equal(KeyCount, table.Count);
        for (int i = 0; i < table.Count; i++)
        {
            Assert.False(string.IsNullOrWhiteSpace(table[i]), $"{code} entry {i} is blank");
            // A line break written as the two characters \ and n would show on screen as such.
            Assert.DoesNotContain("\\n", table[i], StringComparison.Ordinal);
        }
        Assert.Throws<NotSupportedException>(() => ((IList<string>)table).Add("x"));
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Texts_that_get_a_number_appended_keep_the_trailing_blank(string code)
    {
        var table = Table(code);
        foreach (int entry in KeysEndingInBlank.Where(e => !BlankDropped.Contains((code, e))))
            Assert.True(table[entry].EndsWith(' '), $"{code} entry {entry} \"{table[entry]}\" lost its trailing blank");
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Two_line_tutorial_texts_keep_their_line_break_and_the_name_stays(string code)
    {
        var table = Table(code);
        foreach (int entry in KeysWithLineBreak)
            Assert.Contains('\n', table[entry]);
        Assert.Equal("Plimbora", table[134]);
    }

    [Theory]
    [InlineData("PL", 162, "gotowy")]
    [InlineData("RU", 162, "готовы")]
    [InlineData("TR", 162, "HAZIR")]
    [InlineData("ZH", 162, "准备")]
    [InlineData("JA", 162, "準備完了")]
    [InlineData("KO", 162, "준비된")]
    [InlineData("KO", 47, "점수 :")]
    [InlineData("TR", 47, "Puan ")]
    [InlineData("ZH", 47, "得分： ")]
    [InlineData("TR", 3, "Hedef Seviye: ")]
    [InlineData("ZH", 64, " +5招")]
    [InlineData("ZH", 214, "单人！\n 摧毁一个立方体！")]
    [InlineData("JA", 49, "レベル")]
    [InlineData("FR", 190, "Faites tourner la roue pour gagner des prix!")]
    [InlineData("FR", 216, "CASSE-LIGNE! \n Détruit une ligne!")]
    [InlineData("FR", 221, "BOULE MIXEUR! \n Mélange tous les cubes!")]
    public void Fixed_translations_are_held_exactly(string code, int entry, string expected)
        => Assert.Equal(expected, Table(code)[entry]);
}
