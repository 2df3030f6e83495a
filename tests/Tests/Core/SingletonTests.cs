/*
 * Checks that Singleton hands out one instance per type, refuses a type with a public constructor,
 * and stays single when several threads ask for the first instance at once. The type is used both
 * as a base class and as a plain holder for an unrelated class.
 */
using Orix;

namespace Tests.Core;

public class SingletonTests
{
    public sealed class WithPublicCtor
    {
        public WithPublicCtor() { }
    }

    /// <summary>
    /// Only the threading test may touch this type. An earlier use elsewhere would create the
    /// instance beforehand and take away the race.
    /// </summary>
    public sealed class Counted : Singleton<Counted>
    {
        /// <summary>
        /// Raised atomically, because two constructors running at once could otherwise lose a count
        /// and hide the very error the test looks for.
        /// </summary>
        public static int s_Constructed;

        private Counted()
        {
            Interlocked.Increment(ref s_Constructed);
            Thread.Sleep(20); // widen the window in which a racing thread could construct a second one
        }
    }

    public sealed class Plain
    {
        private Plain() { }
    }

    [Fact]
    public void RefusesATypeWithAPublicConstructor()
    {
        var e = Assert.Throws<InvalidOperationException>(() => Singleton<WithPublicCtor>.Instance);
        Assert.Equal("WithPublicCtor has at least one accesible ctor making it impossible to enforce singleton behaviour", e.Message);
    }

    [Fact]
    public void ConcurrentFirstUseCreatesExactlyOneInstance()
    {
        // Holds the threads back until all eight have arrived, so that they ask for the instance
        // at nearly the same moment.
        using var start = new Barrier(8);
        var seen = new Counted[8];
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // Each thread writes only its own slot, so the array needs no lock, and Join makes the
            // writes visible to the test thread.
            seen[i] = Counted.Instance;
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.Equal(1, Counted.s_Constructed);
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    [Fact]
    public void WorksAsAStandaloneHolderToo()
    {
        Assert.Same(Singleton<Plain>.Instance, Singleton<Plain>.Instance);
    }
}
