using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Menus;

/// <summary>A cover hides what lies under it: nothing of a covered button may show through and look pressable.</summary>
public sealed class CoverTests
{
    [Theory]
    [InlineData(SceneId.LevelSelect1, "Lock2")]
    [InlineData(SceneId.LevelSelect3, "Lock15")]
    [InlineData(SceneId.MainMenu, "OptionsBox")]
    [InlineData(SceneId.Mission2, "OptionsBox")]
    public void A_cover_is_opaque(SceneId scene, string cover)
    {
        using var game = new GameFixture();
        game.Open(scene);
        var image = game.Find(cover).GetComponent<UiImage>()!;
        Assert.Equal(1f, image.Color.A * image.Alpha);
        Assert.True(image.CatchesPresses);
    }
}
