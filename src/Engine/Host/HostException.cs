namespace Morphathon.Engine;

/// <summary>A call through the host bridge failed the way a call into a phone host can: what the game's guarded
/// host calls catch and log.</summary>
public class HostException : Exception
{
    public HostException(string message) : base(message) { }
    public HostException(string message, Exception inner) : base(message, inner) { }
}
