using System.Numerics;
using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

/// <summary>
/// A racer: one scene object holding the eight form models, of which only the current form's is shown. Every
/// frame it moves forward at its current speed, probes the terrain with an overlap box and lets the terrain pick a
/// movement operation (<see cref="AnimalAction"/>). Whether it may move forward is decided by the texts on
/// <see cref="m_NormalMoveSubject"/> (<see cref="MoveMessages"/>). This file holds the racer's state, its set-up
/// and frame loop and the drop; the terrain rules and the state changes live in the other two parts.
/// </summary>
public abstract partial class BaseAnimal : Component, AnimalAction
{
    public const string MarkerName = "biao_001";
    public const int CheckResultCapacity = 10;

    /// <summary>Below this height the player has fallen.</summary>
    public const float DeathHeight = -2f;

    public AnimalSkin? animalSkin;
    public AnimalEffect? animalEffect;
    public SceneObject? go_Biao;
    public bool m_IsPlayer;
    public int m_index = -1;
    public float m_MoveSpeed = 2;
    public Animal m_CurAnimal = Animal.Leopard;
    public bool m_IsStart;
    public bool m_IsTouchEndLine;
    public bool m_IsDeath;
    public readonly Subject<string> m_NormalMoveSubject = new();
    public bool m_NormalMove = true;
    public bool m_IsBackOff;
    public float m_BackOffDis = 3;
    public bool m_IsInSky;
    public bool m_IsInWall;
    public bool m_IsInWeb;
    public bool m_IsInStick;
    public bool m_IsWallFinish;
    public Vector3 m_OriginalPos;
    public AnimalData animalData = null!;
    public Vector3 m_ReviewPos;
    public Animal m_ReviewAnimal;
    public readonly Dictionary<Animal, SceneObject> m_AnimalGoDict = new();
    public readonly Dictionary<Animal, AnimalAnim> m_AnimalAnimDict = new();
    public readonly BoxCollider[] checkResults = new BoxCollider[CheckResultCapacity];
    public Tween? tweener_InWall;
    public Rigidbody? m_rigidbody;
    public IDisposable? disposableDrop;
    public IDisposable? idisposi_ArriveEndLine;

    private PhysicsWorld _physics = null!;
    private InputState _input = null!;
    private int _roadMask;

    protected override void OnCreate()
    {
        animalSkin = GetComponent<AnimalSkin>();
        animalEffect = GetComponent<AnimalEffect>();
        FindFormModels();
        go_Biao = FindDeep(Transform, MarkerName)?.Object;
        if (go_Biao is null) Log.Error($"racer \"{Object.Name}\" has no marker \"{MarkerName}\"");
        m_OriginalPos = Transform.Position;
        animalData = AnimalData.Instance;
        _physics = World.Service<PhysicsWorld>();
        _input = World.Service<InputState>();
        _roadMask = Layers.GetMask(RaceTags.RoadLayer);
        World.Service<ArrowTargets>().Add(this);
    }

    private List<BoxCollider>? _arrowTargets;

    /// <summary>The racer's colliders that arrows look for (found at the first asking, once the racer is built).</summary>
    internal List<BoxCollider> ArrowTargets
    {
        get
        {
            if (_arrowTargets is not null) return _arrowTargets;
            var all = Object.GetComponentsInChildren<BoxCollider>(includeInactive: true);
            _arrowTargets = all.FindAll(static c => c.CompareTag(RaceTags.HumanArrow_Work));
            return _arrowTargets;
        }
    }

    /// <summary>The racer's frame loop, in this order; the racer classes add their own steps after it.</summary>
    protected override void OnStart()
    {
        var frames = World.EveryUpdate();
        frames.Subscribe(this, static (_, s) =>
        {
            if (s._input.GetKeyDown(Key.Space)) s.BackOff(null);
        }).AddTo(this);
        m_NormalMoveSubject.Subscribe(this, static (text, s) =>
        {
            if (text.Contains("false", StringComparison.Ordinal)) s.m_NormalMove = false;
            else if (text.Contains("true", StringComparison.Ordinal)) s.m_NormalMove = true;
        }).AddTo(this);
        frames.Subscribe(this, static (_, s) =>
        {
            if (s.m_IsStart && s.m_NormalMove) s.Move();
        }).AddTo(this);
        frames.Subscribe(this, static (_, s) => s.CheckGround()).AddTo(this);
        frames.Subscribe(this, static (_, s) =>
        {
            if (s.m_IsPlayer && s.Transform.Position.Y < DeathHeight) s.Death();
        }).AddTo(this);
    }

    protected override void OnDestroy()
    {
        idisposi_ArriveEndLine?.Dispose();
        World.Service<ArrowTargets>().Remove(this);
    }

    /// <summary>The race starts for this racer.</summary>
    public virtual void StartMove() => m_IsStart = true;

    private void Move()
    {
        var controller = GameController.Instance;
        if ((controller is not null && controller.isPause) || m_IsBackOff) return;
        var t = Transform;
        t.Position += t.Forward * (m_MoveSpeed * World.Time.DeltaTime);
    }

    /// <summary>Hands the racer to gravity: a rigid body now, and forward motion stopped after the delay.</summary>
    private void Drop(float delayTime)
    {
        if (m_rigidbody is not null || Object.GetComponent<Rigidbody>() is not null) return;
        var body = Object.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        m_rigidbody = body;
        // An older timer left by a reset still fires; only the newest is kept for cancelling.
        disposableDrop = this.After(delayTime, static s => s.m_NormalMoveSubject.OnNext(MoveMessages.DropStart));
    }

    private void StopDrop()
    {
        if (m_rigidbody is null) return;
        RemoveDropBody();
        m_NormalMoveSubject.OnNext(MoveMessages.DropStop);
        CancelDropTimer();
    }

    private void RemoveDropBody()
    {
        if (m_rigidbody is null) return;
        World.Destroy(m_rigidbody);
        m_rigidbody = null;
    }

    private void CancelDropTimer()
    {
        disposableDrop?.Dispose();
        disposableDrop = null;
    }

    private float GetSpeedRate() => m_IsPlayer ? 1f : LevelService.Instance.GetSpeedRate();

    /// <summary>The terrain speed of the current form times its upgrade factor and the rival speed rate.</summary>
    private void SetSpeed(float terrainSpeed) =>
        m_MoveSpeed = terrainSpeed * AnimalLevelService.Instance.GetAnimalAddSpeed(m_CurAnimal, m_IsPlayer) * GetSpeedRate();

    private void FindFormModels()
    {
        m_AnimalGoDict.Clear();
        m_AnimalAnimDict.Clear();
        for (var a = Animal.Leopard; a <= Animal.Spider; a++)
        {
            var model = FindDeep(Transform, AnimalModelNames.Of(a));
            if (model is null)
            {
                Log.Error($"racer \"{Object.Name}\" has no model \"{AnimalModelNames.Of(a)}\"");
                continue;
            }
            m_AnimalGoDict.TryAdd(a, model.Object);
            if (model.Object.GetComponent<AnimalAnim>() is { } anim) m_AnimalAnimDict.TryAdd(a, anim);
            else Log.Error($"the model \"{model.Object.Name}\" of racer \"{Object.Name}\" has no AnimalAnim");
        }
    }

    /// <summary>The first object of that name below <paramref name="root"/>, depth first.</summary>
    private static Transform? FindDeep(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Object.Name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }
}
