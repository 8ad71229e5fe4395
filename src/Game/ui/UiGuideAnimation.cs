using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The tutorial pointer of a form button, as a one-state animator on the button's root: the button breathes,
/// a ring pulses out from it and the arrow above it bobs towards it. Real time, so it plays at a time scale of 0.
/// </summary>
public static class UiGuideAnimation
{
    public const string StateName = "Guide";
    public const float Seconds = 0.8f;
    public const float ArrowRestY = 150f;

    [ProcessWide("built once and the same in every game")]
    private static AnimatorController? _controller;

    public static AnimatorController Controller
    {
        get
        {
            if (_controller is not null) return _controller;
            var clip = new AnimationClip(StateName, Seconds, AnimationWrapMode.Loop)
                .AddScale(UIAnimalChangeBtn.ChangePath, KeyInterpolation.Smooth,
                    (0f, Vector3.One), (Seconds * 0.5f, new Vector3(1.08f, 1.08f, 1)), (Seconds, Vector3.One))
                .AddScale(UIAnimalChangeBtn.GuidePath + "/Pulse", KeyInterpolation.Linear,
                    (0f, new Vector3(1f, 1f, 1)), (Seconds, new Vector3(1.45f, 1.45f, 1)))
                .AddFloat(UIAnimalChangeBtn.GuidePath + "/Pulse", static (o, a) =>
                {
                    if (o.GetComponent<Image>() is { } ring) ring.Color = ring.Color.WithAlpha(a);
                }, KeyInterpolation.Linear, (0f, 0.9f), (Seconds, 0f))
                .AddFloat(UIAnimalChangeBtn.GuidePath + "/Arrow", static (o, y) =>
                {
                    if (o.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = rt.AnchoredPosition with { Y = y };
                }, KeyInterpolation.Smooth, (0f, ArrowRestY + 30f), (Seconds * 0.5f, ArrowRestY), (Seconds, ArrowRestY + 30f));
            var controller = new AnimatorController("UIAnimalChangeBtn");
            controller.AddState(StateName, clip);
            return _controller = controller;
        }
    }
}
