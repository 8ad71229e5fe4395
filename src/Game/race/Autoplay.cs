using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A bot that plays the player's racer: when the racer's probe meets a segment's road-kind marker it takes the
/// segment's right form. A change away from a form busy crossing its terrain (a bird in a sky gap, a climbing
/// gorilla, a spider in a web, a snake on a pole, a big form among barrels) waits until that terrain is behind,
/// and a bird or a spider still up in the air keeps its form until it lands unless a wall, a web or a gap comes. It runs before the racers' own frame steps, so the marker probe already sees the right form and no
/// tutorial page is asked for. It acts through the race panel's buttons (see <see cref="AutoplayTaps"/>). With
/// <see cref="Settings"/> other than the perfect bot's it reacts late and now and then taps a wrong form first,
/// drawing from its own generator (<see cref="Seed"/>) so that it leaves the game's draws as they are.
/// </summary>
public sealed class Autoplay : Component
{
    private readonly BoxCollider[] _hits = new BoxCollider[BaseAnimal.CheckResultCapacity];
    private PhysicsWorld _physics = null!;
    private RoadType? _lastRoad;
    private float _groundY;
    private int _roadMask;
    private SeededRandom _random = new(1);
    private Animal? _planned;
    private Animal? _wrongFirst;
    private double _dueAt;

    /// <summary>How this bot reacts; the perfect bot unless set.</summary>
    public BotSettings Settings { get; set; } = BotSettings.Perfect;

    /// <summary>Seed of the bot's own draws (late reactions and wrong taps).</summary>
    public int Seed
    {
        set => _random = new SeededRandom(value);
    }

    /// <summary>Form changes made so far.</summary>
    public int Changes { get; private set; }

    protected override void OnCreate()
    {
        _physics = World.Service<PhysicsWorld>();
        _roadMask = Layers.GetMask(RaceTags.RoadLayer);
    }

    protected override void OnUpdate()
    {
        var player = GameController.Instance?.m_PlayerController;
        if (player is null || AutoplayTaps.TapGuidePage()) return;
        var position = player.Transform.Position;
        if (!player.m_IsStart)
        {
            _lastRoad = null;
            _planned = null;
            _groundY = position.Y;
            // The last probe's colliders may be of a track already torn down.
            Array.Clear(_hits);
            return;
        }
        // The height of the road last stood on, to tell a racer up in the air from one walking on.
        if (_physics.Raycast(position + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var ground, 1f, _roadMask, includeTriggers: false))
            _groundY = ground.Point.Y;
        player.GetCheckBox(out var center, out var halfExtents);
        var count = _physics.OverlapBox(center, halfExtents, Quaternion.Identity, _hits);
        var busy = player.m_IsInWall;
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i].Object;
            if (hit.Tag == RaceTags.NpcChangeWall && hit.GetComponent<NpcChangeHelper>() is { } helper &&
                helper.roadType != RoadType.EndLine)
            {
                _lastRoad = helper.roadType;
            }
            // A marker passed high in the air goes unseen; the barrels and the wall themselves still say what they need.
            else if (hit.Tag == RaceTags.Obstacle) _lastRoad = RoadType.NormalWithBarrel;
            else if (hit.Tag == RaceTags.Wall) _lastRoad = RoadType.Wall;
            busy |= IsCrossing(player.m_CurAnimal, hit.Tag);
        }
        if (busy || _lastRoad is not { } road) return;
        if (RoadTypeForms.RightAnimal(road, LevelService.Instance.IsBullRoad()) is not { } right) return;
        // Without a button for the right form (archers on a track with no barrels) the leopard is the best there is.
        var form = AutoplayTaps.CanTake(right) ? right : Animal.Leopard;
        if (form == player.m_CurAnimal) return;
        // Up in the air a bird or a spider passes over barrels, water and poles and lands on plain ground; only a
        // wall, a web or a sky gap calls for another form on the way.
        var aloft = position.Y > _groundY + 2 &&
                    ((player.m_IsInSky && player.m_CurAnimal == Animal.Bird) || (player.m_IsInWeb && player.m_CurAnimal == Animal.Spider));
        if (aloft && form is not (Animal.Gorilla or Animal.Spider or Animal.Bird)) return;
        if (!Settings.IsInstant && !Due(player, form)) return;
        if (AutoplayTaps.Take(player, form)) Changes++;
    }

    /// <summary>A late bot: whether the right form's moment has come, tapping a wrong one first when planned.</summary>
    private bool Due(BaseAnimal player, Animal form)
    {
        var current = player.m_CurAnimal;
        var now = World.Time.Time;
        if (_planned != form)
        {
            _planned = form;
            _dueAt = now + _random.Range(Settings.ReactionMin, Settings.ReactionMax);
            _wrongFirst = null;
            if (_random.Value < Settings.WrongChance)
            {
                // Only a button on screen can be tapped by mistake.
                for (var tries = 0; tries < 16 && _wrongFirst is null; tries++)
                {
                    var wrong = (Animal)_random.Range(0, AnimalForms.Count);
                    if (wrong != form && wrong != current && (PanelTaps.OpenRacePanel() is null || PanelTaps.ShownFormButton(wrong) is not null))
                        _wrongFirst = wrong;
                }
            }
        }
        if (now < _dueAt) return false;
        if (_wrongFirst is not { } first) return true;
        if (AutoplayTaps.Take(player, first)) Changes++;
        _wrongFirst = null;
        _dueAt = now + Settings.CorrectionSeconds;
        return false;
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
