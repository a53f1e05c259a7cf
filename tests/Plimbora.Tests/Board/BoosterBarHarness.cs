/*
 * Adds the booster bar to a play scene, so that tests can press its buttons and watch the board
 * react. The constructor builds the scene, saves the stock, and only then creates the bar under a
 * canvas. Press then stands for one full click.
 */
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Scenes;

namespace Plimbora.Tests.Board;

/// <summary>A play scene with the real booster bar under a canvas; hints off unless asked for.</summary>
public sealed class BoosterBarHarness
{
    public PlayHarness Play { get; }
    public Booster Bar { get; }
    public Canvas Canvas { get; }

    public itemGrid Grid => Play.Grid;
    public CoreData Core => Play.Core;

    /// <summary>
    /// The default stage of 30 lies above the last unlock level the tests check, 23, so a test gets
    /// all five buttons unless it asks for an earlier stage.
    /// </summary>
    public BoosterBarHarness(string[] rows, int stage = 30, int stock = 1, Action<Configuration>? configure = null, Action<LevelText>? level = null, int seed = 1)
    {
        var text = new LevelText();
        level?.Invoke(text);
        Play = new PlayHarness(text.Build(rows), seed: seed, stage: stage, configure: c =>
        {
            // Set before the caller's own settings, which can therefore turn hints on again.
            c.showHint = false;
            configure?.Invoke(c);
        });
        foreach (var type in Booster.BarOrder) Booster.SaveStock(type, stock);
        Canvas = new GameObject(PopupOpenerCanvas).AddComponent<Canvas>();
        BoosterTemplates.Register();
        Bar = BoosterTemplates.CreateBar(Canvas.transform, Grid)!;
        Play.Host.Step();
    }

    private const string PopupOpenerCanvas = "Canvas";

    public GameObject Button(BOOSTER_TYPE type) => Bar.Button(type)!;

    public AnimatedButton Animated(BOOSTER_TYPE type) => Button(type).GetComponent<AnimatedButton>()!;

    /// <summary>Presses the button as the pointer does and lets its click run.</summary>
    public void Press(BOOSTER_TYPE type)
    {
        // The click follows the press only after ClickDelay, so the clock has to run past it, with
        // 0.05 s to spare, before the result can be read.
        Animated(type).Press();
        Play.Host.RunFor(AnimatedButton.ClickDelay + 0.05f);
    }
}
