/*
 * Times ProjectUtilLibrary.GetDamage between two fixed fighters and fails the run if the timed
 * loop allocates. RunAsync first loads a two-row Base table and seeds the random source, then
 * sends a warm-up loop and a measured loop through the same Hit helper. The exit code depends on
 * allocation alone; the time is only printed.
 */
using System.Diagnostics;
using Client;
using Engine;

namespace Bench;

/// <summary>
/// The damage of a hit, as every monster and skill hit asks it: nanoseconds per call and bytes allocated per call
/// after warm-up (goal: 0), over landed, dodged and critical hits.
/// </summary>
public static class DamageBench
{
    public const string Name = "damage";

    private sealed class Fighter(float hit, float dodge, float critical) : IDamageStats
    {
        public float GetHitValue() => hit;
        public float GetDodgeValue() => dodge;
        public float GetMaxHealth() => 5000f;
        public float GetAttackPower() => 320f;
        public float GetSplashDamage() => 40f;
        public float GetOnePointDamage() => 10f;
        public float GetDefense() => 150f;
        public float GetPenetrationDamage() => 30f;
        public float GetCriticalPercent() => critical;
        public float GetCriticalDamageRate() => 0.5f;
        public float GetPercentDamage(float value) => value * 0.1f;
    }

    public static Task<int> RunAsync(string[] args)
    {
        int hits = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5_000_000;
        using var engine = EngineHost.CreateHeadless();
        TableManager.Instance.SetTmpTableData(MetaTableType.Base,
            """[{"baseIdx": 306, "dataUnit": 0, "value": 250}, {"baseIdx": 2004, "dataUnit": 0, "value": 3}]""");
        MetaBaseFactory.Instance.Load();
        // A fixed seed gives GameRandom the same sequence on each run, so runs stay comparable.
        GameRandom.Source = new Random(7);
        var attacker = new Fighter(50f, 0f, 1.35f);
        var defender = new Fighter(0f, 40f, 0f);

        // Summing the damages and printing the sum keeps the results in use, so the calls cannot
        // be optimised away.
        float sink = 0;
        for (int i = 0; i < 100_000; i++)
            sink += Hit(attacker, defender, i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < hits; i++)
            sink += Hit(attacker, defender, i);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"  hits          {hits:N0} (landed, dodged and critical; area and single target)");
        // Milliseconds times 1e6 are nanoseconds: 100 ms over 5,000,000 hits prints 20.0 ns.
        Console.WriteLine($"  per hit       {watch.Elapsed.TotalMilliseconds * 1e6 / hits,8:F1} ns");
        Console.WriteLine($"  allocated     {allocated / (double)hits,8:F3} B per hit (goal 0)   [sum {sink:E2}]");
        return Task.FromResult(allocated == 0 ? 0 : 1);
    }

    private static float Hit(Fighter attacker, Fighter defender, int i)
    {
        // The index picks the case, and the mix repeats every 30 calls: i = 0 passes 0f, 0 and
        // 100, while i = 1 passes 200f, 1 and 0.
        ProjectUtilLibrary.GetDamage(attacker, defender, out var damage, out _, i % 3 == 0 ? 0f : 200f, 0, i & 1, i % 5 == 0 ? 100 : 0, true);
        return damage;
    }
}
