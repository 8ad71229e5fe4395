/*
 * Checks how AnimalAnim turns movement requests into animator triggers and state flags for the
 * different forms. Anim shows a form on the racer and returns its component; Fired then clears the
 * triggers, makes one request and lists what was set. The component remembers its current state in
 * flags, so repeating a request fires nothing until another state comes between. The last test
 * lets time run to see the animator follow the triggers.
 */
using Morphathon.Engine;
using Morphathon.Game.Tests.Content;

namespace Morphathon.Game.Tests.Race;

public sealed class AppearanceAnimTests
{
    private readonly RacerFixture _fixture = new();
    private readonly SceneObject _racer;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no flags or triggers carry
    /// over from another case.
    /// </summary>
    public AppearanceAnimTests() => _racer = _fixture.Racer();

    /// <summary>
    /// More than a lookup: it makes the given form the visible one, which hides the form shown
    /// before.
    /// </summary>
    private AnimalAnim Anim(Animal animal) => RacerFixture.Show(_racer, animal).GetComponent<AnimalAnim>()!;

    /// <summary>The triggers a request left set: cleared first, so this is what the request fired.</summary>
    private static string[] Fired(AnimalAnim anim, Action<AnimalAnim> request)
    {
        // The triggers are read right after the request with no step between, so the animator has
        // had no frame in which to act on them.
        anim.animator!.ResetAllTriggers();
        request(anim);
        return anim.animator.Parameters.Where(p => p.Type == AnimatorParameterType.Trigger && anim.animator.GetTrigger(p.Name))
            .Select(p => p.Name).ToArray();
    }

    /// <summary>
    /// Requests travel as names because attribute arguments must be constants and cannot hold
    /// delegates. Any name but the first three means Climb.
    /// </summary>
    private static Action<AnimalAnim> Request(string name, Animal animal) => name switch
    {
        "Move" => a => a.Move(animal),
        "Idle" => a => a.Idle(animal),
        "MoveInWater" => a => a.MoveInWater(animal),
        _ => a => a.Climb(animal),
    };

    /// <summary>
    /// A null trigger means the form fires nothing. Climbing falls back to the running trigger for
    /// the spider, while the gorilla has its own; the shark knows only a land and a water trigger.
    /// </summary>
    [Theory]
    [InlineData(Animal.Leopard, "Move", "Move")]
    [InlineData(Animal.Elephant, "Idle", "Idle")]
    [InlineData(Animal.Bull, "MoveInWater", "Move")]
    [InlineData(Animal.Spider, "Climb", "Move")]
    [InlineData(Animal.Gorilla, "Climb", "Climb")]
    [InlineData(Animal.Gorilla, "Idle", "Idle")]
    [InlineData(Animal.Shark, "Move", "MoveNormal")]
    [InlineData(Animal.Shark, "Idle", "MoveNormal")]
    [InlineData(Animal.Shark, "MoveInWater", "MoveWater")]
    [InlineData(Animal.Shark, "Climb", "MoveNormal")]
    [InlineData(Animal.Bird, "Move", null)]
    [InlineData(Animal.Bird, "MoveInWater", null)]
    [InlineData(Animal.Snake, "Idle", null)]
    [InlineData(Animal.Snake, "Climb", null)]
    public void A_request_fires_the_forms_trigger(Animal animal, string request, string? trigger)
    {
        var fired = Fired(Anim(animal), Request(request, animal));
        // The whole list is compared, so a second trigger set beside the expected one fails too.
        Assert.Equal(trigger is null ? [] : [trigger], fired);
    }

    [Fact]
    public void Move_twice_fires_once_and_idle_in_between_makes_it_fire_again()
    {
        var anim = Anim(Animal.Leopard);
        Assert.Equal(["Move"], Fired(anim, a => a.Move(Animal.Leopard)));
        Assert.Empty(Fired(anim, a => a.Move(Animal.Leopard)));
        Assert.Equal(["Idle"], Fired(anim, a => a.Idle(Animal.Leopard)));
        Assert.Equal(["Move"], Fired(anim, a => a.Move(Animal.Leopard)));
    }

    [Fact]
    public void Hiding_and_showing_a_form_model_clears_its_state()
    {
        var anim = Anim(Animal.Bull);
        anim.Move(Animal.Bull);
        // Called only for its effect of hiding the bull.
        Anim(Animal.Leopard);
        // The same component comes back, so the flag found cleared below was reset and does not
        // merely belong to a new object.
        Assert.Same(anim, Anim(Animal.Bull));
        Assert.False(anim.m_IsMoving);
        Assert.Equal(["Move"], Fired(anim, a => a.Move(Animal.Bull)));
    }

    [Fact]
    public void A_shark_moving_then_swimming_fires_MoveNormal_then_MoveWater_and_keeps_one_flag()
    {
        var anim = Anim(Animal.Shark);
        Assert.Equal(["MoveNormal"], Fired(anim, a => a.Move(Animal.Shark)));
        Assert.Equal(["MoveWater"], Fired(anim, a => a.MoveInWater(Animal.Shark)));
        // Entering the water has to drop m_IsMoving as well as raise its own flag, so that one
        // state is current at a time.
        Assert.Equal((false, false, false, true), (anim.m_IsMoving, anim.m_IsIdling, anim.m_IsClimbing, anim.m_IsMovingInWater));
        Assert.Empty(Fired(anim, a => a.MoveInWater(Animal.Shark)));
    }

    [Theory]
    [InlineData(Animal.Bird)]
    [InlineData(Animal.Snake)]
    public void Birds_and_snakes_fire_nothing_but_track_their_state(Animal animal)
    {
        var anim = Anim(animal);
        Assert.Empty(Fired(anim, a => a.Move(animal)));
        Assert.True(anim.m_IsMoving);
        Assert.Empty(Fired(anim, a => a.Idle(animal)));
        Assert.Equal((false, true), (anim.m_IsMoving, anim.m_IsIdling));
        Assert.Empty(Fired(anim, a => a.Climb(animal)));
        // These two forms track climbing as moving, so the pair swaps from (false, true) after
        // Idle to (true, false).
        Assert.Equal((true, false), (anim.m_IsMoving, anim.m_IsIdling));
    }

    [Fact]
    public void A_climbing_gorilla_logs_it_and_a_leopard_at_a_wall_just_runs()
    {
        using var log = LogRecorder.Attach();
        var gorilla = Anim(Animal.Gorilla);
        gorilla.Climb(Animal.Gorilla);
        Assert.True(log.Contains(LogLevel.Info, "Climb: Gorilla"));
        Assert.True(gorilla.m_IsClimbing);

        var leopard = Anim(Animal.Leopard);
        leopard.Climb(Animal.Leopard);
        Assert.Equal((true, false), (leopard.m_IsMoving, leopard.m_IsClimbing));
    }

    [Fact]
    public void A_fired_trigger_takes_the_model_into_its_state()
    {
        var anim = Anim(Animal.Gorilla);
        anim.Climb(Animal.Gorilla);
        // A trigger only requests the change; the state name follows once time has run.
        _fixture.Seconds(0.1);
        Assert.Equal("Climb", anim.animator!.CurrentStateName);
        anim.Move(Animal.Gorilla);
        _fixture.Seconds(0.1);
        // The trigger is called Move, but the state it leads to is Run.
        Assert.Equal("Run", anim.animator.CurrentStateName);
    }
}
