using System.Globalization;

namespace Plimbora.Game.Data;

/// <summary>Picks the text language code from the device language; every language without a table reads English.</summary>
public static class LanguageCodes
{
    public static string FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return FromIsoLanguage(culture.TwoLetterISOLanguageName);
    }

    /// <summary>From a two-letter ISO 639-1 language name such as "pt" or "zh" (Simplified and Traditional Chinese alike).</summary>
    public static string FromIsoLanguage(string? isoLanguage) => isoLanguage?.ToLowerInvariant() switch
    {
        "zh" => "ZH",
        "fr" => "FR",
        "de" => "DE",
        "it" => "IT",
        "ja" => "JA",
        "ko" => "KO",
        "pl" => "PL",
        // Brazilian and European Portuguese share the one Portuguese table.
        "pt" => "BR",
        "ru" => "RU",
        "es" => "ES",
        "tr" => "TR",
        _ => "EN",
    };

    /// <summary>From the device language as the platform reports it.</summary>
    public static string FromSystemLanguage(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => "ZH",
        SystemLanguage.French => "FR",
        SystemLanguage.German => "DE",
        SystemLanguage.Italian => "IT",
        SystemLanguage.Japanese => "JA",
        SystemLanguage.Korean => "KO",
        SystemLanguage.Polish => "PL",
        SystemLanguage.Portuguese => "BR",
        SystemLanguage.Russian => "RU",
        SystemLanguage.Spanish => "ES",
        SystemLanguage.Turkish => "TR",
        _ => "EN",
    };
}
