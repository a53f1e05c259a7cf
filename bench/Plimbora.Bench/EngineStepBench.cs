using System.Collections;
using BenchmarkDotNet.Attributes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Bench;

/// <summary>
/// One engine frame of a busy scene: 1,000 active sprite objects, 200 running tweens and 300 routines
/// waiting on time. Goal: well under 0.5 ms a step and nothing allocated once warm. The draw list the
/// desktop renderer builds from the same scene is measured beside it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineStepBench
{
    public const int Sprites = 1000;
    public const int Tweens = 200;
    public const int Routines = 300;

    private const float FrameSeconds = 1f / 60f;
    private const int WarmFrames = 120;

    private readonly DrawList _drawList = new();

    /// <summary>Waits half a second, again and again, with one wait object so the loop allocates nothing.</summary>
    private sealed class Waiter : Behaviour
    {
        private static readonly WaitForSeconds HalfSecond = new(0.5f);

        public override void Start() => StartCoroutine(Wait());

        private static IEnumerator Wait()
        {
            while (true) yield return HalfSecond;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost();
        new GameObject("Main Camera").AddComponent<Camera>();
        for (var i = 0; i < Sprites; i++)
        {
            var go = new GameObject("Sprite" + i);
            go.transform.position = new Vector3(i % 40 * 0.14f - 2.8f, i / 40 * 0.38f - 4.6f, 0f);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = "cube" + (1 + i % 6);
            r.sortingOrder = i % 10;
            if (i < Tweens)
                Tween.MoveBy(go, new Vector3(0f, 0.2f, 0f), new TweenArgs { time = 0.7f + i % 5 * 0.1f, easeType = EaseType.EaseInOutSine, loopType = LoopType.PingPong });
            if (i < Routines) go.AddComponent<Waiter>();
        }
        host.Step(WarmFrames);
        _drawList.Build();
        // The scene must stay what the figures claim to measure.
        if (Plimbora.Platform.Tweening.TweenSystem.Count != Tweens || host.World.RoutineCount != Routines || _drawList.sprites.Length != Sprites)
            throw new InvalidOperationException($"scene drifted: {Plimbora.Platform.Tweening.TweenSystem.Count} tweens, {host.World.RoutineCount} routines, {_drawList.sprites.Length} sprites");
    }

    [Benchmark]
    public void Step() => Engine.Step(FrameSeconds);

    [Benchmark]
    public void BuildDrawList() => _drawList.Build();
}
