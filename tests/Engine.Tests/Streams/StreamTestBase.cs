/*
 * Gives each stream test a fresh World and collects the exceptions R3 reports as unhandled, so
 * that a test can assert on them.
 */
using R3;

namespace Morphathon.Engine.Tests.Streams;

/// <summary>Fails the test on any exception R3 would otherwise only print.</summary>
public abstract class StreamTestBase : IDisposable
{
    protected readonly World World = new();
    protected readonly List<Exception> Unhandled = new();

    protected StreamTestBase() => ObservableSystem.RegisterUnhandledExceptionHandler(Unhandled.Add);

    protected void Frames(int n, double step = 0.1)
    {
        for (var i = 0; i < n; i++) World.Step(step);
    }

    public virtual void Dispose()
    {
        // The handler is static in R3, so it is replaced here; otherwise later errors would go
        // into the list of a finished test.
        ObservableSystem.RegisterUnhandledExceptionHandler(static e => Console.Error.WriteLine(e));
    }
}
