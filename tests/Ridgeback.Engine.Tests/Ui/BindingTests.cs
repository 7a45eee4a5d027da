/*
 * Covers binding a button to a component's method by name: which methods are refused, when the
 * bound one runs, and what a copied button calls. Every test runs a headless host and uses the
 * nested controller as target, whose journal and counter record the calls. The presses are
 * simulated pointer clicks, so they pass through the same input handling as the other UI tests.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;
using static Ridgeback.Engine.Tests.Ui.UiScene;

namespace Ridgeback.Engine.Tests.Ui;

public sealed class BindingTests
{
    [Theory]
    [InlineData("Missing")]
    [InlineData("Take")] // takes an argument
    [InlineData("Count")] // returns a result
    [InlineData("Hidden")] // not public
    [InlineData("Shared")] // static
    public void BindingToAnOperationThatCannotBeCalledThrowsNamingTypeAndOperation(string operation)
    {
        using var host = new HeadlessHost();
        var controller = host.World.CreateEntity("controller").AddComponent<MenuController>();
        var button = host.World.CreateEntity("button").AddComponent<UiButton>();

        // The refusal has to come from Bind itself, so a wrong name shows up at set-up and not at
        // the first press.
        var error = Assert.Throws<ArgumentException>(() => button.Bind(controller, operation));

        Assert.Contains(nameof(MenuController), error.Message, StringComparison.Ordinal);
        Assert.Contains($"'{operation}'", error.Message, StringComparison.Ordinal);
        // A refused binding must leave the button unbound, with no half-set name.
        Assert.Null(button.OperationName);
    }

    [Fact]
    public void APressCallsTheBoundOperationThenThePressedHandlers()
    {
        using var host = new HeadlessHost();
        var controller = host.World.CreateEntity("controller").AddComponent<MenuController>();
        // The button's pressed handler writes its name to the controller's own journal, so a
        // single list shows the order of both calls.
        var button = Button(Canvas(host.World, "canvas"), "play", 100, 100, controller.Journal);
        button.Bind(controller, nameof(MenuController.Play));

        Click(host, new Vector2(110, 110));

        // Capital "Play" comes from the bound method and lower-case "play" from the handler.
        Assert.Equal(["Play", "play"], controller.Journal);
    }

    [Fact]
    public void ACopiedButtonCallsTheCopyOfItsTarget()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host.World, "canvas");
        var template = Box(canvas, "row", 100, 100, 200, 40);
        // Keeps the template from taking the click, as the copy lies at the same place under the
        // same canvas.
        template.Hide();
        var controller = template.AddComponent<MenuController>();
        // The target sits on the same entity as the button, so copying the entity copies both and
        // the binding has to move to the new controller.
        template.AddComponent<UiButton>().Bind(controller, nameof(MenuController.Play));

        var copy = host.World.Instantiate(template, canvas);
        copy.Show();
        Click(host, new Vector2(150, 110));

        Assert.Equal(1, copy.GetComponent<MenuController>()!.Plays);
        // Zero here rules out a copied binding that still points at the template's controller.
        Assert.Equal(0, controller.Plays);
    }

    /// <summary>
    /// Has one method for each kind of signature the refusal test names, next to Play, the one that
    /// can be bound.
    /// </summary>
    private sealed class MenuController : Component
    {
        public List<string> Journal { get; set; } = [];

        public static void Shared()
        {
        }

        public int Plays { get; private set; }

        public void Play()
        {
            Plays++;
            Journal.Add("Play");
        }

        public void Take(int amount) => Journal.Add($"Take {amount}");

        public int Count() => Journal.Count;

        private void Hidden() => Journal.Add("Hidden");

        internal void UseHidden() => Hidden();
    }
}
