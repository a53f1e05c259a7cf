/*
 * Setup fills one headless host with tweens, each on its own object, and the benchmark advances
 * that same host, so tween state carries over from call to call.
 */
using BenchmarkDotNet.Attributes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Bench;

/// <summary>One frame of a world whose only work is 200 looping tweens of mixed kinds.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private const int Tweens = 200;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < Tweens; i++)
        {
            var go = new GameObject("t" + i);
            // Durations run from 0.5 s to 2.49 s, so the tweens do not all reverse together.
            var args = new TweenArgs { time = 0.5f + i * 0.01f, loopType = LoopType.PingPong, easeType = (EaseType)(i % 33) };
            // The remainder splits the 200 evenly, 50 of each kind.
            switch (i % 4)
            {
                case 0: Tween.MoveTo(go, new Vector3(i, 1, 0), args); break;
                case 1: Tween.ScaleTo(go, new Vector3(2, 2, 1), args); break;
                case 2: Tween.RotateBy(go, 90f, args); break;
                default: Tween.MoveTo(go, [new Vector3(1, 1, 0), new Vector3(2, 0, 0), new Vector3(3, 2, 0)], args); break;
            }
        }
        // Keeps the tweens' first frames out of the measurement.
        _host.Step(60);
    }

    [Benchmark]
    public void StepWithTweens() => _host.Step();
}
