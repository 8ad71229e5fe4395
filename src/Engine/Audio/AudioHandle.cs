namespace Morphathon.Engine;

/// <summary>One play of a sound; <see cref="None"/> when nothing was played.</summary>
public readonly record struct AudioHandle(int Id)
{
    public static readonly AudioHandle None = default;
    public bool IsValid => Id > 0;
}
