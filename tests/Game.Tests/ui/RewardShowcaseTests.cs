/*
 * Tests the showcase that presents a reward form behind a sliding cover, without booting the whole
 * game. The constructor sets up a world with the game's content and known slider offsets, then
 * instantiates the showcase template. Each test starts a slide or a turn and advances the world in
 * fixed frames through Seconds, checking the state partway and after the end. xUnit makes a new
 * instance per test, so no showcase is shared, and the process-wide state is cleared before and
 * after.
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
        // Registered before the template is loaded; the Shark and Spider rows of the half progress
        // test expect exactly these two offsets.
        _world.Service<Resources>().Register(GameData.ResourceName, new GameData { SharkSliderOffset = 2.25f, SpiderSliderOffset = 0.75f });
        GameHarness.ForgetProcessState();
        var template = _world.Service<Resources>().Load<Template>(UIShowModel_FinishReward.ResourcePath)!;
        var root = _world.Instantiate(template);
        // Far from the origin, so a slide that confused world with local position would miss the
        // expected local heights.
        root.Transform.Position = new Vector3(6000, 6000, 6000);
        _showcase = root.GetComponent<UIShowModel_FinishReward>()!;
    }

    public void Dispose() => GameHarness.ForgetProcessState();

    private Transform Quad => _showcase.trans_Quad!;

    private void Seconds(double seconds)
    {
        // The small tolerance keeps rounding in the summed frames from adding a step: 0.5 s gives
        // 30 steps.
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
        // Moves the cover away first, to show that ShowAnimal puts it back to its authored
        // position at once, before the slide begins.
        Quad.LocalPosition = _showcase.originalPos + new Vector3(0, 3, 0);

        _showcase.ShowAnimal(animal, isHalf: true, () => calls++);
        Assert.Equal(_showcase.originalPos.Y, Quad.LocalPosition.Y, 3);
        Seconds(0.5);
        // Min and Max let one check serve any sign of the height; for the Elephant, at 0, the
        // cover must stay put.
        Assert.InRange(Quad.LocalPosition.Y, Math.Min(0, height) - 0.01f, Math.Max(0, height) + 0.01f);
        Seconds(0.6);

        Assert.Equal(height, Quad.LocalPosition.Y, 3);
        // With half progress the callback is not called, even though the slide has ended by now.
        Assert.Equal(0, calls);
        Assert.True(Quad.Object.ActiveSelf);
        foreach (var (form, model) in _showcase.m_AnimalGoDict) Assert.Equal(form == animal, model.ActiveSelf);
    }

    [Fact]
    public void Full_progress_raises_the_cover_clear_and_calls_back_once_when_it_arrives()
    {
        var calls = 0;
        _showcase.ShowAnimal(Animal.Gorilla, isHalf: false, () => calls++);
        // The arrival lies between 0.9 s and 1.1 s; the extra second at the end shows that the
        // callback is not repeated.
        Seconds(0.9);
        Assert.Equal(0, calls);
        Seconds(0.2);
        Assert.Equal(1, calls);
        Assert.Equal(UIShowModel_FinishReward.FullProgressHeight, Quad.LocalPosition.Y, 3);
        Seconds(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_model_shows_the_look_the_offer_gives()
    {
        _showcase.ShowAnimal(Animal.Bull, isHalf: true, null);
        // Compares by reference: the renderer must hold the skin's second bull material itself,
        // not an equal one.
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
        // The dot of two unit quaternions is the cosine of half the angle between them. Half a
        // turn gives cos 90° = 0, and the bounds of 0.5 accept 120° to 240°.
        Assert.True(Quaternion.Dot(start, model.LocalRotation) is < 0.5f and > -0.5f, "half way it faces the other way");
        Seconds(0.6);
        // After a full turn the quaternion may come back with its sign flipped and still be the
        // same rotation, hence Abs.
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
        // Time for the rest of the turn to play, so that a rotation still running would be
        // noticed.
        Seconds(1);

        Assert.True(Vector3.Distance(authored, model.LocalEulerAngles) < 0.01f);
    }
}
