using System.Diagnostics;
using Client;
using Engine;
using Engine.Loop;

namespace Bench;

/// <summary>
/// The monster system's share of a frame: two marks registered just before and after it in the Update phase
/// add up the time between them. <see cref="Reset"/> when the measure starts.
/// </summary>
public sealed class MonsterStepShare
{
    long started, total;

    public MonsterStepShare(EngineHost host)
    {
        MonsterStepSystem.Of(host);
        host.Loop.AddSystem(EnginePhase.Update, _ => started = Stopwatch.GetTimestamp(), MonsterStepSystem.UpdateOrder - 1);
        host.Loop.AddSystem(EnginePhase.Update, _ => total += Stopwatch.GetTimestamp() - started, MonsterStepSystem.UpdateOrder + 1);
    }

    public void Reset() => total = 0;

    public double MicrosecondsPerFrame(int frames) => total * 1e6 / Stopwatch.Frequency / frames;
}
