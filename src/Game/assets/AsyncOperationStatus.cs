namespace Morphathon.Game;

/// <summary>Where a loader operation stands.</summary>
public enum AsyncOperationStatus
{
    None,
    Succeeded,
    Failed,
}
