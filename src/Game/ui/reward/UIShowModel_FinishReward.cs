using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The reward showcase, far from the race: one model per form and the cover plane "Quad" in front of them, seen by
/// its own camera. The cover rises to show how far the reward form is unlocked: to the form's half height, then
/// clear of the model at full.
/// </summary>
public class UIShowModel_FinishReward : Component
{
    public const string ResourcePath = "UIShowModel_FinishReward";
    public const string QuadName = "Quad";
    public const float FullProgressHeight = 4.5f;
    public const float ProgressSeconds = 1f;
    public const float TurnSeconds = 1f;

    /// <summary>The model of each form below the showcase root, in the order they are looked up.</summary>
    public static readonly (Animal Animal, string Path)[] ModelPaths =
    [
        (Animal.Leopard, "Animal/baozi"),
        (Animal.Bird, "Animal/xiaoniao"),
        (Animal.Bull, "Animal/gongniu"),
        (Animal.Elephant, "Animal/daxiang"),
        (Animal.Gorilla, "Animal/xinxin"),
        (Animal.Shark, "Animal/shayu"),
        (Animal.Snake, "Animal/she"),
        (Animal.Spider, "Animal/zhizhu"),
    ];

    public AnimalSkin? animalSkin;
    public Transform? trans_Quad;
    public Dictionary<Animal, SceneObject> m_AnimalGoDict = new();
    public Dictionary<Animal, AnimalAnim> m_AnimalAnimDict = new();
    public Dictionary<Animal, Vector3> m_DefLocalEuler = new();
    public Vector3 originalPos;
    public Sequence? sequence;

    private Tween? _progress;

    /// <summary>The camera that sees the showcase; the panels show its texture while they show the reward.</summary>
    public Camera? ViewCamera => GetComponentInChildren<Camera>(includeInactive: true);

    /// <summary>The cover's half-progress height of a form: its own tuning value, or 0 for forms without one.</summary>
    public static float HalfHeight(Animal animal, GameData data) => animal switch
    {
        Animal.Shark => data.SharkSliderOffset,
        Animal.Bird => data.BirdSliderOffset,
        Animal.Bull => data.BullSliderOffset,
        Animal.Gorilla => data.GorillaSliderOffset,
        Animal.Snake => data.SnakeSliderOffset,
        Animal.Spider => data.SpiderSliderOffset,
        _ => 0f,
    };

    protected override void OnCreate()
    {
        animalSkin = GetComponentInChildren<AnimalSkin>(includeInactive: true);
        trans_Quad = Transform.Find(QuadName);
        if (trans_Quad is not null) originalPos = trans_Quad.LocalPosition;
        m_AnimalGoDict.Clear();
        m_AnimalAnimDict.Clear();
        m_DefLocalEuler.Clear();
        foreach (var (animal, path) in ModelPaths)
        {
            var model = Transform.Find(path);
            if (model is null || m_AnimalGoDict.ContainsKey(animal)) continue;
            var anim = model.Object.GetComponent<AnimalAnim>();
            m_AnimalGoDict.Add(animal, model.Object);
            if (anim is not null) m_AnimalAnimDict.Add(animal, anim);
            m_DefLocalEuler.Add(animal, model.LocalEulerAngles);
        }
    }

    /// <summary>Shows the form's model under the cover and raises the cover to half or full progress;
    /// <paramref name="callBack"/> runs when the full-progress rise ends.</summary>
    public virtual void ShowAnimal(Animal animal, bool isHalf, Action? callBack)
    {
        StopRotate(animal);
        trans_Quad?.Object.SetActive(true);
        foreach (var (form, model) in m_AnimalGoDict) model.SetActive(form == animal);
        if (m_AnimalAnimDict.TryGetValue(animal, out var anim))
        {
            if (isHalf) anim.Idle(animal);
            else anim.Move(animal);
        }
        // The look the get-animal offer gives a form that is still plain.
        animalSkin?.UpdateMat(animal, 1);

        if (trans_Quad is null) return;
        _progress?.Kill();
        if (isHalf)
        {
            trans_Quad.LocalPosition = originalPos;
            _progress = trans_Quad.TweenLocalMoveY(HalfHeight(animal, GameData.Instance), ProgressSeconds);
        }
        else
        {
            _progress = trans_Quad.TweenLocalMoveY(FullProgressHeight, ProgressSeconds).OnComplete(callBack);
        }
    }

    /// <summary>Uncovers the model and turns it once around.</summary>
    public virtual void ShowWhenGet(Animal animal)
    {
        trans_Quad?.Object.SetActive(false);
        if (!m_AnimalGoDict.TryGetValue(animal, out var model)) return;
        var t = model.Transform;
        var start = t.LocalEulerAngles;
        sequence = Tween.NewSequence()
            .Append(t.TweenLocalRotate(start + new Vector3(0, 360, 0), TurnSeconds, RotateMode.FastBeyond360).SetEase(Ease.Linear))
            .AppendCallback(() => t.LocalEulerAngles = start);
    }

    /// <summary>Ends the turn where it is and faces the model as authored.</summary>
    public virtual void StopRotate(Animal animal)
    {
        if (sequence is null) return;
        sequence.Kill();
        if (m_AnimalGoDict.TryGetValue(animal, out var model) && m_DefLocalEuler.TryGetValue(animal, out var euler))
            model.Transform.LocalEulerAngles = euler;
    }
}
