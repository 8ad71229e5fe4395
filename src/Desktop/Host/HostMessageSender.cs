using Morphathon.Engine;

namespace Morphathon.Desktop.Host;

/// <summary>
/// Sends the command line's host messages once the game is up, in their order: each waits until an object of
/// its name is there (the game names its host-facing objects during start-up), or at most
/// <see cref="WaitSeconds"/> of real time, after which it goes anyway and the game's message bus reports it
/// if no one takes it. Each goes through the host bridge, as the phone's would, and reaches the object in the
/// next frame's Messages phase.
/// </summary>
public sealed class HostMessageSender
{
    public const double WaitSeconds = 10;

    private readonly World _world;
    private readonly Queue<HostMessage> _queue;
    private double _waited;

    public HostMessageSender(World world, IEnumerable<HostMessage> messages)
    {
        _world = world;
        _queue = new Queue<HostMessage>(messages);
        if (_queue.Count > 0) world.AddStep(FramePhase.Update, Step);
    }

    public int Pending => _queue.Count;

    private void Step()
    {
        while (_queue.TryPeek(out var next))
        {
            if (_world.Find(next.ObjectName) is null && _waited < WaitSeconds)
            {
                _waited += _world.Time.UnscaledDeltaTime;
                return;
            }
            _queue.Dequeue();
            _waited = 0;
            Log.Info($"host: message {next}");
            HostBridge.SendMessage(next.ObjectName, next.MethodName, next.Argument);
        }
    }
}
