/*
 * Builds the icon through the game definition, as a host would, and checks its size, its clear
 * corners, its solid centre and that it holds more than a handful of colours.
 */
using Ridgeback.Game.Scenes.Ui;

namespace Ridgeback.Game.Tests.Content;

public sealed class GameIconTests
{
    [Fact]
    public void The_game_hands_the_hosts_an_icon_drawn_as_a_rounded_tile_with_its_ridge_and_sights()
    {
        var icon = RidgebackGame.Definition.Icon!();

        Assert.Equal((GameIcon.Size, GameIcon.Size), (icon.Width, icon.Height));
        // Corners outside the rounded tile are clear, so the desktop's own background shows there.
        Assert.All(new (int X, int Y)[] { (0, 0), (icon.Width - 1, 0), (0, icon.Height - 1), (icon.Width - 1, icon.Height - 1) }, p => Assert.Equal(0f, icon[p.X, p.Y].A));
        var colours = new HashSet<(int, int, int)>();
        for (var y = 0; y < icon.Height; y++)
        {
            for (var x = 0; x < icon.Width; x++)
            {
                var c = icon[x, y];
                // Only solid pixels count, so blended edges do not add to the number of colours.
                if (c.A > 0.99f)
                {
                    // Reduced to whole steps of 0 to 255, so tiny differences between floats do
                    // not pass for separate colours.
                    colours.Add(((int)(c.R * 255), (int)(c.G * 255), (int)(c.B * 255)));
                }
            }
        }

        Assert.Equal(1f, icon[GameIcon.Size / 2, GameIcon.Size / 2].A);
        Assert.True(colours.Count > 8, $"the icon has {colours.Count} solid colours");
    }
}
