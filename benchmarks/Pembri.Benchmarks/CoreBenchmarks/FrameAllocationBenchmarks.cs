using System.Collections;
using BenchmarkDotNet.Attributes;
using Pembri.Core;
using Timer = Pembri.Core.Timer;

namespace Pembri.Benchmarks.CoreBenchmarks;

/// <summary>One frame of the step scheduler with 1,000 running routines and the ticker list with 1,000 tickers, against one of each.</summary>
[MemoryDiagnoser]
public class FrameAllocationBenchmarks
{
    private const int Count = 1000;
    private CoroutineManager _scheduler = null!;
    private Timer _timer = null!;
    private CoroutineManager _oneScheduler = null!;
    private Timer _oneTimer = null!;

    private sealed class Ticker : ITimerTicker
    {
        public float Total;

        public bool Tick(float delta)
        {
            Total += delta;
            return false;
        }
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [GlobalSetup]
    public void Fill()
    {
        _scheduler = new CoroutineManager();
        _timer = new Timer();
        for (var i = 0; i < Count; i++)
        {
            _scheduler.StartCoroutine(Forever());
            _timer.AddTicker(new Ticker());
        }
        _oneScheduler = new CoroutineManager();
        _oneTimer = new Timer();
        _oneScheduler.StartCoroutine(Forever());
        _oneTimer.AddTicker(new Ticker());
    }

    /// <summary>One routine and one ticker: the ratio shows what each further one costs.</summary>
    [Benchmark(Baseline = true)]
    public void FrameOfOne()
    {
        _oneScheduler.Tick(1f / 60f);
        _oneTimer.Update();
    }

    [Benchmark]
    public void Frame()
    {
        _scheduler.Tick(1f / 60f);
        _timer.Update();
    }
}
