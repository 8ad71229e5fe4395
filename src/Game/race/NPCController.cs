using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

/// <summary>
/// A computer rival, in the left (lane index 0) or centre (1) lane. It has no buttons: when its probe first
/// touches the road-kind marker of a new kind of segment it takes the bird, the snake or the spider at once for a
/// gap, a pole or a web, and otherwise asks <see cref="NpcAnimalChangeService"/> for a form, which comes after the
/// level's reaction delay and may be wrong. On barrels and at a wall a form that cannot pass asks again every
/// <see cref="RetrySeconds"/>; on water, plain ground and among archers a wrong pick stays until the next kind of
/// segment. A bull or an elephant smashes its own lane's barrels; reaching an archer segment sets the archers of
/// its lane shooting, and touching them knocks them over.
/// </summary>
public class NPCController : BaseAnimal
{
    public const int CheckWallCapacity = 5;

    /// <summary>How long a rival in a form that cannot pass barrels or a wall waits before it asks again.</summary>
    public const float RetrySeconds = 3f;

    /// <summary>How long a smashed barrel segment stays the one the rival may smash.</summary>
    public const float EffectHoldSeconds = 3f;

    public readonly Dictionary<int, bool> m_HasPlayedEffectDict = new();
    public NpcAnimalChangeService? npcAnimalChangeService;
    public readonly ReactiveProperty<RoadType> m_CurTouchRoad = new(RoadType.Normal);
    public CompositeDisposable comp = new();
    public RoadEffectController? effectController;
    public readonly BoxCollider[] checkWalls = new BoxCollider[CheckWallCapacity];

    // The waits of the form decisions, kept in comp for the rival's lifetime, so a decision allocates nothing
    // during a race; the barrel hold of an own smash lives as long as the rival.
    private OwnedWaits<NPCController, Animal>? _formChanges;
    private OwnedWaits<NPCController, bool>? _retries;
    private OwnedWaits<NPCController, bool>? _decisionForgets;
    private OwnedWaits<NPCController, bool>? _smashForgets;

    protected override void OnStart()
    {
        base.OnStart();
        npcAnimalChangeService = NpcAnimalChangeService.Instance;
        World.EveryUpdate().Subscribe(this, static (_, s) => s.CheckChangeWall()).AddTo(this);
        m_CurTouchRoad.Subscribe(this, static (road, s) => s.OnTouchRoad(road)).AddTo(this);
        m_CurTouchRoad.AddTo(this);
        Object.BindToLifetime(Disposable.Create(this, static s => s.comp.Dispose()));
        KeepDecisionWaits();
        _smashForgets = new OwnedWaits<NPCController, bool>(this, static (s, _) => s.effectController = null);
    }

    private void KeepDecisionWaits()
    {
        _formChanges = new OwnedWaits<NPCController, Animal>(this, static (s, a) => s.ChangeAfterDelay(a));
        _retries = new OwnedWaits<NPCController, bool>(this, static (s, _) => s.RandomAnimalChange());
        _decisionForgets = new OwnedWaits<NPCController, bool>(this, static (s, _) => s.effectController = null);
        comp.Add(_formChanges);
        comp.Add(_retries);
        comp.Add(_decisionForgets);
    }

    /// <summary>Back to the start: no segment kind met, no barrels smashed, every pending change cancelled.</summary>
    public override void InitState()
    {
        base.InitState();
        m_CurTouchRoad.Value = RoadType.Normal;
        m_HasPlayedEffectDict.Clear();
        Array.Clear(checkWalls);
        effectController = null;
        // The decision waits are kept from race to race, their pending ones cancelled, so the waits a race needs
        // are made in the first race only.
        _formChanges?.CancelAll();
        _retries?.CancelAll();
        _decisionForgets?.CancelAll();
    }

    /// <summary>A rival stands idle before the start, so it sets off walking.</summary>
    public override void StartMove()
    {
        base.StartMove();
        if (m_AnimalAnimDict.TryGetValue(m_CurAnimal, out var anim)) anim.Move(m_CurAnimal);
    }

