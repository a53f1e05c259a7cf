using System.Globalization;

namespace Plimbora.Game.Data;

/// <summary>
/// Translates texts by their English wording: the English table is the key list, and entry i of every other
/// table translates English entry i. A label whose object carries this behaviour translates itself once when
/// the object starts; screens call the static operations when they fill a label or build a message.
/// </summary>
/// <remarks>
/// Every look-up scans the whole English table and lets the last match win, because seven keys stand twice
/// (letter case aside) and the later entry is the one meant. Nothing is indexed or cached, and <c>Lang</c>
/// is read again at every look-up, so a language change applies to the next look-up at once.
/// </remarks>
public class Language : Behaviour
{
    private const string English = "EN";

    public override void Start()
    {
        if (CurrentLang == English) return;
        try
        {
            TranslateControl();
        }
        catch (Exception)
        {
            // A label that cannot be translated keeps its authored text; it never stops its object.
        }
    }

    /// <summary>Looks the label's text up and translates it with every matching entry.</summary>
    public void TranslateControl()
    {
        var label = GetComponent<Text>();
        if (label is null) return;
        var key = label.text.ToLowerInvariant();
        var keys = EN.listLine;
        for (var i = 0; i < keys.Count; i++)
        {
            if (MatchesLowered(keys[i], key)) StartTranslate(i);
        }
    }

    /// <summary>Shows entry <paramref name="Satır"/> of the chosen language; any code but the eleven translations leaves the label as it is.</summary>
    public void StartTranslate(int Satır)
    {
        var lang = CurrentLang;
        if (lang == English) return;
        var table = Table(lang);
        var label = GetComponent<Text>();
        if (table is null || label is null) return;
        label.text = table[Satır];
    }

    /// <summary>
    /// Puts <paramref name="word"/> on the label; when it is a key, the label shows its translation, a blank,
    /// the number <paramref name="a"/> and a blank when <paramref name="a"/> is not 0, then the suffix <paramref name="b"/>.
    /// </summary>
    public static void StartGlobalTranslateWord(Text Label, string? word, int a, string? b = null)
    {
        Label.text = word ?? "";
        StartGlobalTranslate(Label, a, b);
    }

    /// <summary>Translates the label's current text with the number and suffix; a text that is no key stays as it is.</summary>
    public static void StartGlobalTranslate(Text Label, int a, string? b = null)
    {
        var key = Label.text.ToLowerInvariant();
        var table = StaticTable();
        var keys = EN.listLine;
        for (var i = 0; i < keys.Count; i++)
        {
            if (MatchesLowered(keys[i], key)) Label.text = Compose(table[i], a, b);
        }
    }

    /// <summary>The translation of <paramref name="word"/> in the chosen language, or empty text when it is no key.</summary>
    public static string TranslateWord(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        var key = word.ToLowerInvariant();
        var table = StaticTable();
        var keys = EN.listLine;
        var result = "";
        for (var i = 0; i < keys.Count; i++)
        {
            if (MatchesLowered(keys[i], key)) result = table[i];
        }
        return result;
    }

    /// <summary>
    /// The table of a language code, built on the first look-up that selects it; null for a text that is no code.
    /// Codes are compared exactly, letter case included.
    /// </summary>
    internal static IReadOnlyList<string>? Table(string? code) => code switch
    {
        "EN" => EN.listLine,
        "FR" => FR.listLine,
        "IT" => IT.listLine,
        "DE" => DE.listLine,
        "KO" => KO.listLine,
        "ZH" => ZH.listLine,
        "JA" => JA.listLine,
        "PL" => PL.listLine,
        "RU" => RU.listLine,
        "TR" => TR.listLine,
        "BR" => BR.listLine,
        "ES" => ES.listLine,
        _ => null,
    };

    private static string? CurrentLang => Configuration.instance?.Lang;

    /// <summary>The static operations fall back to the English wording for any text that is no code.</summary>
    private static IReadOnlyList<string> StaticTable() => Table(CurrentLang) ?? EN.listLine;

    /// <summary>
    /// True when the entry, lower-cased, equals the already lower-cased key. The English keys are plain ASCII,
    /// so lowering them character by character gives the same text as lowering the whole string, without a copy.
    /// </summary>
    private static bool MatchesLowered(string entry, string loweredKey)
    {
        if (entry.Length != loweredKey.Length) return false;
        for (var i = 0; i < entry.Length; i++)
        {
            if (char.ToLowerInvariant(entry[i]) != loweredKey[i]) return false;
        }
        return true;
    }

    private static string Compose(string translation, int a, string? b)
        => a != 0
            ? translation + " " + a.ToString(CultureInfo.InvariantCulture) + " " + b
            : translation + " " + b;
}
