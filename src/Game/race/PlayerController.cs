using System.Numerics;
using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

/// <summary>
/// The player's racer, in the right lane (lane index 2); the race panel's form buttons change its form. On top of
/// the base racer it spins its marker "biao_001", smashes the barrels of its lane as a bull or an elephant (once
/// per barrel segment and race), sets the archers of its lane shooting when it reaches them and knocks them over
/// when it touches them, and runs the tutorial: at a segment's marker in the wrong form it asks the race panel,
/// through the event bus, for the form's tutorial page or a short hint on its button.
/// </summary>
public class PlayerController : BaseAnimal
{
    public const int CheckWallCapacity = 5;

    /// <summary>Short hints show only up to this profile level; tutorial pages show at any level.</summary>
    public const int LastHintLevel = 20;

    /// <summary>Seconds after a smash until the barrel segment is forgotten.</summary>
    public const float ForgetBarrelsSeconds = 3f;

    /// <summary>One turn of the marker takes twice this.</summary>
    public const float MarkerHalfTurnSeconds = 1f;

    public readonly Dictionary<int, bool> m_HasPlayedEffectDict = new();
    public RoadEffectController? effectController;
    public readonly BoxCollider[] checkWalls = new BoxCollider[CheckWallCapacity];

    // The bus carries its arguments boxed; the forms are boxed once here so that a marker touched on every frame
    // does not box anew each time.
    private static readonly object[] BoxedAnimals = Enum.GetValues<Animal>().Select(static a => (object)a).ToArray();

    private PhysicsWorld _physics = null!;
    private OwnedWaits<PlayerController, bool>? _barrelForgets;
    private SceneObject? _reportedMarker;

    protected override void OnStart()
    {
        base.OnStart();
        _physics = World.Service<PhysicsWorld>();
        World.EveryUpdate().Subscribe(this, static (_, s) => s.CheckChangeWall()).AddTo(this);
        _barrelForgets = new OwnedWaits<PlayerController, bool>(this, static (s, _) => s.effectController = null);
        ShowPlayerTips();
    }

    public override void InitState()
    {
        base.InitState();
        m_HasPlayedEffectDict.Clear();
        Array.Clear(checkWalls);
        effectController = null;
    }

    /// <summary>Shows the marker and turns it round and round, a half turn a second, for the racer's lifetime.</summary>
    private void ShowPlayerTips()
    {
        if (go_Biao is null) return;
        go_Biao.SetActive(true);
        var marker = go_Biao.Transform;
        World.Service<TweenRunner>().NewSequence()
            .Append(marker.TweenRotate(new Vector3(0, 180, 0), MarkerHalfTurnSeconds, RotateMode.FastBeyond360).SetEase(Ease.Linear))
            .Append(marker.TweenRotate(new Vector3(0, 360, 0), MarkerHalfTurnSeconds, RotateMode.FastBeyond360).SetEase(Ease.Linear))
            .SetLoops(-1);
    }

    /// <summary>The marker probe: barrel ground, archers and segment markers inside the terrain probe's box.</summary>
    private void CheckChangeWall()
    {
        if (!m_IsStart) return;
        GetCheckBox(out var center, out var halfExtents);
        var count = _physics.OverlapBox(center, halfExtents, Quaternion.Identity, checkWalls);
        for (var i = 0; i < count; i++)
        {
            var hit = checkWalls[i];
            var o = hit.Object;
            if (o.Tag == RaceTags.Normal && o.Name.Contains(RaceTags.BarrelGroundName, StringComparison.Ordinal))
                effectController = o.GetComponent<RoadEffectController>();
            if (o.Tag == RaceTags.Human)
                o.GetComponentInParent<RoadHumanController>()?.PlayHumanExplode(RoadHumanType.Right);
            if (o.Tag == RaceTags.NpcChangeWall && o.GetComponent<NpcChangeHelper>() is { } helper)
            {
                if (helper.roadType == RoadType.NormalWithHuman) StartArchers(o);
                PlayEffectByRoadType(helper.roadType);
            }
        }
    }

