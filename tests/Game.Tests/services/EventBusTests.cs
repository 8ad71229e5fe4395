/*
 * Checks how EventManager registers, dispatches and removes handlers, and that the EventID
 * constants equal their own names. Handlers come from small Listener objects that append to one
 * list, so a test reads both which handlers ran and in what order. EventManager is reached through
 * static calls and keeps its registrations between them, so the class clears it before and after
 * each test. Without that, a handler left by one test would run in the next.
 */
namespace Morphathon.Game.Tests.Services;

public sealed class EventBusTests : IDisposable
{
    private const string Key = EventID.UIGamePanel_OpenGuidePage;

    public EventBusTests() => EventManager.Clear();

    public void Dispose() => EventManager.Clear();

    /// <summary>A listener that writes each call into a shared ordered log.</summary>
    private sealed class Listener(string name, List<string> calls)
    {
        public void None() => calls.Add(name + "()");

        public void One(Animal animal) => calls.Add($"{name}({animal})");

        public void Two(int a, string b) => calls.Add($"{name}({a},{b})");

        /// <summary>
        /// Logs the sum, so one number shows that the four arguments arrived: 1, 2, 3 and 4 give
        /// "a(10)".
        /// </summary>
        public void Four(int a, int b, int c, int d) => calls.Add($"{name}({a + b + c + d})");
    }

    [Fact]
    public void Triggers_reach_only_handlers_of_the_same_count_in_registration_order()
    {
        var calls = new List<string>();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        // b is registered ahead of a, so the expected "b(Bird)", "a(Bird)" can come from
        // registration order but not from sorting by name.
        EventManager.Add<Animal>(Key, b.One);
        EventManager.Add(Key, a.None);
        EventManager.Add<Animal>(Key, a.One);
        EventManager.Add<int, string>(Key, a.Two);
        EventManager.Add<int, int, int, int>(Key, a.Four);

        EventManager.Trigger(Key, Animal.Bird);
        EventManager.Trigger(Key);
        EventManager.Trigger(Key, 7, "x");
        EventManager.Trigger(Key, 1, 2, 3, 4);
        // No handler takes three arguments, so this call must add nothing to the log and must not
        // throw.
        EventManager.Trigger(Key, 1, 2, 3);

        Assert.Equal(["b(Bird)", "a(Bird)", "a()", "a(7,x)", "a(10)"], calls);
    }

    [Fact]
    public void A_handler_registered_twice_runs_twice_and_one_remove_takes_both()
    {
        var calls = new List<string>();
        var a = new Listener("a", calls);
        EventManager.Add<Animal>(Key, a.One);
        EventManager.Add<Animal>(Key, a.One);
        EventManager.Trigger(Key, Animal.Shark);
        Assert.Equal(2, calls.Count);

        // Another object's method is another handler.
        EventManager.Remove<Animal>(Key, new Listener("a", calls).One);
        // Two further calls, from 2 to 4, show that the removal above took neither registration.
        EventManager.Trigger(Key, Animal.Shark);
        Assert.Equal(4, calls.Count);

        // A delegate built anew from the same object and method is the same handler.
        EventManager.Remove<Animal>(Key, a.One);
        EventManager.Trigger(Key, Animal.Shark);
        Assert.Equal(4, calls.Count);
        // The key itself stays in the dictionary with an empty list; the indexer would throw if
        // the last removal dropped the key.
        Assert.Empty(EventManager.FuncDict[Key]);
    }

    [Fact]
    public void Remove_needs_the_same_object_method_and_count()
    {
        var calls = new List<string>();
        var a = new Listener("a", calls);
        var other = new Listener("a", calls);
        EventManager.Add<Animal>(Key, a.One);
        EventManager.Add(Key, a.None);

        EventManager.Remove<Animal>(Key, other.One);
        EventManager.Remove(Key, other.None);
        // a.Two was never added, and the next line uses an unknown key; both removals must pass
        // quietly and leave the two real handlers in place.
        EventManager.Remove<int, string>(Key, a.Two);
        EventManager.Remove("no such key", a.None);
        EventManager.Trigger(Key, Animal.Bull);
        EventManager.Trigger(Key);

        Assert.Equal(["a(Bull)", "a()"], calls);
    }

    [Fact]
    public void A_failing_handler_stops_that_dispatch_and_keeps_the_registrations()
    {
        var calls = new List<string>();
        var a = new Listener("a", calls);
        // The throwing handler goes first, so an empty log afterwards proves that a.One was not
        // reached.
        EventManager.Add<Animal>(Key, static _ => throw new InvalidOperationException("boom"));
        EventManager.Add<Animal>(Key, a.One);

        // Assert.Throws accepts only the exact type, so the handler's exception has to reach the
        // caller unwrapped.
        Assert.Throws<InvalidOperationException>(() => EventManager.Trigger(Key, Animal.Bird));
        Assert.Empty(calls);
        // A value of the wrong type fails in the handler's own call.
        Assert.Throws<InvalidCastException>(() => EventManager.Trigger(Key, "bird"));
        Assert.Equal(2, EventManager.FuncDict[Key].Count);
    }

    [Fact]
    public void Clear_forgets_every_key()
    {
        var calls = new List<string>();
        EventManager.Add(EventID.UIHomePanel_UpdateText, new Listener("a", calls).None);
        EventManager.Clear();
        EventManager.Trigger(EventID.UIHomePanel_UpdateText);
        Assert.Empty(calls);
        Assert.Empty(EventManager.FuncDict);
    }

    [Fact]
    public void Each_key_is_its_own_name()
    {
        // GetValue(null) works here because constants are static fields; each value has to equal
        // its field name.
        foreach (var field in typeof(EventID).GetFields())
            Assert.Equal(field.Name, field.GetValue(null));
        // Adding or dropping a key fails here until the count is changed too.
        Assert.Equal(8, typeof(EventID).GetFields().Length);
    }
}