    private RoadHumanType HumanLane => RaceLanes.HumanLane(m_index);

    /// <summary>A new segment kind: the rival's own change for gaps, poles and webs, the service's for the rest.
    /// A flying bird ignores it until the next kind.</summary>
    private void OnTouchRoad(RoadType road)
    {
        if (m_IsInSky) return;
        // The finish calls for nothing; the kinds a rival decides itself never depend on the level's barrel form.
        if (RoadTypeForms.RightAnimal(road, isBullLevel: false) is not { } right) return;
        if (RoadTypeForms.IsTakenAtOnce(road)) ChangeAnimal(right);
        else RandomAnimalChange();
    }

    /// <summary>The marker probe: the same box as the terrain probe, looking for barrel ground, archers and markers.</summary>
    private void CheckChangeWall()
    {
        if (!m_IsStart) return;
        // The terrain probe has just asked about this very box in this frame (the racer has not moved or changed
        // form since), and the query reports colliders in the same order, so its first five are this probe's.
        var count = Math.Min(CheckResultCount, checkWalls.Length);
        Array.Copy(checkResults, checkWalls, count);
        for (var i = 0; i < count; i++)
        {
            var hit = checkWalls[i].Object;
            if (hit.Tag == RaceTags.Normal && hit.Name.Contains(nameof(RoadType.NormalWithBarrel), StringComparison.Ordinal))
                effectController = hit.GetComponent<RoadEffectController>();
            if (hit.Tag == RaceTags.Human)
                hit.GetComponentInParent<RoadHumanController>()?.PlayHumanExplode(HumanLane);
            if (hit.Tag == RaceTags.NpcChangeWall && hit.GetComponent<NpcChangeHelper>() is { } helper)
            {
                var roadType = helper.roadType;
                if (roadType == m_CurTouchRoad.Value)
                {
                    PlayEffectByRoadType(roadType);
                    continue;
                }
                m_CurTouchRoad.Value = roadType;
                if (roadType == RoadType.NormalWithHuman)
                    hit.GetComponentInParent<RoadHumanController>()?.SetHumanAttackOrIdle(HumanLane, true);
            }
        }
    }

    /// <summary>A barrel smash by a rival already in a barrel-smashing form, once per barrel segment and race.</summary>
    private void PlayEffectByRoadType(RoadType roadType)
    {
        if (roadType != RoadType.NormalWithBarrel || m_CurAnimal is not (Animal.Bull or Animal.Elephant)) return;
        if (effectController is null || m_HasPlayedEffectDict.ContainsKey(effectController.localHash)) return;
        SmashOwnLane();
        m_HasPlayedEffectDict[effectController.localHash] = true;
        _smashForgets?.Start(EffectHoldSeconds, false);
    }

    /// <summary>Asks the service for a form and, when one comes, changes into it after the delay.</summary>
    private void RandomAnimalChange()
    {
        var service = npcAnimalChangeService ?? NpcAnimalChangeService.Instance;
        var animal = service.RandomAnimal(m_CurAnimal, m_CurTouchRoad.Value, out var dalayTime, out var isSuccess);
        if (!isSuccess) return;
        _formChanges?.Start(dalayTime, animal);
    }

    private void ChangeAfterDelay(Animal a)
    {
        var road = m_CurTouchRoad.Value;
        ChangeAnimal(a);
        if (a is Animal.Bull or Animal.Elephant)
        {
            if (road == RoadType.NormalWithBarrel && effectController is not null)
            {
                SmashOwnLane();
                m_NormalMoveSubject.OnNext(MoveMessages.NpcChangeSuccess);
                _decisionForgets?.Start(EffectHoldSeconds, false);
            }
            if (road == RoadType.Wall) RetryLater();
            return;
        }
        if (road == RoadType.NormalWithBarrel) RetryLater();
        if (a != Animal.Gorilla && road == RoadType.Wall) RetryLater();
    }

    private void RetryLater() => _retries?.Start(RetrySeconds, false);

    private void SmashOwnLane()
    {
        effectController?.PlayEffect(RaceLanes.EffectLane(m_index));
    }
}
