namespace Morphathon.Engine;

/// <summary>Which argument a clip event carries to the method it calls.</summary>
public enum AnimationEventArgument
{
    None,
    Int,
    Float,
    String,
    Object,
}
