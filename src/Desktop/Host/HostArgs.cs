using Morphathon.Engine;

namespace Morphathon.Desktop.Host;

/// <summary>Reads a host call's arguments by position and type, failing as a host method with the wrong signature would.</summary>
internal readonly struct HostArgs(string className, string methodName, object?[] args)
{
    public int Count => args.Length;

    public IReadOnlyList<object?> All => args;

    public string String(int i) => Get<string>(i, "a string");

    public HostProxy Proxy(int i) => Get<HostProxy>(i, "a proxy");

    public int Int(int i) => args.Length > i && args[i] is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : Get<int>(i, "an int");

    public long Long(int i) => args.Length > i && args[i] is int n ? n : Get<long>(i, "a long");

    public float Float(int i) => args.Length > i && args[i] is int n ? n : Get<float>(i, "a float");

    /// <summary>Checks the argument count; a call with a different count has no matching method.</summary>
    public HostArgs Expect(int count)
    {
        if (args.Length != count) throw new HostMethodNotFoundException(className, $"{methodName}/{args.Length}");
        return this;
    }

    private T Get<T>(int i, string what)
    {
        if (i < args.Length && args[i] is T value) return value;
        var got = i >= args.Length ? "nothing" : args[i]?.GetType().Name ?? "null";
        throw new HostException($"{className}.{methodName}: argument {i} should be {what}, got {got}");
    }
}
