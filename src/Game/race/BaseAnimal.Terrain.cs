using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

// The terrain probe and the six movement operations.
public abstract partial class BaseAnimal
{
    /// <summary>The height a climbing gorilla ends at, just above the track level after a wall.</summary>
    public const float WallTopHeight = TrackContent.WallHeight + 0.15f;

    /// <summary>Seconds of climb per unit of height (about 11.8 units per second).</summary>
    public const float ClimbSecondsPerUnit = 0.0845666f;

    /// <summary>The under-foot ray starts this far above the current form's model and reaches this far down.</summary>
    public const float RayRise = 10f;
    public const float RayLength = 100f;

    /// <summary>
    /// Heights that tell the two track levels apart: the road is at 0, and at the wall's height after a wall. A racer
    /// above <see cref="UpperLevelAbove"/> belongs to the upper level. Between that and the band's top a bird, or a
    /// snake or spider, is neither up at the upper level nor at the lower one: it has fallen from the upper level
    /// and drops; so does one below the band's floor, which has sunk from the lower level.
    /// </summary>
    public const float UpperLevelAbove = 10f;
    public const float BirdBandTop = TrackContent.WallHeight - 1.5f;
    public const float BirdBandFloor = -1f;
    public const float ClimberBandTop = TrackContent.WallHeight - 0.5f;
    public const float ClimberBandFloor = -0.2f;

    public const float RiseSeconds = 0.5f;
    public const float LandSeconds = 0.5f;

    private static readonly Quaternion WebRotation = Euler.ToQuaternion(new Vector3(0, 0, -90));

    /// <summary>The probe box of the current form: its centre and half-extents.</summary>
    public void GetCheckBox(out Vector3 center, out Vector3 halfExtents)
    {
        center = Transform.Position + animalData.CheckCenterOffset(m_CurAnimal);
        halfExtents = animalData.CheckHalfExtents(m_CurAnimal);
    }

    /// <summary>How many colliders this frame's terrain probe reported into <see cref="checkResults"/> (0 when it
    /// did not run), for a later step of the same frame that asks about the same box.</summary>
    protected int CheckResultCount { get; private set; }

    private void CheckGround()
    {
        CheckResultCount = 0;
        if (!m_IsStart) return;
        GetCheckBox(out var center, out var halfExtents);
        var count = _physics.OverlapBox(center, halfExtents, Quaternion.Identity, checkResults);
        CheckResultCount = count;
        for (var i = 0; i < count; i++)
        {
            var hit = checkResults[i];
            switch (hit.Object.Tag)
            {
                case RaceTags.EndLine:
                    ShowRibbon(hit);
                    ArriveEndLine();
                    return;
                case RaceTags.Obstacle:
                    m_NormalMoveSubject.OnNext(m_CurAnimal is Animal.Bull or Animal.Elephant
                        ? MoveMessages.BigAnimalHitObstacle
                        : MoveMessages.OtherAnimalHitObstacle);
                    return;
                case RaceTags.Water:
                    if (IsRealInThisRoad(RaceTags.Water))
                    {
                        m_ReviewAnimal = Animal.Shark;
                        m_IsInStick = false;
                    }
                    MoveInWater();
                    return;
                case RaceTags.Sky:
                    if (m_ReviewAnimal != Animal.Bird)
                    {
                        m_ReviewAnimal = Animal.Bird;
                        m_ReviewPos = Transform.Position;
                    }
                    MoveInSky();
                    return;
                case RaceTags.Wall:
                    m_ReviewAnimal = Animal.Gorilla;
                    MoveInWall();
                    return;
                case RaceTags.Web:
                    if (m_ReviewAnimal != Animal.Spider)
                    {
                        m_ReviewAnimal = Animal.Spider;
                        m_ReviewPos = Transform.Position;
                    }
                    MoveInWeb();
                    return;
                case RaceTags.Stick:
                    if (m_ReviewAnimal != Animal.Snake)
                    {
                        m_ReviewAnimal = Animal.Snake;
                        m_ReviewPos = Transform.Position;
                    }
                    MoveInStick();
                    return;
                case RaceTags.Normal:
                    // As on water: the ray decides only whether this counts as the ground a revive comes back to;
                    // the movement follows the probe. The gap and web volumes begin a few metres past the road's
                    // end, so a bird or a spider rises only once its probe has left the road behind.
                    if (IsRealInThisRoad(RaceTags.Normal))
                    {
                        m_ReviewAnimal = Animal.Leopard;
                        m_IsInStick = false;
                    }
                    MoveInNormal();
                    break;
            }
        }
    }

