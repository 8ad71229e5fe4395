/*
 * Checks the bridge over which engine code calls named host classes, and over which a host calls
 * back into proxies and scene objects. Outgoing calls go from HostBridge.GetClass through
 * CallStatic or Call to a registered implementation: the hand-written AdHost, or a RecordingHost
 * that logs calls and gives prepared answers. Incoming calls arrive through HostProxy.Invoke or
 * HostBridge.SendMessage and, with a world attached, are delivered by World.Step. Registrations
 * and the attached world are static state shared by the tests.
 */
namespace Morphathon.Engine.Tests.Host;

public sealed class HostBridgeTests : IDisposable
{
    private const string AdClass = "com.example.ADInterface";

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so Reset runs on both
    /// sides of every test. Without it a world attached by one test would make callbacks wait in
    /// the test that expects them at once.
    /// </summary>
    public HostBridgeTests() => HostBridge.Reset();

    public void Dispose() => HostBridge.Reset();

    /// <summary>A hand-written host class, the way the desktop stand-in writes one.</summary>
    private sealed class AdHost : IHostClassImplementation, IHostObjectImplementation
    {
        /// <summary>
        /// Also the source of getAdCount, which answers with its length: one showAd gives 1.
        /// </summary>
        public readonly List<string> Shown = new();
        public HostProxy? Listener;

        public string ClassName => AdClass;

        public object? CallStatic(string methodName, object?[] args, Type returnType) => methodName switch
        {
            "getInstance" => this,
            _ => throw new HostMethodNotFoundException(AdClass, methodName),
        };

        public object? Call(string methodName, object?[] args, Type returnType)
        {
            switch (methodName)
            {
                case "showAd":
                    Shown.Add($"{args[0]} {args[1]} {args[2]}");
                    Listener = (HostProxy?)args[3];
                    return null;
                case "getChannel": return "desktop";
                case "getAdCount": return Shown.Count;
                case "isReady": return true;
                case "getVolume": return 0.5f;
                default: throw new HostMethodNotFoundException(AdClass, methodName);
            }
        }
    }

    /// <summary>
    /// Invoke finds these methods by name and number of arguments, private ones included, so their
    /// exact spelling matters although no code here calls them directly.
    /// </summary>
    private sealed class AdListener() : HostProxy("com.example.AdListener")
    {
        public readonly List<string> Calls = new();
        public int Thread;

        private void onAdFinished(string placement, int amount)
        {
            Calls.Add($"finished {placement} {amount}");
            // Kept so that a test can tell which thread the callback ran on.
            Thread = Environment.CurrentManagedThreadId;
        }

        public void onVolume(float volume) => Calls.Add($"volume {volume}");
    }

    [Fact]
    public void A_registered_class_answers_through_its_instance()
    {
        var host = new AdHost();
        HostBridge.Register(AdClass, host);

        var ads = HostBridge.GetClass(AdClass).CallStatic<HostObject>("getInstance");
        ads.Call("showAd", "reward", 3, true, new AdListener());

        Assert.Equal(AdClass, ads.ClassName);
        Assert.Equal(new[] { "reward 3 True" }, host.Shown);
        Assert.Equal("desktop", ads.Call<string>("getChannel"));
        Assert.Equal(1, ads.Call<int>("getAdCount"));
        Assert.True(ads.Call<bool>("isReady"));
        Assert.Equal(0.5f, ads.Call<float>("getVolume"));
        // The answer is the string "desktop"; asking for an int throws and does not try to parse
        // it.
        Assert.Throws<InvalidCastException>(() => ads.Call<int>("getChannel"));
        Assert.Throws<HostMethodNotFoundException>(() => ads.Call("noSuchMethod"));
    }

    [Fact]
    public void A_64_bit_integer_reaches_the_host_as_it_is()
    {
        using var host = new RecordingHost().Register(AdClass);
        // 5,000,000,000 is above int.MaxValue (2,147,483,647), so any narrowing to 32 bits on the
        // way would change the recorded value.
        HostBridge.GetClass(AdClass).CallStatic("vibrate", 5_000_000_000L, 7);
        Assert.Equal(new object?[] { 5_000_000_000L, 7 }, host.Calls.Single().Arguments);
    }

    [Fact]
    public void A_class_nobody_registered_is_not_found()
    {
        var e = Assert.Throws<HostClassNotFoundException>(() => HostBridge.GetClass("com.example.Missing"));
        Assert.Equal("com.example.Missing", e.ClassName);
        Assert.IsAssignableFrom<HostException>(e);
    }

    [Theory]
    [InlineData(2.5)]
    [InlineData((short)7)]
    public void Arguments_the_host_cannot_take_are_a_programming_error(object argument)
    {
        using var host = new RecordingHost().Register(AdClass);
        var cls = HostBridge.GetClass(AdClass);
        Assert.Throws<ArgumentException>(() => cls.CallStatic("log", argument));
        // A return type can be refused as well as an argument: double is not accepted here, while
        // float is.
        Assert.Throws<ArgumentException>(() => cls.CallStatic<double>("getDouble"));
        // The refusal comes before the host is reached, so nothing is recorded.
        Assert.Empty(host.Calls);
    }

