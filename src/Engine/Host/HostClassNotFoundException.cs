namespace Morphathon.Engine;

/// <summary>No implementation is registered under this host class name.</summary>
public sealed class HostClassNotFoundException : HostException
{
    public HostClassNotFoundException(string className) : base($"host class {className} not found") =>
        ClassName = className;

    public string ClassName { get; }
}
