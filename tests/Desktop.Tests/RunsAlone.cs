namespace Morphathon.Desktop.Tests;

/// <summary>
/// The collection of tests whose child games are timed by the wall clock: pictures of two runs taken at the same
/// frame, which a busy machine lets drift apart, and kills at random moments, which must still catch every kind of
/// save. They run after the others, alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "runs alone";
}
