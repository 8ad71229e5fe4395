namespace Morphathon.Game;

/// <summary>A table text used as an argument of another (a form's name in an unlock line), so it follows the
/// language too.</summary>
public readonly record struct TextKey(string Key);
