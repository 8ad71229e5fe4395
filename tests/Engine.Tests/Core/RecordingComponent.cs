/*
 * Formats each hook as label.word and appends it to a list supplied by the test, so components
 * sharing a list leave one interleaved history. An empty second component type gives lookups by
 * type something to tell apart.
 */
namespace Morphathon.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared list, so tests compare the order of events.</summary>
public class RecordingComponent : Component
{
    /// <summary>
    /// While null, entries are dropped, so the component can also serve tests that only look it up.
    /// </summary>
    public List<string>? Log { get; set; }
    public string Label { get; set; } = "c";

    private void Add(string what) => Log?.Add($"{Label}.{what}");

    protected internal override void OnCreate() => Add("create");
    protected internal override void OnEnable() => Add("enable");
    protected internal override void OnStart() => Add("start");
    protected internal override void OnUpdate() => Add("update");
    protected internal override void OnLateUpdate() => Add("late");
    protected internal override void OnDisable() => Add("disable");
    protected internal override void OnDestroy() => Add("destroy");
    /// <summary>
    /// One hook yields two different words, so gaining and losing focus can be told apart.
    /// </summary>
    protected internal override void OnApplicationFocus(bool hasFocus) => Add(hasFocus ? "focus" : "blur");
    protected internal override void OnApplicationQuit() => Add("quit");
}

public sealed class OtherComponent : Component { }
