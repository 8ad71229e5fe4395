using System.Numerics;

namespace Morphathon.Game;

/// <summary>Where a racer stands and which way it faces when a recording begins. How the game got there (the
/// window's first frames, a headless boot) can leave the last bits of a turn different; a replay puts the racers
/// exactly as recorded.</summary>
public readonly record struct RacerPose(Vector3 Position, Quaternion Rotation)
{
    public static RacerPose[] Capture()
    {
        var c = GameController.Instance;
        return [Of(c?.m_PlayerController), Of(c?.m_NpcLeft), Of(c?.m_NpcCenter)];
    }

    public static void Restore(RacerPose[] poses)
    {
        var c = GameController.Instance;
        BaseAnimal?[] racers = [c?.m_PlayerController, c?.m_NpcLeft, c?.m_NpcCenter];
        for (var i = 0; i < racers.Length && i < poses.Length; i++)
        {
            if (racers[i] is not { } racer) continue;
            racer.Transform.Position = poses[i].Position;
            racer.Transform.Rotation = poses[i].Rotation;
        }
    }

    private static RacerPose Of(BaseAnimal? racer) =>
        racer is null ? default : new RacerPose(racer.Transform.Position, racer.Transform.Rotation);
}
