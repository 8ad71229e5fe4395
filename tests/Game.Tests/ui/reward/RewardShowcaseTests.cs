/*
 * Checks the reward showcase by itself, in a bare world with the game's content and no panel
 * around it. The constructor instantiates it from its template; a test then calls ShowAnimal,
 * ShowWhenGet or StopRotate, lets time pass in fixed frames with Seconds, and reads where the
 * cover (Quad) and the model stand. xUnit makes a new instance for every case, so no case sees
 * another's world.
 */
using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game.Tests.UI;

public class RewardShowcaseTests : IDisposable
{
    private const double Frame = 1 / 60.0;
    private readonly World _world = new();
    private readonly UIShowModel_FinishReward _showcase;

    public RewardShowcaseTests()
    {
        Log.ToConsole = false;
        _world.MakeCurrent();
        GameContent.Register(_world);
        // The two offsets differ so that mixing up the forms shows; the slide test expects these
        // same numbers, so change them together.
        _world.Service<Resources>().Register(GameData.ResourceName, new GameData { SharkSliderOffset = 2.25f, SpiderSliderOffset = 0.75f });
        GameHarness.ForgetProcessState();
        var template = _world.Service<Resources>().Load<Template>(UIShowModel_FinishReward.ResourcePath)!;
        var root = _world.Instantiate(template);
        root.Transform.Position = new Vector3(6000, 6000, 6000);
        _showcase = root.GetComponent<UIShowModel_FinishReward>()!;
    }

    public void Dispose() => GameHarness.ForgetProcessState();

    private Transform Quad => _showcase.trans_Quad!;

    private void Seconds(double seconds)
    {
        // Stopping a hair early keeps rounding in the sum from adding a frame: 0.5 s is 30 steps,
        // not 31.
        for (var t = 0.0; t < seconds - 1e-9; t += Frame) _world.Step(Frame);
    }

    [Fact]
    public void The_showcase_finds_a_model_of_every_form_and_the_cover()
    {
        Assert.Equal(Enum.GetValues<Animal>().Order(), _showcase.m_AnimalGoDict.Keys.Order());
        Assert.Equal(8, _showcase.m_AnimalAnimDict.Count);
        Assert.NotNull(_showcase.animalSkin);
        Assert.Equal(UIShowModel_FinishReward.QuadName, Quad.Object.Name);
        Assert.NotNull(_showcase.ViewCamera?.TargetTexture);
    }

    [Theory]
    [InlineData(Animal.Shark, 2.25f)]
    [InlineData(Animal.Spider, 0.75f)]
    [InlineData(Animal.Bird, 1.5f)]
    [InlineData(Animal.Elephant, 0f)]
    public void Half_progress_slides_the_cover_from_where_it_was_authored_to_the_forms_height_in_a_second(Animal animal, float height)
    {
        var calls = 0;
        // Moved away first, so the check right after ShowAnimal proves that the cover is put back
        // at once, before a frame has run.
        Quad.LocalPosition = _showcase.originalPos + new Vector3(0, 3, 0);

        _showcase.ShowAnimal(animal, isHalf: true, () => calls++);
        Assert.Equal(_showcase.originalPos.Y, Quad.LocalPosition.Y, 3);
        Seconds(0.5);
        // Leaves the easing open but forbids overshoot: Shark may be anywhere from -0.01 to 2.26,
        // while Elephant, with height 0, may not move at all.
        Assert.InRange(Quad.LocalPosition.Y, Math.Min(0, height) - 0.01f, Math.Max(0, height) + 0.01f);
        Seconds(0.6);

        Assert.Equal(height, Quad.LocalPosition.Y, 3);
        Assert.Equal(0, calls);
        Assert.True(Quad.Object.ActiveSelf);
        foreach (var (form, model) in _showcase.m_AnimalGoDict) Assert.Equal(form == animal, model.ActiveSelf);
    }

