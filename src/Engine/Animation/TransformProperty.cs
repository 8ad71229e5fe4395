namespace Morphathon.Engine;

/// <summary>Which local property of a transform a keyframe channel drives.</summary>
internal enum TransformProperty
{
    Position,
    EulerAngles,
    Scale,
}
