/*
 * Exercises ProcessState, where owners of static state register a reset from their static
 * constructor. The nested owners register on the first access to their Value, so a test sets the
 * order by the order it touches them.
 */
namespace Morphathon.Engine.Tests.Core;

public class ProcessStateTests
{
    private static readonly List<string> Resets = new();

    // Two owners of process-wide state, registering as the engine's and the game's do.
    private static class First
    {
        public static int Value;
        static First() => ProcessState.Register(typeof(First), static () => { Value = 0; Resets.Add("first"); });
    }

    private static class Second
    {
        public static string? Value;
        static Second() => ProcessState.Register(typeof(Second), static () => { Value = null; Resets.Add("second"); });
    }

    private static class Third
    {
        public static int Value;
        /// <summary>
        /// Adds nothing to Resets, since Third may already be registered when the other test resets
        /// everything.
        /// </summary>
        static Third() => ProcessState.Register(typeof(Third), static () => Value = 0);
    }

    private static class Untouched
    {
        public static int Value;
        static Untouched() => ProcessState.Register(typeof(Untouched), static () => Value = 0);
    }

    [Fact]
    public void An_owner_registers_on_first_use_and_every_reset_runs_in_that_order()
    {
        // Touching Second before First registers it first, hence "second", "first" below.
        Second.Value = "left over";
        First.Value = 7;
        Resets.Clear();

        ProcessState.ResetAll();

        Assert.Equal((0, (string?)null), (First.Value, Second.Value));
        Assert.Equal(["second", "first"], Resets);
        Assert.True(ProcessState.IsRegistered(typeof(First)));
        // Naming a type with typeof does not run its static constructor.
        Assert.False(ProcessState.IsRegistered(typeof(Untouched)));
    }

    [Fact]
    public void An_owner_registers_once()
    {
        // This write makes the first registration; the explicit call is then the second.
        Third.Value = 1;
        Assert.Throws<InvalidOperationException>(() => ProcessState.Register(typeof(Third), static () => { }));
    }
}
