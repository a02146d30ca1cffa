using Wayside.Platform;

namespace Wayside.Tests.Platform;

public class CodeWarmupTests
{
    private static class Witness
    {
        public static int StaticConstructorsRun;
    }

    private sealed class Plain
    {
        static Plain() => Witness.StaticConstructorsRun++;
        public int Twice(int x) => 2 * x;
        public static T First<T>(List<T> items) where T : class => items[0];
        public static T Made<T>() where T : struct => default;
    }

    private sealed class Box<T>(T held) where T : class
    {
        public bool Holds(T item) => ReferenceEquals(held, item);
    }

    private sealed class Slot<T>(T value) where T : struct
    {
        public T Get() => value;
    }

    private interface IShape;

    private sealed class Round : IShape;

    private sealed class Shelf
    {
        private readonly Slot<int> slot = new(3);
        public static bool Holds<T>(T item) where T : class, IShape => item != null;
        public int Peek() => slot.Get();
    }

    /// <summary>What can be compiled ahead is, in the form shared by every class argument; what only a value type can
    /// stand for is left to its first call; nothing of the code is run, not even a static constructor.</summary>
    [Theory]
    [InlineData(typeof(Plain), 4)] // Twice, First, the two constructors; Made waits for a value type
    [InlineData(typeof(Box<>), 2)] // Holds and the constructor
    [InlineData(typeof(Slot<>), 0)]
    [InlineData(typeof(Shelf), 5)] // Holds over a class that implements the interface, Peek, the constructor, and the
                                   // Get and constructor of the Slot<int> it keeps
    public void Compiles_ahead_without_running_anything(Type type, int compiled)
    {
        Assert.Equal(compiled, CodeWarmup.CompileType(type));
        Assert.Equal(0, Witness.StaticConstructorsRun);
    }

    private interface IRecordKeeper
    {
        int Keep(int x);
        int Kept { get; }
    }

    private sealed class Keeper : IRecordKeeper
    {
        private int total;
        int IRecordKeeper.Keep(int x) => total += x * 3 + 1;
        public int Kept => total;
    }

    [Fact]
    public void What_implements_an_interface_is_compiled_ahead_too()
    {
        int compiledAhead = 0;
        var worker = new Thread(() => compiledAhead = CodeWarmup.CompileType(typeof(Keeper)));
        worker.Start();
        worker.Join();

        IRecordKeeper keeper = new Keeper();
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int kept = keeper.Keep(2) + keeper.Kept;
        long compiledHere = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(14, kept);
        Assert.Equal(3, compiledAhead); // the explicit implementation, the property behind the interface, the constructor
        Assert.Equal(0L, compiledHere);
    }

    [Fact]
    public void The_workers_share_the_code_and_run_the_first_task_once()
    {
        int firstRuns = 0;
        bool inBackground = false;
        var workers = CodeWarmup.Start([typeof(CodeWarmupTests).Assembly], () =>
        {
            Interlocked.Increment(ref firstRuns);
            inBackground = Thread.CurrentThread.IsBackground; // never keeps the program from ending
        }, workers: 3);
        foreach (var w in workers) w.Join();
        Assert.Equal(3, workers.Count);
        Assert.Equal(1, firstRuns);
        Assert.True(inBackground);
    }
}
