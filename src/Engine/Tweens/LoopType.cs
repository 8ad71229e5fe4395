namespace Morphathon.Engine;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play forward again.</summary>
    Restart,
    /// <summary>Play backward to the start, then forward again (tweens only, not sequences).</summary>
    Yoyo,
}
