namespace Morphathon.Game;

/// <summary>One byte per racer and frame that changes with the racer's place and form: a replay compares its own
/// with the recorded ones to tell in which frame, and for which racer, it first parts from the recording.</summary>
public static class RaceCheck
{
    public const int PerFrame = 3;

    /// <summary>The player's, the left rival's and the centre rival's byte, in that order.</summary>
    public static void Add(ReplayBuffer<byte> into)
    {
        var c = GameController.Instance;
        into.Add(Of(c?.m_PlayerController));
        into.Add(Of(c?.m_NpcLeft));
        into.Add(Of(c?.m_NpcCenter));
    }

    public static string Racer(int index) => index switch { 0 => "the player", 1 => "the left rival", _ => "the centre rival" };

    public static byte Of(BaseAnimal? racer)
    {
        if (racer is null) return 0;
        var p = racer.Transform.Position;
        var h = 2166136261u;
        h = (h ^ BitConverter.SingleToUInt32Bits(p.X)) * 16777619u;
        h = (h ^ BitConverter.SingleToUInt32Bits(p.Y)) * 16777619u;
        h = (h ^ BitConverter.SingleToUInt32Bits(p.Z)) * 16777619u;
        h = (h ^ (uint)racer.m_CurAnimal) * 16777619u;
        return (byte)(h ^ (h >> 8) ^ (h >> 16) ^ (h >> 24));
    }
}
