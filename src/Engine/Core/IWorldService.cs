namespace Morphathon.Engine;

/// <summary>
/// A per-world subsystem (physics, tweens, input…) created on first use by <see cref="World.Service{T}"/>.
/// <see cref="Attach"/> is where it registers its frame steps.
/// </summary>
public interface IWorldService
{
    void Attach(World world);
}
