/*
 * Sets up the scene shared by several UI test classes and turns input into a readable result.
 * Buttons are bound by name to methods of the Presses component, which append to its log, so a
 * test reads the log to see which operations ran and in what order. Click and Key step the host
 * themselves, so their effects can be checked as soon as they return. The fixture owns the host
 * and ends it in Dispose.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Engine.Tests.Ui;

/// <summary>A headless world with one canvas and helpers to place buttons and click them.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        Canvas = Host.World.CreateEntity("canvas");
        Canvas.AddComponent<UiCanvas>();
        Controller = Host.World.CreateEntity("controller").AddComponent<Presses>();
    }

    public HeadlessHost Host { get; }

    public Entity Canvas { get; }

    public Presses Controller { get; }

    /// <summary>
    /// The operation serves as both entity name and method name, so it must match a public void
    /// method of Presses; Bind throws ArgumentException for "Shop" or "NotAnOperation".
    /// </summary>
    public UiButton Button(string operation, Vector2 position, Vector2? size = null, Entity? parent = null)
    {
        var entity = Host.World.CreateEntity(operation, parent ?? Canvas);
        UiRect.Centered(entity, position, size ?? new Vector2(200, 60));
        var button = entity.AddComponent<UiButton>();
        button.Bind(Controller, operation);
        return button;
    }

    /// <summary>
    /// Later siblings lie above earlier ones, so call this after adding the buttons it should
    /// cover.
    /// </summary>
    public UiImage Cover(Vector2 position, Vector2 size, Entity? parent = null)
    {
        var entity = Host.World.CreateEntity("cover", parent ?? Canvas);
        UiRect.Centered(entity, position, size);
        var image = entity.AddComponent<UiImage>();
        image.CatchesPresses = true;
        return image;
    }

    /// <summary>Presses and releases the pointer at a point given relative to the canvas centre, in reference units.</summary>
    public void Click(Vector2 fromCenter)
    {
        var screen = Host.Input.ScreenSize;
        var scale = UiLayout.Scale(screen);
        var pixel = (screen / 2f) + (fromCenter * scale);
        // Press and release get a step each, so the button passes through its held state as with a
        // real click.
        Host.Input.SetPointer(pixel, true);
        Host.Step();
        Host.Input.SetPointer(pixel, false);
        Host.Step();
    }

    public void Key(string name)
    {
        Host.Input.Tap(name);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    internal sealed class Presses : Component
    {
        public List<string> Log { get; } = [];

        public void Play() => Log.Add("Play");

        public void Store() => Log.Add("Store");

        public void Quit() => Log.Add("Quit");

        public void Back() => Log.Add("Back");

        public void Level2() => Log.Add("Level2");

        /// <summary>
        /// Returns a value on purpose: the binding test expects Bind to refuse it although it is
        /// public.
        /// </summary>
        public int NotAnOperation() => 0;
    }
}
