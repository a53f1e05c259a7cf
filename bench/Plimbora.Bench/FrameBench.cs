using BenchmarkDotNet.Attributes;
using System.Collections;
using Plimbora.Platform.Hosting;

namespace Plimbora.Bench;

/// <summary>
/// One kernel frame of a board-sized world: 81 cells with an updating behaviour and a waiting routine each,
/// 100 pooled effects that have never run, and one object switched on or off every frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private const int Cells = 81;
    private const int PooledEffects = 100;
    private HeadlessHost _host = null!;

    private sealed class Cell : Behaviour
    {
        public int Ticks;

        public override void Update() => Ticks++;

        public IEnumerator Wait()
        {
            var wait = new WaitForSeconds(0.5f);
            while (true) yield return wait;
        }
    }

    private sealed class Blinker : Behaviour
    {
        public GameObject? Target;

        public override void Update() => Target!.SetActive(!Target.activeSelf);
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < Cells; i++)
        {
            var cell = new GameObject("cell" + i).AddComponent<Cell>();
            cell.StartCoroutine(cell.Wait());
        }
        Resources.Register("Effects/Spark", go => go.AddComponent<Cell>());
        new GameObject("pool").AddComponent<EffectPool>().Register("Effects/Spark", PooledEffects);
        var blinked = new GameObject("blinked");
        blinked.AddComponent<Cell>();
        new GameObject("blinker").AddComponent<Blinker>().Target = blinked;
        _host.Step(60);
    }

    [Benchmark]
    public void Step() => _host.Step();
}
