using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Sits on a racer: the smoke puff of a form change, shown for one second of game time at the new form's smoke
/// point, and the water ripple that the movement rules show for a swimming shark.
/// </summary>
public class AnimalEffect : Component
{
    public SceneObject? obj_Effect_Smoke;
    public SceneObject? obj_Effect_Ripple;

    public Transform? trans_Bird;
    public Transform? trans_Bull;
    public Transform? trans_Gorilla;
    public Transform? trans_Snake;
    public Transform? trans_Elephant;
    public Transform? trans_Leopard;
    public Transform? trans_Shark;
    public Transform? trans_Spider;

    public IDisposable? disposable_Smoke;

    // The puff's end, kept and started again at every change (a new wait each time allocated on every change).
    private OwnedWaits<AnimalEffect, bool>? _smokeEnd;

    // Each form's smoke point has room for the puff from the start: the first puff at a point otherwise grew its
    // list of children in the middle of a race.
    protected override void OnStart()
    {
        foreach (var point in (ReadOnlySpan<Transform?>)[trans_Bird, trans_Bull, trans_Gorilla, trans_Snake, trans_Elephant, trans_Leopard, trans_Shark, trans_Spider])
            point?.ReserveChildren(point.ChildCount + 1);
    }

    /// <summary>Restarts the puff at the form's smoke point; a second change within the second gets a fresh second.</summary>
    public virtual void PlayEffect_Smoke(Animal animal)
    {
        disposable_Smoke?.Dispose();
        disposable_Smoke = null;
        if (obj_Effect_Smoke is null) return;

        var point = animal switch
        {
            Animal.Bird => trans_Bird,
            Animal.Bull => trans_Bull,
            Animal.Gorilla => trans_Gorilla,
            Animal.Snake => trans_Snake,
            Animal.Elephant => trans_Elephant,
            Animal.Leopard => trans_Leopard,
            Animal.Shark => trans_Shark,
            Animal.Spider => trans_Spider,
            _ => null,
        };
        if (point is not null) obj_Effect_Smoke.Transform.SetParent(point, false);
        obj_Effect_Smoke.Transform.LocalPosition = Vector3.Zero;
        obj_Effect_Smoke.SetActive(true);

        _smokeEnd ??= new OwnedWaits<AnimalEffect, bool>(this, static (self, _) => self.EndSmoke());
        _smokeEnd.Start(1, false);
        disposable_Smoke = _smokeEnd.Cancellation;
    }

    private void EndSmoke()
    {
        obj_Effect_Smoke?.SetActive(false);
        disposable_Smoke?.Dispose();
        disposable_Smoke = null;
    }

    protected override void OnDestroy()
    {
        disposable_Smoke?.Dispose();
        disposable_Smoke = null;
    }
}
