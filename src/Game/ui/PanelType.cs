namespace Morphathon.Game;

/// <summary>The layer a panel lives in; each value's name is the name of the layer's object under the UI canvas.</summary>
public enum PanelType
{
    UI = 0,
    Menu = 1,
    Dialog = 2,
    None = 3,
}
