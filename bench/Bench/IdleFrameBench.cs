using BenchmarkDotNet.Attributes;
using Orix;
using Platform;

namespace Bench;

/// <summary>One frame of the booted, idle app on the headless backend.</summary>
[MemoryDiagnoser]
public class IdleFrameBench
{
    private BenchApp? m_App;

    [GlobalSetup]
    public void Setup() => m_App = BenchApp.Boot(); // past start-up, into the steady state

    [Benchmark]
    public void Frame() => Host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        m_App?.Dispose();
    }
}
