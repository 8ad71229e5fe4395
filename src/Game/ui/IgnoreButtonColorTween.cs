using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>Marks a graphic that keeps its colour while its button is pressed (an icon that must not darken).</summary>
public sealed class IgnoreButtonColorTween : Component
{
}
