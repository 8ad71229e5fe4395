namespace Morphathon.Desktop.Tests.Window;

/// <summary>
/// The collection of window tests that compare the pictures of two runs taken at the same frame: the game's clock
/// runs in real time, so a busy machine lets the two runs drift apart. They run after the others, alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "runs alone";
}
