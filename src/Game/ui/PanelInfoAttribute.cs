namespace Morphathon.Game;

/// <summary>Declares a panel class: the layer it opens in and its path. Templates are found by class name, so
/// the path is kept for reference only.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class PanelInfoAttribute : Attribute
{
    public PanelInfoAttribute(PanelType panelType, string path)
    {
        Type = panelType;
        Path = path;
    }

    public PanelType Type { get; }
    public string Path { get; }
}
