/*
 * Checks two singleton helpers: Singleton, which builds a plain object on first use, and
 * MonoSingletonBase, whose instance is a component on a scene object. The scene tests create a
 * World before asking for Service.Instance and cover how the request is answered: a component
 * already placed is adopted, a missing one is made on an object named "(Singleton)Service", and a
 * destroyed one is replaced.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.Progress;

public sealed class SingletonTests
{
    private sealed class Counter
    {
        public static int Made;
        public Counter() => Made++;
    }

    private sealed class Service : MonoSingletonBase<Service>
    {
        public int Inits;
        public override void Init() => Inits++;
    }

    [Fact]
    public void APlainSingletonIsMadeOnceOnFirstUse()
    {
        // The instance and the counter are both static, so both are reset for the count to begin
        // at zero with nothing made yet.
        Singleton<Counter>.ResetInstance();
        Counter.Made = 0;
        var first = Singleton<Counter>.Instance;
        Assert.Same(first, Singleton<Counter>.Instance);
        Assert.Equal(1, Counter.Made);
    }

    [Fact]
    public void ASceneSingletonIsMadeOnceAndKeptAcrossScenes()
    {
        var world = new World();
        world.RegisterScene("GameScene", static _ => { });

        var service = Service.Instance;
        Assert.Same(service, Service.Instance);
        Assert.Equal("(Singleton)Service", service.Object.Name);
        // Being made through Instance does not run Init.
        Assert.Equal(0, service.Inits);

        world.LoadSceneNow("GameScene");
        world.Step(1 / 60.0);
        Assert.False(service.IsDestroyed);
        Assert.Same(service, Service.Instance);
        Assert.Single(world.Roots, o => o.Name == "(Singleton)Service");
    }

    [Fact]
    public void ASceneSingletonTakesOneAlreadyInTheScene()
    {
        var world = new World();
        var placed = new SceneObject(world, "ADInterface").AddComponent<Service>();
        Assert.Same(placed, Service.Instance);
        Assert.Null(world.Find("(Singleton)Service"));
    }

    [Fact]
    public void ADestroyedSceneSingletonIsMadeAgain()
    {
        var world = new World();
        var first = Service.Instance;
        world.Destroy(first.Object);
        // The new request comes a frame after the destruction, not within the same one.
        world.Step(1 / 60.0);

        var second = Service.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }
}