    [Fact]
    public void The_recording_host_records_every_call_and_answers_as_told()
    {
        using var host = new RecordingHost().Register(AdClass, "com.example.Analytics");
        host.Answer(AdClass, "getChannel", "test");
        // An answer can be computed from the call: the argument 4 below comes back as 8.
        host.Answer(AdClass, "getAdCount", call => call.Arg<int>(0) * 2);
        host.Missing("com.example.Analytics", "flush");

        var ads = HostBridge.GetClass(AdClass).CallStatic<HostObject>("getInstance");
        ads.Call("showAd", "reward", 3, true, null);
        Assert.Equal("test", ads.Call<string>("getChannel"));
        Assert.Equal(8, ads.Call<int>("getAdCount", 4));
        // With no prepared answer the recording host gives the default of the requested type, here
        // 0.
        Assert.Equal(0, ads.Call<int>("unanswered"));
        // A method marked missing throws, yet the attempt is still recorded, as the last entry of
        // the list below shows.
        Assert.Throws<HostMethodNotFoundException>(() => HostBridge.GetClass("com.example.Analytics").CallStatic("flush"));

        // One log covers both classes in call order. Strings are written in quotes and a null
        // argument as null.
        Assert.Equal(
            new[]
            {
                "com.example.ADInterface.getInstance()", "com.example.ADInterface.showAd(\"reward\", 3, True, null)",
                "com.example.ADInterface.getChannel()", "com.example.ADInterface.getAdCount(4)",
                "com.example.ADInterface.unanswered()", "com.example.Analytics.flush()",
            },
            host.Calls.Select(c => c.ToString()));
        Assert.True(host.Calls[0].IsStatic);
        Assert.False(host.LastCall("showAd")!.IsStatic);

        // Called by hand to see the registration go; the using declaration disposes the host again
        // at the end, so a second Dispose must do no harm.
        host.Dispose();
        Assert.False(HostBridge.IsRegistered(AdClass));
    }

    [Fact]
    public void A_callback_from_the_host_runs_on_the_main_loop_when_a_world_is_attached()
    {
        var world = new World();
        HostBridge.Attach(world);
        var listener = new AdListener();

        var hostThread = new Thread(() => listener.Invoke("onAdFinished", "reward", 3));
        hostThread.Start();
        // Joining first makes the next check meaningful: Invoke has returned by then, so an empty
        // list means the callback was queued and is not merely late.
        hostThread.Join();
        Assert.Empty(listener.Calls);
        // Step runs the queued callback on the thread that calls it, which is the test's own.
        world.Step(1 / 60.0);

        Assert.Equal(new[] { "finished reward 3" }, listener.Calls);
        Assert.Equal(Environment.CurrentManagedThreadId, listener.Thread);
    }

    [Fact]
    public void Without_a_world_a_callback_runs_at_once_and_a_loose_number_fits()
    {
        var listener = new AdListener();
        listener.Invoke("onVolume", 1); // the host passed an int where a float is wanted
        Assert.Equal(new[] { "volume 1" }, listener.Calls);
    }

    /// <summary>
    /// The method is looked up by name and argument count together, so an unknown name and a wrong
    /// count give the same warning. Only when both match are the types tried, and (3, "reward")
    /// fails there because the order is swapped.
    /// </summary>
    [Theory]
    [InlineData("onAdClosed", new object[] { "reward" }, "no such method")]
    [InlineData("onAdFinished", new object[] { "reward" }, "no such method")] // wrong number of arguments
    [InlineData("onAdFinished", new object[] { 3, "reward" }, "does not fit")]
    public void A_callback_the_proxy_cannot_take_warns_and_is_dropped(string method, object[] args, string warning)
    {
        using var log = LogRecorder.Attach();
        var listener = new AdListener();
        listener.Invoke(method, args);
        Assert.Empty(listener.Calls);
        Assert.True(log.Contains(LogLevel.Warning, warning), log.ToString());
    }

    [Fact]
    public void Host_messages_go_to_named_objects_through_the_attached_world()
    {
        using var log = LogRecorder.Attach();
        HostBridge.SendMessage("Game", "OnPaused", "true");
        Assert.True(log.Contains(LogLevel.Warning, "no world is attached"));

        var world = new World();
        var receiver = new SceneObject(world, "Game").AddComponent<PauseReceiver>();
        HostBridge.Attach(world);
        HostBridge.SendMessage("Game", "OnPaused", "true");
        // Delivery waits for the step: the object is found by its name, and then the method by its
        // name on the object's component.
        world.Step(1 / 60.0);
        Assert.Equal("true", receiver.Argument);
    }

    private sealed class PauseReceiver : Component
    {
        public string? Argument;
        public void OnPaused(string argument) => Argument = argument;
    }
}
