namespace Morphathon.Game;

/// <summary>
/// A computer rival, in the left (lane index 0) or centre (1) lane. Its own frame step, the form decisions at
/// segment markers, is still to come; until then a rival races with the base racer's rules alone and keeps its form.
/// </summary>
public class NPCController : BaseAnimal
{
}
