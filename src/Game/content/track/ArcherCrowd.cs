using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The nine archers of an archery segment standing at rest, as one mesh for their figures and one for their
/// shadows, placed about the middle of their line (<see cref="HumanSegment.LineCenter"/>): what a segment draws for
/// them from afar instead of some seventy parts. Each figure is its idle pose with the sides of the next size down
/// on every round part (as the roadside ornaments and racers step down from nearer), the shadows with half their
/// sides.
/// </summary>
internal static class ArcherCrowd
{
    /// <summary>From how far off the crowd stands in for the archers: an archer is some 40 pixels tall there in a
    /// 540×960 view, where a step in its sides is under a pixel.</summary>
    public const float Distance = 30f;

    /// <summary>From how far off the crowd's figures are blocks (<see cref="ArcherModel.BlobFigure"/>): an archer is
    /// some 15 pixels tall there in a 540×960 view, 30 in 1080×1920, its face and hands a pixel or less.</summary>
    public const float BlobDistance = 80f;

    public static readonly Lazy<Mesh> Figures = new(BuildFigures);
    public static readonly Lazy<Mesh> BlobFigures = new(BuildBlobFigures);
    public static readonly Lazy<Mesh> Shadows = new(BuildShadows);

    private static Mesh BuildFigures()
    {
        var parts = new List<MeshPart>();
        var bow = ArcherAnimation.IdleBowLift;
        var hand = ArcherAnimation.IdleHandAt;
        var bowArm = ArcherModel.CoarseBowArm();
        var drawHand = ArcherModel.CoarseHand();
        for (var lane = 0; lane < 3; lane++)
        {
            var body = ArcherModel.CoarseBody(lane);
            var sleeve = ArcherModel.CoarseSleeve(lane);
            for (var i = 0; i < 3; i++)
            {
                var archer = Matrix4x4.CreateTranslation(HumanSegment.ArcherAt(lane, i) - HumanSegment.LineCenter);
                parts.Add(new MeshPart(body, archer));
                // The bow arm turns at its shoulder; the string's halves hang slack from its tips.
                var arm = Matrix4x4.CreateFromQuaternion(bow) * Matrix4x4.CreateTranslation(ArcherModel.Shoulder) * archer;
                parts.Add(new MeshPart(bowArm, arm));
                parts.Add(new MeshPart(ArcherModel.StringHalf.Value, Span(ArcherModel.TopTip, ArcherModel.StringRest) * arm));
                parts.Add(new MeshPart(ArcherModel.StringHalf.Value, Span(ArcherModel.BottomTip, ArcherModel.StringRest) * arm));
                parts.Add(new MeshPart(sleeve, Span(ArcherModel.DrawShoulder, hand) * archer));
                parts.Add(new MeshPart(drawHand, Matrix4x4.CreateTranslation(hand) * archer));
            }
        }
        return MeshBuilder.Merge(parts, "ArcherCrowd");
    }

    private static Mesh BuildBlobFigures()
    {
        var parts = new List<MeshPart>();
        for (var lane = 0; lane < 3; lane++)
        {
            var figure = ArcherModel.BlobFigure(lane, ArcherAnimation.IdleBowLift, ArcherAnimation.IdleHandAt);
            for (var i = 0; i < 3; i++)
                parts.Add(new MeshPart(figure, Matrix4x4.CreateTranslation(HumanSegment.ArcherAt(lane, i) - HumanSegment.LineCenter)));
        }
        return MeshBuilder.Merge(parts, "ArcherCrowdBlobs");
    }

    private static Mesh BuildShadows()
    {
        var parts = new List<MeshPart>();
        var shadow = ArcherModel.CoarseShadow();
        for (var lane = 0; lane < 3; lane++)
            for (var i = 0; i < 3; i++)
                parts.Add(new MeshPart(shadow, HumanSegment.ArcherAt(lane, i) - HumanSegment.LineCenter + new Vector3(0, 0.02f, 0),
                    Quaternion.Identity, new Vector3(HumanSegment.ShadowSize)));
        return MeshBuilder.Merge(parts, "ArcherCrowdShadows");
    }

    // A one-unit part laid from one point to another, as the archer's rig lays it.
    private static Matrix4x4 Span(Vector3 from, Vector3 to)
    {
        var (rotation, scale) = ArcherRig.SpanOf(from, to);
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(from);
    }
}
