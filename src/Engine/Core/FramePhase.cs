namespace Morphathon.Engine;

/// <summary>
/// The order of one frame. This enum is the one place the order is written down:
/// <see cref="World.Step"/> runs the phases top to bottom, every step on the main thread.
/// </summary>
public enum FramePhase
{
    /// <summary>Sample keyboard and pointer state.</summary>
    Input,
    /// <summary>Deliver messages queued for named objects (the host's messages).</summary>
    Messages,
    /// <summary>Carry out a pending scene load.</summary>
    SceneLoad,
    /// <summary>Step rigid bodies on the scaled frame step.</summary>
    Physics,
    /// <summary>Run before-first-frame hooks of newly enabled components, in creation order.</summary>
    Start,
    /// <summary>Components' per-frame hooks in creation order, then the per-frame streams in subscription order.</summary>
    Update,
    /// <summary>Advance animators and clip players (clip events fire here).</summary>
    Animation,
    /// <summary>Fire due timers, game clock then real clock.</summary>
    Timers,
    /// <summary>Advance tweens and sequences on their own clocks; completion actions run here.</summary>
    Tweens,
    /// <summary>After-all-updates hooks, then the after-all-updates streams (camera follow).</summary>
    LateUpdate,
    /// <summary>Destroy what was destroyed during the frame.</summary>
    Destroy,
    /// <summary>Draw (nothing when headless).</summary>
    Draw,
}