    /// <summary>Shows the finish ribbon of this racer's lane, a child of the finish collider's parent.</summary>
    private void ShowRibbon(BoxCollider endLine)
    {
        var name = m_index switch
        {
            RaceLanes.Left => RaceTags.RibbonLeft,
            RaceLanes.Center => RaceTags.RibbonCenter,
            _ => RaceTags.RibbonRight,
        };
        var ribbon = endLine.Transform.Parent?.Find(name);
        if (ribbon is null) Log.Error($"the finish \"{endLine.Object.Name}\" has no ribbon \"{name}\" beside it");
        else ribbon.Object.SetActive(true);
    }

    /// <summary>Whether the road straight under the current form's model carries the tag.</summary>
    private bool IsRealInThisRoad(string tag)
    {
        var model = m_AnimalGoDict.TryGetValue(m_CurAnimal, out var go) ? go.Transform : Transform;
        var origin = model.Position + new Vector3(0, RayRise, 0);
        return _physics.Raycast(origin, -Vector3.UnitY, out var hit, RayLength, _roadMask) && hit.Collider.CompareTag(tag);
    }

    public void MoveInNormal()
    {
        Transform.Rotation = Quaternion.Identity;
        AnimOf(m_CurAnimal)?.Move(m_CurAnimal);
        ShowRipple(false);
        SetSpeed(animalData.SpeedInNormal(m_CurAnimal));
        if (m_CurAnimal == Animal.Bird && m_IsInSky)
        {
            m_NormalMoveSubject.OnNext(MoveMessages.BirdLandStart);
            m_IsInSky = false;
            var p = Transform.Position;
            Land(new Vector3(p.X, LandingHeight(p.Y), p.Z + 3), MoveMessages.BirdLandEnd);
        }
        if (m_CurAnimal == Animal.Spider && m_IsInWeb)
        {
            m_NormalMoveSubject.OnNext(MoveMessages.SpiderLandStart);
            m_IsInWeb = false;
            var p = Transform.Position;
            Land(new Vector3(p.X, LandingHeight(p.Y), p.Z), MoveMessages.SpiderLandEnd);
        }
    }

    public void MoveInWater()
    {
        AnimOf(m_CurAnimal)?.MoveInWater(m_CurAnimal);
        // Set once: hiding and showing it again every frame would take its rings out of the drawn list and back.
        ShowRipple(m_CurAnimal == Animal.Shark);
        SetSpeed(animalData.SpeedInWater(m_CurAnimal));
    }

    public void MoveInSky()
    {
        ShowRipple(false);
        switch (m_CurAnimal)
        {
            case Animal.Bird:
                SetSpeed(animalData.BirdInSky);
                if (OutOfBand(Transform.Position.Y, BirdBandTop, BirdBandFloor))
                {
                    Drop(0);
                    return;
                }
                StopDrop();
                if (m_IsInSky) return;
                m_NormalMoveSubject.OnNext(MoveMessages.BirdRiseStart);
                m_IsInSky = true;
                RiseBy(MoveMessages.BirdRiseEnd, holdAsClimb: false);
                return;
            case Animal.Shark:
                Drop(m_IsInSky ? 0 : 2);
                return;
            default:
                Drop(m_IsInSky ? 0 : 1);
                return;
        }
    }

    public void MoveInWall()
    {
        AnimOf(m_CurAnimal)?.Climb(m_CurAnimal);
        ShowRipple(false);
        if (m_CurAnimal != Animal.Gorilla)
        {
            Transform.Rotation = Quaternion.Identity;
            if (tweener_InWall is not null)
            {
                tweener_InWall.Kill();
                tweener_InWall = null;
            }
            Drop(0.1f);
            return;
        }
        SetSpeed(animalData.GorillaInNormal);
        StopDrop();
        if (m_IsWallFinish || (m_IsInWall && tweener_InWall is not null)) return;
        m_NormalMoveSubject.OnNext(MoveMessages.GorillaClimbStart);
        m_IsInWall = true;
        var p = Transform.Position;
        var top = new Vector3(p.X, WallTopHeight, p.Z);
        var seconds = MathF.Abs(WallTopHeight - p.Y) * ClimbSecondsPerUnit;
        // The climb is made once and played again at every later wall (a fresh one only while it still plays).
        if (_climb is { IsActive: false }) tweener_InWall = _climb.Restart(top, seconds);
        else
        {
            var climb = NewClimb(top, seconds);
            _climb ??= climb;
            tweener_InWall = climb;
        }
    }

    private PropertyTween<Vector3>? _climb;

    private PropertyTween<Vector3> NewClimb(Vector3 top, float seconds) =>
        Transform.TweenMove(top, seconds)
            .SetEase(Ease.Linear)
            .SetId(MoveMessages.TweenTag)
            .OnComplete(() =>
            {
                m_IsWallFinish = true;
                m_IsInWall = false;
                Transform.Rotation = Quaternion.Identity;
                m_NormalMoveSubject.OnNext(MoveMessages.GorillaClimbEnd);
            });

