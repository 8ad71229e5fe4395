/*
 * Immutable description of one parameter, made by AnimatorController and referenced by the
 * conditions that test it; only the default matching Type can carry a caller's value, the others
 * stay false or 0.
 */
namespace Morphathon.Engine;

/// <summary>A named input of an animator controller and the value an animator starts with.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, bool defaultBool, float defaultFloat, int defaultInt)
    {
        Name = name;
        Type = type;
        Index = index;
        DefaultBool = defaultBool;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public bool DefaultBool { get; }
    public float DefaultFloat { get; }
    public int DefaultInt { get; }

    /// <summary>
    /// Position in the controller's parameter list, counted from 0.
    /// </summary>
    internal int Index { get; }

    public override string ToString() => $"{Name} ({Type})";
}