    /// <summary>The archers of the player's lane start shooting; a marker outside an archer group is reported once.</summary>
    private void StartArchers(SceneObject marker)
    {
        if (marker.GetComponentInParent<RoadHumanController>() is { } archers)
        {
            archers.SetHumanAttackOrIdle(RoadHumanType.Right, true);
            return;
        }
        if (_reportedMarker == marker) return;
        _reportedMarker = marker;
        Log.Error($"the archer segment's marker \"{marker.Name}\" is not inside an archer group; no archers shoot");
    }

    private void PlayEffectByRoadType(RoadType roadType)
    {
        var form = m_CurAnimal;
        var guide = PlayerData.Instance.playerData.guideData;
        switch (roadType)
        {
            case RoadType.Normal:
                EventManager.Trigger(EventID.UIGamePanel_CloseAllSimpleGuide);
                return;
            case RoadType.Water:
            case RoadType.Sky:
            case RoadType.Stick:
            case RoadType.Wall:
            case RoadType.Web:
            {
                var right = RoadTypeForms.RightAnimal(roadType, isBullLevel: false)!.Value;
                if (form == right) return;
                if (IsFirstNeed(guide, right) && !GuideFlags.IsDone(guide, right)) OpenGuidePage(right);
                else OpenSimpleGuide(right);
                return;
            }
            case RoadType.NormalWithHuman:
            {
                var right = RoadTypeForms.RightAnimal(roadType, LevelService.Instance.IsBullRoad())!.Value;
                if (form != right && !IsFirstNeed(guide, right)) OpenSimpleGuide(right);
                return;
            }
            case RoadType.NormalWithBarrel:
                AtBarrels(form, guide);
                return;
        }
    }

    /// <summary>The barrels' tutorial steps in order, then the smash of the player's lane in a big form.</summary>
    private void AtBarrels(Animal form, GuideData guide)
    {
        var levels = LevelService.Instance;
        if (form == Animal.Leopard && guide.isFirstNeedElephant)
        {
            if (guide.isElephantGuideSuccess)
            {
                OpenSimpleGuide(Animal.Elephant);
                return;
            }
            OpenGuidePage(Animal.Elephant);
        }
        var bullLevel = levels.GetBullUnlockLevelId();
        if (bullLevel != -1 && bullLevel == PlayerData.Instance.playerData.Level && form != Animal.Bull && guide.isFirstNeedBull)
        {
            if (guide.isBullGuideSuccess)
            {
                OpenSimpleGuide(Animal.Bull);
                return;
            }
            OpenGuidePage(Animal.Bull);
        }
        var bullRoad = levels.IsBullRoad();
        if (form != Animal.Bull)
        {
            if (bullRoad && !guide.isFirstNeedBull) OpenSimpleGuide(Animal.Bull);
            if (form == Animal.Elephant)
            {
                Smash();
                return;
            }
        }
        if (!bullRoad && !guide.isFirstNeedElephant) OpenSimpleGuide(Animal.Elephant);
        if (form is not (Animal.Bull or Animal.Elephant)) return;
        Smash();
    }

    /// <summary>Smashes the player's barrels on the segment last touched, once per race.</summary>
    private void Smash()
    {
        if (effectController is null || m_HasPlayedEffectDict.ContainsKey(effectController.localHash)) return;
        effectController.PlayEffect(RoadEffectType.Right);
        m_HasPlayedEffectDict[effectController.localHash] = true;
        _barrelForgets?.Start(ForgetBarrelsSeconds, false);
    }

    private static void OpenGuidePage(Animal animal) =>
        EventManager.Trigger(EventID.UIGamePanel_OpenGuidePage, BoxedAnimals[(int)animal]);

    private static void OpenSimpleGuide(Animal animal)
    {
        if (PlayerData.Instance.playerData.Level <= LastHintLevel)
            EventManager.Trigger(EventID.UIGamePanel_OpenSimpleGuide, BoxedAnimals[(int)animal]);
    }

    private static bool IsFirstNeed(GuideData g, Animal animal) => animal switch
    {
        Animal.Elephant => g.isFirstNeedElephant,
        Animal.Shark => g.isFirstNeedShark,
        Animal.Bird => g.isFirstNeedBird,
        Animal.Bull => g.isFirstNeedBull,
        Animal.Gorilla => g.isFirstNeedGorilla,
        Animal.Snake => g.isFirstNeedSnake,
        Animal.Spider => g.isFirstNeedSpider,
        _ => false,
    };
}
