using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Writes the profile at the end of every frame in which it changed, so a crash or a killed window loses at most
/// the frame in progress. The whole-file write is cheap and happens at most once a frame.
/// </summary>
public sealed class ProfileSaver : IWorldService
{
    public void Attach(World world) => world.AddStep(FramePhase.Destroy, static () => PlayerData.Existing?.SaveIfDirty());
}
