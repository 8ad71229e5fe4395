using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A bot that plays the player's racer: when the racer's probe meets a segment's road-kind marker it takes the
/// segment's right form. A change away from a form that is busy crossing its terrain (a flying bird, a climbing
/// gorilla, a spider up in its web, a snake on its pole, a big form among barrels) waits until that terrain is
/// behind. It runs before the racers' own frame steps, so the marker probe already sees the right form and no
/// tutorial page is asked for.
/// </summary>
public sealed class Autoplay : Component
{
    private readonly BoxCollider[] _hits = new BoxCollider[BaseAnimal.CheckResultCapacity];
    private PhysicsWorld _physics = null!;
    private RoadType? _lastRoad;

    /// <summary>Form changes made so far.</summary>
    public int Changes { get; private set; }

    protected override void OnCreate() => _physics = World.Service<PhysicsWorld>();

    protected override void OnUpdate()
    {
        var player = GameController.Instance?.m_PlayerController;
        if (player is null) return;
        if (!player.m_IsStart)
        {
            _lastRoad = null;
            return;
        }
        player.GetCheckBox(out var center, out var halfExtents);
        var count = _physics.OverlapBox(center, halfExtents, Quaternion.Identity, _hits);
        // A flying bird or a spider up in its web waits for its landing on plain ground; a gorilla for the top.
        var busy = (player.m_IsInSky && player.m_CurAnimal == Animal.Bird) ||
                   (player.m_IsInWeb && player.m_CurAnimal == Animal.Spider) || player.m_IsInWall;
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i].Object;
            if (hit.Tag == RaceTags.NpcChangeWall && hit.GetComponent<NpcChangeHelper>() is { } helper &&
                helper.roadType != RoadType.EndLine)
            {
                _lastRoad = helper.roadType;
            }
            busy |= IsCrossing(player.m_CurAnimal, hit.Tag);
        }
        if (_lastRoad is not { } road) return;
        if (RoadTypeForms.RightAnimal(road, LevelService.Instance.IsBullRoad()) is not { } form || form == player.m_CurAnimal) return;
        if (busy) return;
        player.ChangeAnimal(form);
        Changes++;
    }

    /// <summary>Whether the form is the one getting across the terrain of that tag right now.</summary>
    private static bool IsCrossing(Animal form, string tag) => tag switch
    {
        RaceTags.Sky => form == Animal.Bird,
        RaceTags.Wall => form == Animal.Gorilla,
        RaceTags.Web => form == Animal.Spider,
        RaceTags.Stick => form == Animal.Snake,
        RaceTags.Obstacle => form is Animal.Bull or Animal.Elephant,
        _ => false,
    };
}
