using System.Numerics;
using Morphathon.Engine;
using R3;

namespace Morphathon.Game;

// Form changes, the back-off push, the player's fall and revive, the reset and the finish.
public abstract partial class BaseAnimal
{
    public const float BackOffSeconds = 0.5f;

    /// <summary>A finished racer stops this long after touching the line.</summary>
    public const float ArriveStopSeconds = 0.1f;

    public void ChangeAnimal(Animal animal)
    {
        var previous = m_CurAnimal;
        m_CurAnimal = animal;
        ChangeByType(animal);
        var changed = animal != previous;
        if (changed)
        {
            if (m_IsPlayer) AndroidUtil.ShakePhone(200, 100);
            animalEffect?.PlayEffect_Smoke(animal);
        }
        if (animal == Animal.Elephant) AnimOf(Animal.Elephant)?.Move(Animal.Elephant);
        else if (changed && m_IsPlayer) CameraController.Instance?.ShakeWhenChange();
        if (m_IsPlayer) go_Biao?.SetActive(animal != Animal.Spider);
        UpdateAnimalSkin();
    }

    /// <summary>Puts on the current form the material of its upgrade level (the player's or the rivals').</summary>
    public void UpdateAnimalSkin()
    {
        var profile = PlayerData.Instance.playerData;
        var levels = m_IsPlayer ? profile.PlayerAnimalLevelDict : profile.NPCAnimalLevelDict;
        animalSkin?.UpdateMat(m_CurAnimal, levels.TryGetValue(m_CurAnimal, out var level) ? level : 0);
    }

    /// <summary>An arrow's push: 3 back in half a second, only while forward motion is allowed.</summary>
    public void BackOff(Action? callBack)
    {
        if (!m_NormalMove) return;
        m_IsBackOff = true;
        var t = Transform;
        var target = t.Position - t.Forward * m_BackOffDis;
        // The push is made once and played again at every later arrow (a fresh one only while it still plays).
        if (_backOff is { IsActive: true })
        {
            ExtraBackOff(target, callBack);
            return;
        }
        _backOffDone = callBack;
        if (_backOff is null) _backOff = t.TweenMove(target, BackOffSeconds).SetEase(Ease.OutQuad).OnComplete(EndBackOff);
        else _backOff.Restart(target);
    }

    private PropertyTween<Vector3>? _backOff;
    private Action? _backOffDone;

    private void EndBackOff()
    {
        m_IsBackOff = false;
        var done = _backOffDone;
        _backOffDone = null;
        done?.Invoke();
    }

    // Apart, so that only a push made anew captures its callback.
    private void ExtraBackOff(Vector3 target, Action? callBack) =>
        Transform.TweenMove(target, BackOffSeconds).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            m_IsBackOff = false;
            callBack?.Invoke();
        });

    /// <summary>Back to the start of a race: idle leopard at the start position, every flag and climb cleared.</summary>
    public virtual void InitState()
    {
        idisposi_ArriveEndLine?.Dispose();
        idisposi_ArriveEndLine = null;
        m_IsStart = false;
        m_IsTouchEndLine = false;
        m_IsDeath = false;
        m_NormalMoveSubject.OnNext(MoveMessages.Init);
        ClearTerrainFlags();
        // The last probe's colliders belong to a track that is going: holding them would keep it in memory.
        Array.Clear(checkResults);
        CheckResultCount = 0;
        RemoveDropBody();
        World.Service<TweenRunner>().Kill(MoveMessages.TweenTag);
        Transform.Rotation = Quaternion.Identity;
        Transform.Position = m_OriginalPos;
        m_CurAnimal = Animal.Leopard;
        ChangeAnimal(Animal.Leopard);
        AnimOf(Animal.Leopard)?.Idle(Animal.Leopard);
    }

    /// <summary>The revive after a fall: back where the racer first met the gap, in the gap's form.</summary>
    public void Review()
    {
        m_NormalMoveSubject.OnNext(MoveMessages.DropStop);
        CancelDropTimer();
        Transform.Position = m_ReviewPos;
        ChangeAnimal(m_ReviewAnimal);
        m_IsDeath = false;
        CameraController.Instance?.SetPos(Transform.Position);
    }

    private void Death()
    {
        if (m_IsDeath) return;
        m_IsDeath = true;
        if (m_rigidbody is not null)
        {
            // The racer hangs where it is while the revive is offered.
            m_rigidbody.UseGravity = false;
            m_rigidbody.Velocity = Vector3.Zero;
        }
        UIManager.Instance?.OpenPanel<UIReviewPanel>();
    }

    private void ArriveEndLine()
    {
        if (m_IsTouchEndLine) return;
        m_IsTouchEndLine = true;
        var controller = GameController.Instance!;
        if (m_IsPlayer)
        {
            AndroidUtil.ShakePhone(500, 200);
            controller.m_IsPlayerArrive = true;
            CameraController.Instance?.EndTurnAnim();
            var profile = PlayerData.Instance;
            var finishedLevel = profile.CurLevel;
            if (controller.FinishCount > 1)
            {
                UIManager.Instance?.OpenPanel<UILosePanel>(_ =>
                {
                    AdManager.Instance.ShowAD(ADSpot.ShowFailPanel);
                    SendEventService.Instance.TriggerEvent(CollectInfoEvent.EventType.Level3rd, new EventHelperData { level = finishedLevel });
                });
                UIManager.Instance?.ClosePanel<UIGamePanel>();
            }
            else
            {
                var rank = controller.FinishCount + 1;
                UIManager.Instance?.OpenPanel<UIWinPanel>(panel =>
                {
                    AdManager.Instance.ShowAD(ADSpot.ShowWinPanel);
                    panel.InitData(rank, finishedLevel);
                    panel.UpdateInfo();
                });
                UIManager.Instance?.ClosePanel<UIGamePanel>();
                profile.RaiseLevel();
            }
            controller.EndGame();
        }
        controller.FinishCount++;
        // A kept wait: every racer finishes every race.
        _arriveStop ??= new OwnedWaits<BaseAnimal, bool>(this, static (s, _) => s.StopAtFinish());
        _arriveStop.Start(ArriveStopSeconds, false);
        idisposi_ArriveEndLine = _arriveStop.Cancellation;
    }

    private OwnedWaits<BaseAnimal, bool>? _arriveStop;

    private void StopAtFinish()
    {
        m_IsStart = false;
        m_NormalMoveSubject.OnNext(MoveMessages.ArriveEndLine);
        ClearTerrainFlags();
        ChangeAnimal(Animal.Leopard);
        AnimOf(Animal.Leopard)?.Idle(Animal.Leopard);
    }

    private void ClearTerrainFlags()
    {
        m_IsWallFinish = false;
        m_IsInSky = false;
        m_IsInWall = false;
        m_IsInWeb = false;
        m_IsInStick = false;
    }

    /// <summary>Shows the model of <paramref name="type"/> and hides the other seven.</summary>
    private void ChangeByType(Animal type)
    {
        foreach (var (form, model) in m_AnimalGoDict) model.SetActive(form == type);
    }
}
