/*
 * Checks what the app retains over a long session and over repeated restarts. One test sends more
 * events than Analytics keeps and counts what reaches its sink. The other boots and disposes the
 * app five times in one process on the same data folder, keeping just weak references to each
 * run's menus and world. If a run's menus survive, a breadth-first reflection search from static
 * fields names the chain of references that holds them.
 */
using Orix;
using Orix.Menus;
using Platform;
using Zelto;

namespace Tests.Robustness;

public class RestartTests
{
    [Fact]
    public void Analytics_keeps_only_the_latest_thousand_events_and_passes_on_every_one()
    {
        var analytics = new Analytics();
        int passed = 0;
        var previous = Analytics.Sink;
        // Sink is static, so the counter is swapped in for this test and the finally block
        // restores the previous one even if sending throws.
        Analytics.Sink = _ => passed++;
        try
        {
            for (int i = 0; i < 2500; i++) analytics.SendAnalyticsEvent("Test", "n", i.ToString());
        }
        finally { Analytics.Sink = previous; }
        Assert.Equal(2500, passed);
        Assert.Equal(Analytics.MAX_KEPT_EVENTS, analytics.SentEvents.Count);
        // Of 2500 events numbered from 0, the first 1500 drop out, so 1500 is the oldest one kept,
        // at index 0, and 2499 the newest.
        Assert.Equal("1500", analytics.SentEvents[0].Parameters[0].Value);
        Assert.Equal("2499", analytics.SentEvents[^1].Parameters[0].Value);
    }

    /// <summary>One run of the app; what it leaves behind once it is shut down.</summary>
    private static (long bytes, WeakReference menus, WeakReference world) Run(string dataDir)
    {
        WeakReference menus, world;
        using (var app = AppDriver.Boot(dataDir))
        {
            app.Step(300);
            // Just weak references leave this method: a strong one in the result would itself keep
            // the run alive and make the test fail.
            menus = new WeakReference(MenuRoot.Instance()!.GetMenuHierarchy());
            world = new WeakReference(Host.World);
        }
        // An object with a finalizer is reclaimed by a collection after the one that queued it, so
        // collecting and waiting are repeated.
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return (GC.GetTotalMemory(true), menus, world);
    }

    /// <summary>The way from a class-wide field to <paramref name="target"/>, for the failure message.</summary>
    private static string FindPath(object target)
    {
        // Identity comparison stops the walk from looping on cycles and from merging distinct
        // objects whose Equals says they match.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<(object obj, string path)>();
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type[] types;
            try { types = asm.GetTypes(); } catch { continue; }
            foreach (var t in types)
            {
                // Static fields of an open generic type have no value to read.
                if (t.ContainsGenericParameters) continue;
                foreach (var f in t.GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
                {
                    if (f.IsLiteral || f.FieldType.IsPointer) continue;
                    // Reading a static field can run its type's initializer, which may throw; such
                    // a field is skipped so the search goes on.
                    object? v; try { v = f.GetValue(null); } catch { continue; }
                    if (v != null && !v.GetType().IsPrimitive && seen.Add(v)) queue.Enqueue((v, t.FullName + "." + f.Name));
                }
            }
        }
        int visited = 0;
        while (queue.Count > 0 && visited++ < 5_000_000)
        {
            var (obj, path) = queue.Dequeue();
            if (ReferenceEquals(obj, target)) return path;
            var type = obj.GetType();
            if (type.IsPrimitive || obj is string || type.IsPointer) continue;
            if (obj is Array arr)
            {
                // Arrays of primitives hold no references, so walking their elements could lead
                // nowhere.
                if (type.GetElementType()!.IsPrimitive) continue;
                int i = 0;
                foreach (var item in arr) { if (item != null && seen.Add(item)) queue.Enqueue((item, path + "[" + i + "]")); i++; if (i > 100000) break; }
                continue;
            }
            // GetFields does not return the private fields of base classes, so each level of the
            // hierarchy is asked for its own declared fields.
            for (var t = type; t != null; t = t.BaseType)
                foreach (var f in t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
                {
                    if (f.FieldType.IsPrimitive || f.FieldType.IsPointer || f.FieldType.IsByRef) continue;
                    object? v; try { v = f.GetValue(obj); } catch { continue; }
                    if (v != null && seen.Add(v)) queue.Enqueue((v, path + "." + f.Name));
                }
        }
        return "not found from statics (" + visited + " visited)";
    }

    [Fact]
    public void A_restart_in_the_same_process_releases_the_previous_run()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        MenuRoot.s_StartPageOverride = null;
        Scenario.Players.SeedEnglishPlayer(data.Path);
        var runs = Enumerable.Range(0, 5).Select(_ => Run(data.Path)).ToList();
        // The last run is left out: a run must be gone once another has followed it.
        for (int i = 0; i < runs.Count - 1; i++)
        {
            object? menus = runs[i].menus.Target;
            Assert.True(menus == null, "run " + i + "'s menus outlive it: " + (menus == null ? "" : FindPath(menus)));
            Assert.False(runs[i].world.IsAlive, "run " + i + "'s world outlives it");
        }
        // Run 1 is the baseline, so what the first run loads once for the process does not count;
        // runs 2, 3 and 4 together may add less than 1 MB.
        long growth = runs[^1].bytes - runs[1].bytes;
        Assert.True(growth < 1024 * 1024, "three restarts kept " + growth / 1024 + " KB");
    }
}
