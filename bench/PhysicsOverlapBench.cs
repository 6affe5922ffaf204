/*
 * Times physics work on one headless engine in three stages that share a seeded random field and
 * one set of query points: batches of sphere overlaps, then rays and sphere casts, then whole
 * engine frames with moving trigger areas. The order matters, because the trigger areas are added
 * last and so the query stages meet only the 1 000 standing colliders. In the last stage each area
 * carries a ContactListener, and all the listeners add to a single ContactCounter that is printed
 * at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Physics;

namespace Bench;

/// <summary>10 000 sphere-overlap queries against 1 000 colliders of the three shapes: time per batch and per query, bytes allocated.</summary>
public static class PhysicsOverlapBench
{
    public const string Name = "physics-overlap";

    public static Task<int> RunAsync(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 20;
        using var engine = EngineHost.CreateHeadless();
        // The fixed seed repeats the same field and points from run to run, so results can be
        // compared. Adding or reordering a draw below shifts every later one and changes the
        // field.
        var rng = new Random(11);
        for (int i = 0; i < 1000; i++)
        {
            // A quarter of the colliders go on layer 16 and the rest on 17. Since shapes cycle by
            // three and layers by four, both layers get all three shapes: 0, 4 and 8 are a sphere,
            // a box and a capsule on layer 16.
            var go = new GameObject("c" + i) { layer = i % 4 == 0 ? 16 : 17 };
            go.transform.position = new Vector3(rng.NextSingle() * 200 - 100, 0, rng.NextSingle() * 200 - 100);
            go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * 6.28f);
            switch (i % 3)
            {
                case 0: go.AddComponent<SphereCollider>().radius = 0.3f + rng.NextSingle(); break;
                case 1: go.AddComponent<BoxCollider>().size = new Vector3(0.5f + rng.NextSingle() * 2, 1, 0.5f + rng.NextSingle() * 2); break;
                default: go.AddComponent<CapsuleCollider>().radius = 0.4f; break;
            }
        }
        engine.Step(0.02f);
        var points = new Vector3[10_000];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector3(rng.NextSingle() * 200 - 100, 0, rng.NextSingle() * 200 - 100);
        // One buffer serves every query, so the caller allocates nothing per query; it holds at
        // most 64 colliders.
        var results = new Collider[64];
        long found = 0;
        for (int w = 0; w < 3; w++) foreach (var p in points) found += Physics.OverlapSphereNonAlloc(p, 3f, results);

        // Drops the warm-up's count, so the average below covers the timed rounds alone.
        found = 0;
        double best = double.MaxValue, sum = 0;
        long allocated = 0;
        var sw = new Stopwatch();
        for (int round = 0; round < rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            // The mask 1 << 17 selects layer 17 alone, which holds 750 of the 1 000 colliders.
            foreach (var p in points) found += Physics.OverlapSphereNonAlloc(p, 3f, results, 1 << 17);
            double ms = sw.Elapsed.TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            best = Math.Min(best, ms);
            sum += ms;
        }
        Console.WriteLine($"{Name}: 10 000 overlap-sphere queries (radius 3, one layer) against 1 000 colliders over 200 x 200");
        Console.WriteLine($"  batch         {sum / rounds:F2} ms mean, {best:F2} ms best");
        // Milliseconds per batch over 10 000 queries, in nanoseconds, is a factor of 100: a 2 ms
        // batch gives 2 / 10 * 1000 = 200 ns.
        Console.WriteLine($"  per query     {sum / rounds / 10.0 * 1000:F2} ns mean");
        Console.WriteLine($"  allocated     {(double)allocated / rounds:F1} bytes per batch");
        Console.WriteLine($"  found         {(double)found / rounds / 10_000:F2} colliders per query on average");

        // Rays and casts for scale, each warmed first so the figures are not the compiler's.
        int hits = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            hits = 0;
            sw.Restart();
            for (int i = 0; i < 10_000; i++)
                if (Physics.Raycast(points[i], new Vector3(MathF.Cos(i), 0, MathF.Sin(i)), out _, 30f)) hits++;
            double rays = sw.Elapsed.TotalMilliseconds;
            // Kept aside because hits is reset and reused for the sphere casts.
            int rayHits = hits;
            hits = 0;
            sw.Restart();
            for (int i = 0; i < 10_000; i++)
                if (Physics.SphereCast(points[i], 0.5f, new Vector3(MathF.Cos(i), 0, MathF.Sin(i)), out _, 30f)) hits++;
            if (pass == 1)
            {
                Console.WriteLine($"  rays          {rays:F2} ms for 10 000 rays of length 30 ({rayHits} hit)");
                Console.WriteLine($"  sphere casts  {sw.Elapsed.TotalMilliseconds:F2} ms for 10 000 casts of radius 0.5 and length 30 ({hits} hit)");
            }
        }

        // Engine frames with 300 moving trigger areas among the 1 000 colliders: sync, trigger pass and callbacks.
        var movers = new Transform[300];
        var counter = new ContactCounter();
        for (int i = 0; i < movers.Length; i++)
        {
            var go = new GameObject("area" + i);
            go.transform.position = points[i];
            var c = go.AddComponent<SphereCollider>();
            c.isTrigger = true;
            c.radius = 1.5f;
            // The counter is set before the next engine step, since the callbacks dereference it
            // without a null check.
            go.AddComponent<ContactListener>().Counter = counter;
            movers[i] = go.transform;
        }
        const float dt = 1f / 60f;
        void MoveAll(int frame)
        {
            for (int i = 0; i < movers.Length; i++)
            {
                var p = movers[i].position;
                // Each area moves 0.1 units a frame while its heading turns 0.01 radians, so it
                // follows a circle of about 10 units radius, closing in some 628 frames. Starting
                // headings differ by i, which spreads the directions.
                movers[i].position = new Vector3(p.X + MathF.Cos(i + frame * 0.01f) * 0.1f, 0, p.Z + MathF.Sin(i + frame * 0.01f) * 0.1f);
            }
        }
        for (int f = 0; f < 300; f++) { MoveAll(f); engine.Step(dt); }
        const int frames = 1000;
        long before2 = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int f = 0; f < frames; f++) { MoveAll(f); engine.Step(dt); }
        double frameUs = sw.Elapsed.TotalMilliseconds / frames * 1000;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before2;
        Console.WriteLine($"  trigger frame {frameUs:F1} us per engine frame with 300 moving trigger areas ({counter.Enters} enters, {counter.Exits} exits, {counter.Stays / frames} stays per frame)");
        Console.WriteLine($"  allocated     {(double)bytes / frames:F1} bytes per frame");
        // The figures are only printed; no threshold turns them into a failing exit code.
        return Task.FromResult(0);
    }

    sealed class ContactCounter { public long Enters, Stays, Exits; }

    sealed class ContactListener : Behaviour
    {
        public ContactCounter? Counter;
        protected override void OnTriggerEnter(Collider other) => Counter!.Enters++;
        protected override void OnTriggerStay(Collider other) => Counter!.Stays++;
        protected override void OnTriggerExit(Collider other) => Counter!.Exits++;
    }
}
