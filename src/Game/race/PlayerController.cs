namespace Morphathon.Game;

/// <summary>
/// The player's racer, in the right lane (lane index 2); the race panel's form buttons change its form.
/// Its own frame step (the marker spin, the smashes, the archers and the tutorial hints) is still to come;
/// until then it races with the base racer's rules alone.
/// </summary>
public class PlayerController : BaseAnimal
{
}
