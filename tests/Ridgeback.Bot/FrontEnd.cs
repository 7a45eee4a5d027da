using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Menus;
using Ridgeback.Game.State;

namespace Ridgeback.Bot;

/// <summary>
/// The screens between the menu and a mission, used as a player uses them: every move is a press on a shown
/// button at its drawn centre, and every wait is game time stepped until the next screen is up.
/// </summary>
internal sealed class FrontEnd(BotDriver driver)
{
    private const float ScreenWaitSeconds = 12f;

    // A moment to move the mouse before each press; it also lets a mission free the pointer once its panel is up.
    private const int FramesBeforePress = 15;

    public int Scene => driver.World.ActiveSceneIndex;

    /// <summary>Presses the shown element of that name, searched under <paramref name="under"/> or the whole scene.</summary>
    public void Press(string name, Entity? under = null)
    {
        var element = FindShown(name, under) ?? throw new BotException($"no shown button '{name}' on scene {Scene}");
        Press(element);
    }

    public void Press(Entity element)
    {
        var rect = element.GetComponent<UiRect>() ?? throw new BotException($"'{element.Name}' is not on the screen");
        driver.Step(FramesBeforePress);
        var centre = rect.ScreenRect(driver.ScreenSize).Center;
        driver.Input.SetPointer(centre, true);
        driver.Step();
        driver.Input.SetPointer(centre, false);
        driver.Step();
    }

    /// <summary>Taps an input by its name, as a key on the keyboard.</summary>
    public void Key(string action)
    {
        driver.Tap(action);
        driver.Step();
    }

    /// <summary>Steps until <paramref name="scene"/> is the live one, or fails saying where the game stayed.</summary>
    public void WaitFor(SceneId scene, float seconds = ScreenWaitSeconds)
    {
        if (!driver.RunUntil(() => Scene == (int)scene, seconds))
        {
            throw new BotException($"waited {seconds:0} s for scene {(int)scene} ({scene}) but scene {Scene} stayed");
        }

        // The screen's first frame has run once its start-up has put its buttons in place.
        driver.Step();
    }

    /// <summary>From the mode selection to the store with the level picked: the mode's card, then the level's button.</summary>
    public void PickLevel(int mode, int level)
    {
        Press("Mode" + mode);
        WaitFor(LevelSelect(mode));
        var screen = driver.Host.Find<LevelSelectionScreen>() ?? throw new BotException($"level selection {mode} has no controller");
        if (level >= 2 && screen.Cover(level) is { IsShown: true })
        {
            throw new BotException($"level {level} is still locked on the level selection");
        }

        Press("Level" + level);
        WaitFor(SceneId.Store);
    }

    /// <summary>The store's <c>Back</c>, which leads to the mission of the mode picked last, after its wait.</summary>
    public void LeaveStore(int mode)
    {
        Press("Back");
        WaitFor(Mission(mode));
    }

    /// <summary>From a mission's panel (or its pause panel) home, and on through the main menu to the mode selection.</summary>
    public void BackToModeSelect(Entity panel)
    {
        Press("Home", panel);
        WaitFor(SceneId.MainMenu);
        Press("Play");
        WaitFor(SceneId.ModeSelect);
    }

    public static SceneId LevelSelect(int mode) => mode switch
    {
        1 => SceneId.LevelSelect1,
        2 => SceneId.LevelSelect2,
        _ => SceneId.LevelSelect3,
    };

    public static SceneId Mission(int mode) => mode switch
    {
        1 => SceneId.Mission1,
        2 => SceneId.Mission2,
        _ => SceneId.Mission3,
    };

    private Entity? FindShown(string name, Entity? under)
    {
        if (under is not null)
        {
            return FindBelow(under, name);
        }

        foreach (var entity in driver.World.Entities)
        {
            if (entity.Name == name && entity.IsShown && !entity.IsRemoved && entity.GetComponent<UiRect>() is not null)
            {
                return entity;
            }
        }

        return null;
    }

    private static Entity? FindBelow(Entity parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.Name == name && child.IsShown)
            {
                return child;
            }

            if (FindBelow(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