    public void MoveInWeb()
    {
        ShowRipple(false);
        AnimOf(m_CurAnimal)?.Move(m_CurAnimal);
        if (m_CurAnimal != Animal.Spider)
        {
            Transform.Rotation = Quaternion.Identity;
            Drop(m_IsInWeb ? 0 : 1);
            return;
        }
        SetSpeed(animalData.SpiderInWeb);
        Transform.Rotation = WebRotation;
        if (OutOfBand(Transform.Position.Y, ClimberBandTop, ClimberBandFloor))
        {
            Drop(0);
            return;
        }
        StopDrop();
        if (m_IsInWeb && tweener_InWall is not null) return;
        m_NormalMoveSubject.OnNext(MoveMessages.SpiderRiseStart);
        m_IsInWeb = true;
        RiseBy(MoveMessages.SpiderRiseEnd, holdAsClimb: true);
    }

    public void MoveInStick()
    {
        ShowRipple(false);
        if (m_CurAnimal != Animal.Snake)
        {
            Drop(m_IsInStick ? 0 : 1);
            return;
        }
        SetSpeed(animalData.SnakeInStick);
        if (OutOfBand(Transform.Position.Y, ClimberBandTop, ClimberBandFloor))
        {
            Drop(0);
            return;
        }
        StopDrop();
        m_IsInStick = true;
    }

    /// <summary>Landing goes back to the level after a wall when above 10, else to the ground.</summary>
    private static float LandingHeight(float y) => y > UpperLevelAbove ? WallTopHeight : 0;

    /// <summary>Whether a flyer or climber at height <paramref name="y"/> is off both track levels' bands.</summary>
    private static bool OutOfBand(float y, float bandTop, float bandFloor) => (y > UpperLevelAbove && y < bandTop) || y < bandFloor;

    /// <summary>The take-off of a bird or a spider: 3 up and 5 ahead in half a second.</summary>
    // The rise and the landing are made once and played again at every later gap or web (a fresh one only while the
    // kept one is still playing), their end messages read from these fields.
    private PropertyTween<Vector3>? _rise, _landing;
    private string _riseEnd = "", _landingEnd = "";

    private void RiseBy(string endMessage, bool holdAsClimb)
    {
        var p = Transform.Position;
        var end = new Vector3(p.X, p.Y + 3, p.Z + 5);
        PropertyTween<Vector3> tween;
        if (_rise is { IsActive: true }) tween = ExtraRise(end, endMessage);
        else
        {
            _riseEnd = endMessage;
            tween = _rise is null
                ? _rise = Transform.TweenMove(end, RiseSeconds).SetEase(Ease.Linear).SetId(MoveMessages.TweenTag)
                    .OnComplete(() => EndRise(_riseEnd))
                : _rise.Restart(end);
        }
        if (holdAsClimb) tweener_InWall = tween;
    }

    // Apart, so that only a rise made anew captures its message (a capture allocates on entry to its method).
    private PropertyTween<Vector3> ExtraRise(Vector3 end, string endMessage) =>
        Transform.TweenMove(end, RiseSeconds).SetEase(Ease.Linear).SetId(MoveMessages.TweenTag)
            .OnComplete(() => EndRise(endMessage));

    private void EndRise(string endMessage)
    {
        m_NormalMoveSubject.OnNext(endMessage);
        CancelDropTimer();
    }

    /// <summary>A landing: the same length and ease each time.</summary>
    private void Land(Vector3 target, string endMessage)
    {
        if (_landing is { IsActive: true })
        {
            ExtraLanding(target, endMessage);
            return;
        }
        _landingEnd = endMessage;
        if (_landing is null)
        {
            _landing = Transform.TweenMove(target, LandSeconds).SetEase(Ease.OutQuad).SetId(MoveMessages.TweenTag)
                .OnComplete(() => m_NormalMoveSubject.OnNext(_landingEnd));
        }
        else _landing.Restart(target);
    }

    private void ExtraLanding(Vector3 target, string endMessage) =>
        Transform.TweenMove(target, LandSeconds).SetEase(Ease.OutQuad).SetId(MoveMessages.TweenTag)
            .OnComplete(() => m_NormalMoveSubject.OnNext(endMessage));

    private AnimalAnim? AnimOf(Animal animal) => m_AnimalAnimDict.TryGetValue(animal, out var anim) ? anim : null;

    private void ShowRipple(bool show) => animalEffect?.obj_Effect_Ripple?.SetActive(show);
}
