namespace Morphathon.Engine;

/// <summary>
/// The order of one frame. <see cref="World.Step"/> starts the frame's clocks, then runs the phases top to bottom,
/// every step on the main thread; within a phase, the steps services added run in the order they were added.
/// </summary>
public enum FramePhase
{
    /// <summary>Sample keyboard, buttons and pointer (the pointer goes on to the UI), then the UI handles this
    /// frame's presses and releases; the window backend also takes the window's size here.</summary>
    Input,
    /// <summary>Deliver messages queued for named objects (the host's messages) and finished asset loads.</summary>
    Messages,
    /// <summary>Carry out a pending scene load, then the scene-load steps.</summary>
    SceneLoad,
    /// <summary>Step rigid bodies on the scaled frame step.</summary>
    Physics,
    /// <summary>Run before-first-frame hooks of newly enabled components, in creation order, then the start steps.</summary>
    Start,
    /// <summary>Components' per-frame hooks in creation order, then the update steps, then the per-frame streams
    /// in subscription order.</summary>
    Update,
    /// <summary>Advance animators and clip players (clip events fire here).</summary>
    Animation,
    /// <summary>Fire due timers, game clock then real clock, then the timer steps (sound voices).</summary>
    Timers,
    /// <summary>Advance tweens and sequences on their own clocks; completion actions run here.</summary>
    Tweens,
    /// <summary>After-all-updates hooks, then the late steps, then the after-all-updates streams (camera follow).</summary>
    LateUpdate,
    /// <summary>End-of-frame steps (a game writes here what the frame changed), then destroy what was destroyed
    /// during the frame.</summary>
    Destroy,
    /// <summary>Draw and present (nothing when headless).</summary>
    Draw,
}
