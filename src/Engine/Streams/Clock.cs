namespace Morphathon.Engine;

/// <summary>Which clock a timer, tween or stream counts on.</summary>
public enum Clock
{
    /// <summary>Scaled by the time scale; stops while it is 0.</summary>
    Game,
    /// <summary>Real time; runs on while the game is frozen.</summary>
    Real,
}
