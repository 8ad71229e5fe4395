namespace Morphathon.Engine.Tests;

/// <summary>A layer the tests name for ground, as a game would name its own.</summary>
public static class TestLayers
{
    public const int Ground = 8;
}
