/*
 * Checks what a change of form sets off, and how keys lead to one. The first two tests call
 * `ChangeAnimal` directly and read the shown model, the phone calls recorded by the host and the
 * camera shake. The last goes through key presses, so it also covers which form buttons are on
 * show.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Race;

public sealed class FormChangeTests : RaceTest
{
    /// <summary>
    /// Arguments are compared as boxed objects, so the type counts as well: an int 200 would not
    /// match `200L`.
    /// </summary>
    private bool Vibrated => Game.Host.CallsTo("ShakePhone").Any(static c => c.Arguments.SequenceEqual(new object?[] { 200L, 100 }));

    [Theory]
    [InlineData(Animal.Shark, true, true)]
    [InlineData(Animal.Elephant, true, false)]
    [InlineData(Animal.Leopard, false, false)]
    public void APlayersChangeShowsTheFormAndShakesOnlyForANewFormOtherThanTheElephant(Animal form, bool vibrates, bool shakes)
    {
        Boot();
        var player = Game.Player;
        Game.Host.Clear();
        player.ChangeAnimal(form);

        Assert.Equal(form, player.m_CurAnimal);
        Assert.Equal(new[] { form }, player.m_AnimalGoDict.Where(static m => m.Value.ActiveSelf).Select(static m => m.Key));
        Assert.Equal(vibrates, Vibrated);
        Assert.Equal(shakes, CameraController.Instance!.shakeTweener is { IsActive: true });
        Assert.Equal(vibrates, player.animalEffect!.obj_Effect_Smoke!.ActiveSelf);
    }

    [Fact]
    public void TheMarkerHidesForTheSpiderOnlyAndARivalNeverShakesThePhone()
    {
        Boot();
        Game.Player.ChangeAnimal(Animal.Spider);
        Assert.False(Game.Player.go_Biao!.ActiveSelf);
        Game.Player.ChangeAnimal(Animal.Bird);
        Assert.True(Game.Player.go_Biao!.ActiveSelf);

        // Gives the camera shake from the player's changes time to end, so that one seen later
        // would be the rival's.
        Game.RunSeconds(0.5);
        Game.Host.Clear();
        Game.LeftNpc.ChangeAnimal(Animal.Bull);
        Assert.False(Vibrated);
        Assert.Null(CameraController.Instance!.shakeTweener is { IsActive: true } ? "shaking" : null);
    }

    [Fact]
    public void EnterStartsTheRaceAndTheNumberKeysTapTheShownFormButtonsOnly()
    {
        Boot(level: 3);
        var c = Game.Controller;
        var player = Game.Player;
        foreach (var form in Enum.GetValues<Animal>()) GuideFlags.Set(Game.Profile.playerData.guideData, form);

        Game.Press(Key.Enter);
        Assert.True(c.m_IsGameStart && player.m_IsStart);
        var needed = LevelService.Instance.GetNeedAnimal();
        // Without a needed form besides the Leopard, the key loop could pass with no change at
        // all.
        Assert.Contains(needed, static a => a != Animal.Leopard);
        // Goes over both key rows from 8 down to 1. Key 4 has to give `(Animal)3` if that form is
        // needed, or else leave the form as it was.
        foreach (var pad in new[] { false, true })
        for (var i = 7; i >= 0; i--)
        {
            var before = player.m_CurAnimal;
            Game.Press((pad ? Key.Keypad1 : Key.Alpha1) + i);
            Assert.Equal(needed.Contains((Animal)i) ? (Animal)i : before, player.m_CurAnimal);
        }
    }
}