    [Fact]
    public void Full_progress_raises_the_cover_clear_and_calls_back_once_when_it_arrives()
    {
        var calls = 0;
        _showcase.ShowAnimal(Animal.Gorilla, isHalf: false, () => calls++);
        Seconds(0.9);
        Assert.Equal(0, calls);
        Seconds(0.2);
        Assert.Equal(1, calls);
        Assert.Equal(UIShowModel_FinishReward.FullProgressHeight, Quad.LocalPosition.Y, 3);
        // Runs on well past the arrival, so a callback repeated by a later frame would be counted.
        Seconds(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_model_shows_the_look_the_offer_gives()
    {
        _showcase.ShowAnimal(Animal.Bull, isHalf: true, null);
        Assert.Same(_showcase.animalSkin!.mat_Bull_2, _showcase.animalSkin.smr_Bull!.Material);
    }

    [Fact]
    public void Getting_the_form_uncovers_it_and_turns_it_once_around_in_a_second_ending_as_it_started()
    {
        var model = _showcase.m_AnimalGoDict[Animal.Snake].Transform;
        var start = model.LocalRotation;
        _showcase.ShowAnimal(Animal.Snake, isHalf: false, null);
        Seconds(1.1);

        _showcase.ShowWhenGet(Animal.Snake);
        Assert.False(Quad.Object.ActiveSelf);
        Seconds(0.5);
        // The dot product of two unit quaternions is the cosine of half the angle between them: 0
        // at 180°, and within ±0.5 from 120° to 240°.
        Assert.True(Quaternion.Dot(start, model.LocalRotation) is < 0.5f and > -0.5f, "half way it faces the other way");
        Seconds(0.6);
        // Absolute, because a quaternion and its negative are the same rotation and a full turn
        // may end on either.
        Assert.True(MathF.Abs(Quaternion.Dot(start, model.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Stopping_the_turn_half_way_faces_the_model_as_authored()
    {
        var model = _showcase.m_AnimalGoDict[Animal.Leopard].Transform;
        var authored = _showcase.m_DefLocalEuler[Animal.Leopard];
        _showcase.ShowWhenGet(Animal.Leopard);
        Seconds(0.4);

        _showcase.StopRotate(Animal.Leopard);
        Seconds(1);

        // Compares the angles as numbers, not as rotations: 360 where 0 was authored would fail.
        Assert.True(Vector3.Distance(authored, model.LocalEulerAngles) < 0.01f);
    }

    /// <summary>The part of the showcase's picture that the shown model covers (pixels, y down): every drawn part's
    /// own box, turned with it, projected through the showcase's camera.</summary>
    private (Vector2 Min, Vector2 Max) Covered(SceneObject model)
    {
        var camera = _showcase.ViewCamera!;
        // The limits start inside out, so the first corner replaces both; with nothing drawn they
        // are returned as they are, min above max.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in model.GetComponentsInChildren<Renderer>())
        {
            if (!r.Enabled || !r.Object.ActiveInHierarchy || r.Mesh is not { } mesh) continue;
            var b = mesh.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                // Each bit of the corner number picks a side on one axis: corner 5 (binary 101)
                // takes Max.X, Min.Y and Max.Z.
                var local = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = camera.WorldToScreenPoint(Vector3.Transform(local, r.Transform.LocalToWorld));
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return (min, max);
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_form_stays_inside_its_showcase_window_while_it_runs_and_turns(Animal animal)
    {
        _showcase.ViewCamera!.Object.SetActive(true);
        var model = _showcase.m_AnimalGoDict[animal];
        var view = _showcase.ViewCamera.ViewportSize;
        var margin = view * 0.03f;
        // The callback chains the turn to the slide, about a second each, so the 2.4 s below cover
        // both and a little of the rest after them.
        _showcase.ShowAnimal(animal, isHalf: false, () => _showcase.ShowWhenGet(animal));
        for (var t = 0.0; t < 2.4; t += Frame)
        {
            _world.Step(Frame);
            var (min, max) = Covered(model);
            Assert.True(min.X >= margin.X && min.Y >= margin.Y && max.X <= view.X - margin.X && max.Y <= view.Y - margin.Y,
                $"{animal} at {t:0.00} s covers {min} to {max} of {view}");
        }
    }

    /// <summary>
    /// Read from the enum, so a form added there is tested without a change here.
    /// </summary>
    public static TheoryData<Animal> Forms => new(Enum.GetValues<Animal>());
}
