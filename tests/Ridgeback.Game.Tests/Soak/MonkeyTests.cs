using System.Numerics;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Soak;

/// <summary>
/// A monkey on every screen: clicks at random places and on random buttons, taps random keys and moves the
/// pointer for thousands of frames. Nothing may throw, and from wherever it ends up a player can always find
/// the way back to the main menu.
/// </summary>
public sealed class MonkeyTests
{
    private static readonly string[] Keys =
    [
        UiActions.Up, UiActions.Down, UiActions.Left, UiActions.Right, UiActions.Next, UiActions.Submit, UiActions.Submit,
        UiActions.Cancel, GameInputs.Jump, GameInputs.Fire1, GameInputs.Reload, GameInputs.Pause, GameInputs.NextWeapon,
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_presses_for_twenty_thousand_frames_never_throw_and_the_main_menu_stays_in_reach(int seed)
    {
        using var game = new GameFixture();
        var random = new GameRandom(seed);
        var drawn = new List<UiDrawItem>();
        var visited = new HashSet<int>();
        Assert.True(game.Host.Start());
        for (var frame = 0; frame < 20_000; frame++)
        {
            switch (random.Range(0, 10))
            {
                case 0:
                    game.Host.Input.Tap(Keys[random.Range(0, Keys.Length)]);
                    break;
                case 1:
                    PressRandomButton(game, random, drawn);
                    break;
                case 2:
                    var size = game.Host.Input.ScreenSize;
                    game.Host.Input.SetPointer(new Vector2(random.Range(0f, size.X), random.Range(0f, size.Y)), random.Range(0, 2) == 0);
                    break;
                default:
                    break;
            }

            game.Host.Step();
            visited.Add(game.Scene);
            if (frame % 5_000 == 4_999)
            {
                Assert.True(FindTheWayHome(game, drawn), $"seed {seed}: no way back to the main menu from scene {game.Scene} after frame {frame}");
            }
        }

        // A monkey that never left the first screens would prove little.
        Assert.True(visited.Count >= 5, $"seed {seed} saw only scenes {string.Join(", ", visited)}");
    }

    private static void PressRandomButton(GameFixture game, GameRandom random, List<UiDrawItem> drawn)
    {
        game.World.Ui.CollectDrawList(drawn);
        var buttons = 0;
        foreach (var item in drawn)
        {
            buttons += item.Button is { Interactable: true } ? 1 : 0;
        }

        if (buttons == 0)
        {
            return;
        }

        var pick = random.Range(0, buttons);
        foreach (var item in drawn)
        {
            if (item.Button is { Interactable: true } && pick-- == 0)
            {
                game.Host.Input.SetPointer(item.Box.Center, true);
                game.Host.Step();
                game.Host.Input.SetPointer(item.Box.Center, false);
                return;
            }
        }
    }

    // What a lost player does: press the button that says Home or Back where there is one, else Esc, and wait
    // out any timed screen, for at most a minute of game time.
    private static bool FindTheWayHome(GameFixture game, List<UiDrawItem> drawn)
    {
        game.Host.Input.SetPointer(Vector2.Zero, false);
        for (var attempt = 0; attempt < 120; attempt++)
        {
            if (game.Scene == (int)SceneId.MainMenu)
            {
                return true;
            }

            if (!PressNamed(game, drawn, "Home", "BackScene", "Back", "No", "Close", "Resume"))
            {
                game.Host.Input.Tap(UiActions.Cancel);
            }

            game.Host.RunFor(0.5f);
        }

        return game.Scene == (int)SceneId.MainMenu;
    }

    private static bool PressNamed(GameFixture game, List<UiDrawItem> drawn, params string[] operations)
    {
        game.World.Ui.CollectDrawList(drawn);
        foreach (var operation in operations)
        {
            foreach (var item in drawn)
            {
                if (item.Button is { Interactable: true } button && button.OperationName == operation)
                {
                    game.Host.Input.SetPointer(item.Box.Center, true);
                    game.Host.Step();
                    game.Host.Input.SetPointer(item.Box.Center, false);
                    return true;
                }
            }
        }

        return false;
    }
}
