using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Plays a race with the keys, as a player at the keyboard does: Enter to start, the form's key (1–8) once the
/// segment a little ahead of the racer calls for another form, Enter on the revive panel. How it plays is set by
/// <see cref="HandStyle"/>: how far it looks ahead and how late it reacts, and whether it takes the wrong form on
/// one kind of segment. Everything goes through the game's input, so a recording of it replays from the keys alone.
/// For making replay fixtures and tests.
/// </summary>
public static class HandPlayer
{
    /// <summary>Longest race before it gives up.</summary>
    public const double MaxSeconds = 180;

    /// <summary>Plays the harness's race from the start line until the player and the rivals are home (or the
    /// player lies fallen for good).</summary>
    public static void Play(GameHarness harness, HandStyle style)
    {
        var input = harness.World.Service<InputState>();
        var player = harness.Player;
        var levels = LevelService.Instance;
        var kinds = levels.m_LevelConfigDict.TryGetValue(LevelService.EffectiveLevel(harness.Profile), out var row)
            ? RoadIds.Parse(row.roadID, out _) : null;
        if (kinds is null) throw new InvalidOperationException("the level has no readable track");
        var step = harness.Runner.StepSeconds;
        var lagFrames = (int)Math.Round(style.LagSeconds / step);
        Animal? wanted = null;
        var wantedFor = 0;
        var wrongTaken = false;
        var deadFrames = 0;
        var revived = false;
        var maxFrames = (int)(MaxSeconds / step);
        for (var frame = 0; frame < maxFrames; frame++)
        {
            var c = harness.Controller;
            if (player.m_IsTouchEndLine && c.m_NpcLeft!.m_IsTouchEndLine && c.m_NpcCenter!.m_IsTouchEndLine) return;
            if (!player.m_IsStart && !player.m_IsTouchEndLine)
            {
                if (frame % 30 == 0) input.InjectKeyTap(Key.Enter);
            }
            else if (player.m_IsDeath)
            {
                deadFrames++;
                wrongTaken = true;
                if (!style.Revive || revived)
                {
                    if (deadFrames > 4 / step) return;
                }
                else if (deadFrames == (int)(1 / step)) input.InjectKeyTap(Key.Enter);
                else if (deadFrames == (int)(1.5 / step))
                {
                    // The host's ad is watched to the end.
                    HostBridge.SendMessage(nameof(ADInterface), "FinishAdvertisement");
                    revived = true;
                }
            }
            else if (!player.m_IsTouchEndLine)
            {
                deadFrames = 0;
                var form = FormAhead(player, levels, kinds, style.LookAhead);
                if (style.WrongOn is { } wrong && !wrongTaken && Kind(player, levels, kinds, style.LookAhead) == wrong) form = Animal.Leopard;
                if (form != wanted)
                {
                    wanted = form;
                    wantedFor = 0;
                }
                else wantedFor++;
                if (form is { } take && take != player.m_CurAnimal && wantedFor >= lagFrames && !Busy(player))
                    input.InjectKeyTap(Key.Alpha1 + (int)take);
            }
            harness.Step();
        }
    }

    private static Animal? FormAhead(BaseAnimal player, LevelService levels, List<RoadType> kinds, float ahead) =>
        Kind(player, levels, kinds, ahead) is { } kind ? RoadTypeForms.RightAnimal(kind, levels.IsBullRoad()) : null;

    private static RoadType? Kind(BaseAnimal player, LevelService levels, List<RoadType> kinds, float ahead)
    {
        var z = player.Transform.Position.Z + ahead;
        var segments = levels.m_CurRoadList;
        for (var i = 0; i < segments.Count && i < kinds.Count; i++)
        {
            var b = RenderBounds.Of(segments[i]);
            if (z >= b.Min.Z && z < b.Max.Z) return kinds[i];
        }
        return null;
    }

    // A form busy crossing its terrain keeps it until that terrain is behind.
    private static bool Busy(BaseAnimal p) =>
        (p.m_IsInSky && p.m_CurAnimal == Animal.Bird) || (p.m_IsInWall && p.m_CurAnimal == Animal.Gorilla) ||
        (p.m_IsInWeb && p.m_CurAnimal == Animal.Spider) || (p.m_IsInStick && p.m_CurAnimal == Animal.Snake);
}
