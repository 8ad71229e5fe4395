using Morphathon.Engine;

namespace Morphathon.Game.Tests.Race;

public sealed class FormChangeTests : RaceTest
{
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

        Game.RunSeconds(0.5);
        Game.Host.Clear();
        Game.LeftNpc.ChangeAnimal(Animal.Bull);
        Assert.False(Vibrated);
        Assert.Null(CameraController.Instance!.shakeTweener is { IsActive: true } ? "shaking" : null);
    }

    [Fact]
    public void TheDesktopKeysChangeFormsStartResetAndMoveOn()
    {
        Boot(level: 3);
        var c = Game.Controller;
        var player = Game.Player;

        Game.Press(Key.Enter);
        Assert.True(c.m_IsGameStart && player.m_IsStart);
        for (var i = 0; i < 8; i++)
        {
            Game.Press(Key.Alpha1 + i);
            Assert.Equal((Animal)i, player.m_CurAnimal);
            Game.Press(Key.Keypad1 + (7 - i));
            Assert.Equal((Animal)(7 - i), player.m_CurAnimal);
        }
        Game.RunSeconds(1);

        Game.Press(Key.R);
        Assert.False(player.m_IsStart);
        Assert.Equal((player.m_OriginalPos, Animal.Leopard), (At(player), player.m_CurAnimal));

        var track = LevelService.Instance.m_CurRoadList[0];
        Game.Profile.CurLevel = 4;
        Game.Press(Key.N);
        Assert.True(track.IsDestroyed);
        Assert.Equal(LevelService.Instance.m_LevelConfigDict[4].roadID.Split('|').Length + 1, LevelService.Instance.m_CurRoadList.Count);
    }
}
