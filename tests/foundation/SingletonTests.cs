/*
 * Checks two kinds of singleton: a plain one, made once for all threads and anew after UnInit, and
 * one on a scene object, which outlasts a scene load, discards a copy and is made anew after it
 * was destroyed.
 */
namespace Wallkeepers.Tests;

public sealed class SingletonTests : EngineTest
{
    [Fact]
    public void ThreadsShareOnePlainInstanceUntilItIsForgotten()
    {
        Plain first = Assert.Single(Enumerable.Range(0, 8).AsParallel().Select(_ => Plain.Instance).Distinct());

        first.UnInit();

        Assert.False(Plain.IsVaild);
        Assert.NotSame(first, Plain.Instance);
    }

    [Fact]
    public void AManagerOutlastsScenesDiscardsCopiesAndIsMadeAnewOnceDestroyed()
    {
        UseContent(("templates/Empty.json", "{}"));
        Keeper first = Keeper.Instance;
        first.Init();
        Scenes.Load("Empty");
        Step();
        Keeper copy = new SceneObject("Copy").Add<Keeper>();
        Step();

        Assert.Equal("Keeper", Assert.Single(Scenes.Roots).Name);
        Assert.Same(first, Keeper.Instance);
        // OnRegistered runs once for the first keeper, although Init follows Instance, and not at
        // all for the copy.
        Assert.Equal((1, 0), (first.SetUps, copy.SetUps));

        first.SceneObject.Destroy();
        Step();
        Assert.False(first.Initialized);
        // Existing has to be read before Instance, because reading Instance makes a new keeper.
        Assert.Null(Keeper.Existing);
        Assert.True(Keeper.Instance.IsAlive());
    }

    private sealed class Plain : Singleton<Plain>
    {
        // Slow enough for the threads to meet.
        public Plain() => Thread.Sleep(20);
    }

    private sealed class Keeper : SceneSingleton<Keeper>
    {
        public int SetUps { get; private set; }

        protected override void OnRegistered() => SetUps++;
    }
}
