using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests;

/// <summary>The whole game headless, from its real build list, with the player's ways of using a screen.</summary>
internal sealed class GameFixture : IDisposable
{
    public GameFixture()
    {
        GameStatics.Reset();
        Host = new HeadlessHost(RidgebackGame.Definition);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public int Scene => World.ActiveSceneIndex;

    public void Open(SceneId scene)
    {
        Assert.True(Host.Start(scene: (int)scene));
        Host.Step();
    }

    public Entity Find(string name) => Host.FindEntity(name) ?? throw new InvalidOperationException($"no entity named {name}");

    public T Controller<T>() where T : Component => Host.Find<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    /// <summary>Clicks the middle of an element as drawn, as a player with a mouse would.</summary>
    public void Click(string name) => Click(Find(name));

    public void Click(Entity element)
    {
        var box = element.GetComponent<UiRect>()!.ScreenRect(Host.Input.ScreenSize);
        Host.Input.SetPointer(box.Center, true);
        Host.Step();
        Host.Input.SetPointer(box.Center, false);
        Host.Step();
    }

    public void Key(string action)
    {
        Host.Input.Tap(action);
        Host.Step();
    }

    /// <summary>Steps until the scene changes, and says after how many seconds of game time it did.</summary>
    public float SecondsUntilSceneChanges(float limit)
    {
        var from = Scene;
        var start = World.Time.Now;
        Assert.True(Host.RunUntil(() => Scene != from, limit), $"scene {from} was still showing after {limit} s");
        return World.Time.Now - start;
    }

    public string Text(string name) => Find(name).GetComponent<UiText>()!.Text;

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
    }
}
