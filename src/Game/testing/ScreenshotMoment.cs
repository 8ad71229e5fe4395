using System.Globalization;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A moment of a running race for a tester's screenshot: a segment kind (the player 40% into the track's first
/// segment of that kind), a share of the way from the start to the end line ("0.5"), or "finish" (half a second
/// after the player crossed the end line: the camera turning, the ribbons out, before the result panel). The race must be running
/// (autoplay starts it).
/// </summary>
public sealed class ScreenshotMoment
{
    public const float IntoSegment = 0.4f;
    public const float SecondsAfterFinish = 0.5f;
    public const string Finish = "finish";

    private readonly RoadType? _segment;
    private readonly float? _share;
    private float? _targetZ;
    private float _finishedFor;

    private ScreenshotMoment(RoadType? segment, float? share)
    {
        _segment = segment;
        _share = share;
    }

    public static string Usage => $"a segment kind ({string.Join(", ", Enum.GetNames<RoadType>().Where(static n => n != nameof(RoadType.EndLine)))}), a share of the way 0–1, or {Finish}";

    public static bool TryParse(string text, out ScreenshotMoment? moment)
    {
        moment = null;
        if (text == Finish) moment = new ScreenshotMoment(null, null);
        else if (text.Length > 0 && char.IsDigit(text[0]))
        {
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var share) && share is >= 0 and <= 1)
                moment = new ScreenshotMoment(null, share);
        }
        else if (Enum.TryParse<RoadType>(text, ignoreCase: false, out var kind) && kind != RoadType.EndLine)
            moment = new ScreenshotMoment(kind, null);
        return moment is not null;
    }

    /// <summary>Whether the moment has come, called once a frame after it is drawn; logs a warning and answers true
    /// when it never can (the track has no such segment), so the run still ends with a picture.</summary>
    public bool IsDue(float deltaTime)
    {
        var controller = GameController.Instance;
        if (controller?.m_PlayerController is not { } player || !controller.m_IsGameStart && !controller.m_IsPlayerArrive) return false;
        if (_segment is null && _share is null)
        {
            if (controller.m_IsPlayerArrive) _finishedFor += deltaTime;
            return _finishedFor >= SecondsAfterFinish;
        }
        if (_targetZ is null && !TryTarget(controller, out _targetZ)) return true;
        return controller.m_IsPlayerArrive || player.Transform.Position.Z >= _targetZ;
    }

    private bool TryTarget(GameController controller, out float? z)
    {
        z = null;
        var levels = LevelService.Instance;
        if (_segment is { } kind)
        {
            if (!levels.m_CurRoadDict.TryGetValue(kind.ToString(), out var segment))
            {
                Log.Warning($"screenshot: the track has no {kind} segment; the picture is taken now");
                return false;
            }
            var bounds = RenderBounds.Of(segment);
            z = bounds.Min.Z + IntoSegment * bounds.Size.Z;
            return true;
        }
        var start = controller.m_PlayerOriginalPos.Z;
        z = start + _share!.Value * (levels.m_EndPos.Z - start);
        return true;
    }
}
