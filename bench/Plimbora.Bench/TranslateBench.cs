using BenchmarkDotNet.Attributes;
using Plimbora.Game.Data;
using Plimbora.Platform.Hosting;

namespace Plimbora.Bench;

/// <summary>
/// One translation look-up: a full scan of the 294 English keys with every entry lower-cased.
/// Timer labels repeat it every refresh, so the goal is under 20 µs.
/// </summary>
[MemoryDiagnoser]
public class TranslateBench
{
    private Text label = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = new HeadlessHost();
        Configuration.instance = new GameObject("Configuration").AddComponent<Configuration>();
        Configuration.instance.Lang = "FR";
        label = new GameObject("Label").AddComponent<Text>();
    }

    [Benchmark(Baseline = true)]
    public string TranslateWord() => Language.TranslateWord("Remaining Moves");

    [Benchmark]
    public string TranslateWordNoKey() => Language.TranslateWord("Not a key of the table");

    [Benchmark]
    public string StartGlobalTranslateWord()
    {
        Language.StartGlobalTranslateWord(label, "Remaining Time ", 0, "00:42");
        return label.text;
    }
}
