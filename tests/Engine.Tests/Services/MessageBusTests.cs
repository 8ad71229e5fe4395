/*
 * Checks how messages addressed by object name and method name reach components. Send and Post
 * only queue; the next World.Step empties the queue before the components update, on the thread
 * that steps the world. Messages that find no object or method are logged and dropped, and an
 * exception in one receiver goes to the world's handler without holding up the rest.
 */
namespace Morphathon.Engine.Tests.Services;

public sealed class MessageBusTests
{
    /// <summary>
    /// Writes each call to Events in the order it happens, so a test can see whether a message came
    /// before or after the update.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<string> Events = new();

        /// <summary>
        /// Private on purpose of the test: the bus has to find methods that are not public as well.
        /// </summary>
        private void OnHostMessage(string argument) => Events.Add("message " + argument);
        public void Ping() => Events.Add("ping");
        public void Fail(string _) => throw new InvalidOperationException("receiver failed");
        protected internal override void OnUpdate() => Events.Add("update");
    }

    private sealed class Bystander : Component
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    [Fact]
    public void A_message_reaches_the_named_object_only_before_the_next_frames_updates()
    {
        var world = new World();
        var target = new SceneObject(world, "Target").AddComponent<Receiver>();
        var other = new SceneObject(world, "Other").AddComponent<Receiver>();
        var bus = world.Service<MessageBus>();
        // Gets the components' first frame out of the way. The lists are then cleared, so only the
        // message and the next update remain in them.
        world.Step(1 / 60.0);
        target.Events.Clear();
        other.Events.Clear();

        bus.Send("Target", "OnHostMessage", "reward:3");
        Assert.Empty(target.Events);
        world.Step(1 / 60.0);

        Assert.Equal(new[] { "message reward:3", "update" }, target.Events);
        Assert.Equal(new[] { "update" }, other.Events);
    }

    [Fact]
    public void Every_component_with_the_method_gets_it_and_one_without_arguments_is_called_too()
    {
        var world = new World();
        var o = new SceneObject(world, "Target");
        var receiver = o.AddComponent<Receiver>();
        var bystander = o.AddComponent<Bystander>();
        var bus = world.Service<MessageBus>();

        // Ping takes no parameter, so the argument is dropped and the call still goes through,
        // once for each of the two components.
        bus.Send("Target", "Ping", "ignored");
        world.Step(1 / 60.0);

        Assert.Contains("ping", receiver.Events);
        Assert.Equal(1, bystander.Pings);
    }

    [Theory]
    [InlineData("Nobody", "Ping", "no live object named \"Nobody\"")]
    [InlineData("Target", "Missing", "has a method Missing")]
    [InlineData("Target", "OnUpdate", "has a method OnUpdate")] // the component's own hooks aren't message targets
    public void An_undeliverable_message_warns_and_is_dropped(string objectName, string method, string warning)
    {
        using var log = LogRecorder.Attach();
        var world = new World();
        new SceneObject(world, "Target").AddComponent<Receiver>();
        var bus = world.Service<MessageBus>();

        bus.Send(objectName, method);
        world.Step(1 / 60.0);

        Assert.True(log.Contains(LogLevel.Warning, warning), log.ToString());
        // The message is gone after one try. It is not kept until an object of that name appears.
        Assert.Equal(0, bus.PendingCount);
    }

    [Fact]
    public void Messages_from_other_threads_arrive_in_order_and_a_failing_receiver_does_not_stop_the_rest()
    {
        var world = new World();
        var errors = new List<Exception>();
        world.ExceptionHandler = errors.Add;
        var target = new SceneObject(world, "Target").AddComponent<Receiver>();
        var bus = world.Service<MessageBus>();
        var mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so a posted action that never ran cannot pass for one
        // that ran on the main thread.
        var ranOn = -1;

        var host = new Thread(() =>
        {
            bus.Send("Target", "OnHostMessage", "1");
            bus.Send("Target", "Fail", "");
            bus.Post(() => ranOn = Environment.CurrentManagedThreadId);
            bus.Send("Target", "OnHostMessage", "2");
        });
        host.Start();
        // Waiting for the thread to end makes sure all four entries are queued before the step, so
        // the expected order does not depend on timing.
        host.Join();
        world.Step(1 / 60.0);

        // "message 2" was queued after the failing call, so its arrival shows that the queue went
        // on.
        Assert.Equal(new[] { "message 1", "message 2" }, target.Events.Where(e => e != "update"));
        Assert.Equal(mainThread, ranOn);
        // The message is the receiver's own. A wrapper such as TargetInvocationException, which
        // reflection puts around a thrown exception, would carry a different text.
        Assert.Equal("receiver failed", Assert.Single(errors).Message);
    }

    [Fact]
    public void What_a_delivery_sends_waits_for_the_next_frame()
    {
        var world = new World();
        var target = new SceneObject(world, "Target").AddComponent<Receiver>();
        var bus = world.Service<MessageBus>();
        // The action runs in the first step and queues Ping while the queue is being emptied. Ping
        // must wait for the second step; otherwise a receiver that answers itself could keep one
        // frame going for ever.
        bus.Post(() => bus.Send("Target", "Ping"));

        world.Step(1 / 60.0);
        Assert.DoesNotContain("ping", target.Events);
        world.Step(1 / 60.0);
        Assert.Contains("ping", target.Events);
    }
}
