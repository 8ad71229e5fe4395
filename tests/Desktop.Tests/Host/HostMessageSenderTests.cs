/*
 * Checks that HostMessageSender holds messages until an object with the right name exists,
 * delivers them in order, and gives up after a limit. Both tests attach a world to the static
 * HostBridge and then advance frames with a HeadlessRunner, since the queue moves only as frames
 * pass.
 */
using Morphathon.Desktop.Host;
using Morphathon.Engine;

namespace Morphathon.Desktop.Tests.Host;

public class HostMessageSenderTests : IDisposable
{
    /// <summary>
    /// The bridge is static, and xUnit builds a new instance for each test, so resetting here and
    /// in Dispose keeps one test's world out of the next.
    /// </summary>
    public HostMessageSenderTests() => HostBridge.Reset();

    public void Dispose() => HostBridge.Reset();

    [Fact]
    public void Messages_wait_for_their_object_and_arrive_in_order_through_the_bridge()
    {
        var world = new World();
        HostBridge.Attach(world);
        var sender = new HostMessageSender(world,
            [new HostMessage("PlatformSetting", "SetAdChannel", "4"), new HostMessage("PlatformSetting", "ExitGame", "")]);
        var runner = new HeadlessRunner(world);
        runner.RunFrames(30);
        Assert.Equal(2, sender.Pending);

        // Start-up names the object; the messages follow in the next frames.
        var receiver = new SceneObject(world, "PlatformSetting").AddComponent<Receiver>();
        runner.RunFrames(2);
        Assert.Equal(["SetAdChannel 4", "ExitGame"], receiver.Heard);
        Assert.Equal(0, sender.Pending);
    }

    [Fact]
    public void A_message_for_an_object_that_never_comes_goes_after_the_wait_and_is_reported()
    {
        using var log = LogRecorder.Attach();
        var world = new World();
        HostBridge.Attach(world);
        var sender = new HostMessageSender(world, [new HostMessage("Nobody", "Hello", "")]);
        // Half a second beyond the limit, so the message has expired whichever frame the wait is
        // counted from.
        new HeadlessRunner(world).RunSeconds(HostMessageSender.WaitSeconds + 0.5);
        Assert.Equal(0, sender.Pending);
        Assert.True(log.Contains(LogLevel.Warning, "no live object named \"Nobody\""), log.ToString());
    }

    private sealed class Receiver : Component
    {
        public List<string> Heard { get; } = new();
        public void SetAdChannel(string result) => Heard.Add("SetAdChannel " + result);
        /// <summary>
        /// Takes no parameter although the message carries an empty text, so delivery has to accept
        /// this shape as well.
        /// </summary>
        public void ExitGame() => Heard.Add("ExitGame");
    }
}
