namespace Morphathon.Engine;

/// <summary>Named layers (0–31). A layer mask is a bit per layer. The engine names only "Default" and "UI";
/// a game names its own with <see cref="Define"/>.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int AllMask = ~0;

    private static readonly string?[] Names = new string?[32];

    static Layers()
    {
        Names[Default] = "Default";
        Names[UI] = "UI";
    }

    /// <summary>The layer with this name, or -1 when none has it.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) =>
        layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Names a free layer; naming one already named to something else fails.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer));
        if (Names[layer] is { } existing && existing != name)
            throw new InvalidOperationException($"layer {layer} is already named \"{existing}\"");
        Names[layer] = name;
    }
}
