namespace Morphathon.Engine;

/// <summary>A component the animation system advances once a frame while it is active and enabled.</summary>
internal interface IAnimated
{
    void Advance();
}
