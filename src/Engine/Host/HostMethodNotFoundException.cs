namespace Morphathon.Engine;

/// <summary>The host class exists but has no method of this name.</summary>
public sealed class HostMethodNotFoundException : HostException
{
    public HostMethodNotFoundException(string className, string methodName)
        : base($"host class {className} has no method {methodName}")
    {
        ClassName = className;
        MethodName = methodName;
    }

    public string ClassName { get; }
    public string MethodName { get; }
}
