namespace Morphathon.Engine;

/// <summary>One call a <see cref="RecordingHost"/> received.</summary>
public sealed record HostCall(string ClassName, string MethodName, bool IsStatic, IReadOnlyList<object?> Arguments)
{
    /// <summary>The argument at this position as T (a proxy, a string…).</summary>
    public T Arg<T>(int index) => (T)Arguments[index]!;

    public override string ToString() =>
        $"{ClassName}.{MethodName}({string.Join(", ", Arguments.Select(static a => a is string s ? "\"" + s + "\"" : a?.ToString() ?? "null"))})";
}
