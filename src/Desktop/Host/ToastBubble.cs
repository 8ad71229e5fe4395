/*
 * Drives a toast's opacity from its age each frame, then destroys its object and calls Gone once.
 */
using Morphathon.Engine;

namespace Morphathon.Desktop.Host;

/// <summary>A toast on show: fades in, stays its time on the host's clock, fades out and goes.</summary>
internal sealed class ToastBubble : Component
{
    private const float FadeSeconds = 0.2f;

    private CanvasGroup? _group;
    private float _age;

    public float Seconds { get; set; }
    public Action? Gone { get; set; }

    protected override void OnCreate()
    {
        _group = Object.GetComponent<CanvasGroup>() ?? Object.AddComponent<CanvasGroup>();
        _group.BlocksRaycasts = false;
        _group.Alpha = 0f;
    }

    protected override void OnUpdate()
    {
        _age += World.Time.HostDeltaTime;
        var fadeIn = Math.Clamp(_age / FadeSeconds, 0f, 1f);
        // The smaller ramp wins: with Seconds at 2, alpha is 0.5 at 0.1 s and again at 1.9 s. A
        // toast shorter than 0.4 s never gets fully opaque.
        var fadeOut = Math.Clamp((Seconds - _age) / FadeSeconds, 0f, 1f);
        _group!.Alpha = MathF.Min(fadeIn, fadeOut);
        if (_age < Seconds) return;
        World.Destroy(Object);
        Gone?.Invoke();
        Gone = null;
    }
}
