namespace Morphathon.Game;

/// <summary>How <see cref="HandPlayer"/> plays: it looks <see cref="LookAhead"/> metres ahead, takes a form
/// <see cref="LagSeconds"/> after the segment ahead calls for it, stays a leopard into the first segment of the
/// kind <see cref="WrongOn"/> (to fall there), and takes the revive panel's ad when <see cref="Revive"/>.</summary>
public sealed record HandStyle(float LookAhead = 3f, double LagSeconds = 0, RoadType? WrongOn = null, bool Revive = true);
