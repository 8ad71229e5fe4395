namespace Morphathon.Game;

/// <summary>The languages the window's texts come in. Chinese is the source every other table translates.</summary>
public enum UiLanguage
{
    Zh = 0,
    En = 1,
}
