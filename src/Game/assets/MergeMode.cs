namespace Morphathon.Game;

/// <summary>How the assets of several keys are combined: the first key's, all of them, or those under every key.</summary>
public enum MergeMode
{
    None = 0,
    UseFirst = 0,
    Union = 1,
    Intersection = 2,
}
