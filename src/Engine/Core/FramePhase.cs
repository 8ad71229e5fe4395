namespace Morphathon.Engine;

/// <summary>
/// The order of one frame. <see cref="World.Step"/> settles whether the frame is suspended (telling the components
/// of a focus change that brings), starts the frame's clocks, then runs the phases top to bottom, every step on the
/// main thread; within a phase, the steps services added run in the order they were added.
/// <para>A suspended frame (<see cref="World.IsSuspended"/>) runs the Input and Messages steps, then only the
/// before-first-frame, per-frame and after-all-updates hooks of objects that run while suspended
/// (<see cref="SceneObject.RunsWhileSuspended"/>), the end-of-frame teardown and the Draw steps. Everything else
/// waits where it is: scene loads, physics, every other phase's steps, the per-frame streams, animation, both
/// clocks and their timers, tweens and sound (paused). The game's clocks do not advance in it; the host's clock
/// (<see cref="GameTime.HostDeltaTime"/>) does. The UI's pointer reaches only canvases that run while
/// suspended.</para>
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
