namespace Morphathon.Engine;

/// <summary>
/// Marks a static field whose state outlives one game on purpose, so a fresh game does not reset it: a table built
/// once, a cache keyed by what it caches, a setting the run makes before its games, state whose owner sets and
/// clears it around its own use. The reason says which. Put it on an auto-property's field with <c>[field: ...]</c>,
/// or on a static class whose fields are all of one such kind.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class)]
public sealed class ProcessWideAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
