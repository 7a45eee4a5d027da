using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Menus;

/// <summary>
/// The game mode selection screen. The mode picked here is held for the whole run: every mission tests it
/// before it activates a level or writes an unlock key.
/// </summary>
public sealed class Scene : Component
{
    /// <summary>The selected game mode, 1 to 3; 0 until one is picked. Outlives scene loads.</summary>
    public static int sceneCounter;

    public UiText? cashDisplay;
    public UiText? coinDisPlay;
    public Entity? cashObject;
    public Entity? coinObject;
    public Entity? informationPanel;

    public string promotionPageAddress = WebPages.DefaultPromotion;

    private readonly CountText coins = new();

    public void LevelSelection1()
    {
        sceneCounter = 1;
        World.LoadScene((int)SceneId.LevelSelect1);
    }

    // Modes 2 and 3 set the mode after asking for the load; the load waits for the end of the frame, so the
    // level screen starts with the mode set either way.
    public void LevelSelection2()
    {
        World.LoadScene((int)SceneId.LevelSelect2);
        sceneCounter = 2;
    }

    public void LevelSelection3()
    {
        World.LoadScene((int)SceneId.LevelSelect3);
        sceneCounter = 3;
    }

    public void BackScene() => World.LoadScene((int)SceneId.MainMenu);

    public void Store() => World.LoadScene((int)SceneId.Store);

    public void promotion() => World.Application.OpenUrl(promotionPageAddress);

    public void Watchad()
    {
        // Bound to the screen's watch-advert control, which rewards nothing.
    }

    /// <summary>Hides the information panel after two seconds, for a scene that shows one and starts this.</summary>
    public IEnumerator<Wait> InformationPanelFunction()
    {
        yield return Wait.Seconds(2f);
        informationPanel?.Hide();
    }

    protected override void OnStart() => World.Time.Scale = 1f;

    protected override void OnFrame() => coins.Write(coinDisPlay, World.Preferences.GetInt(PrefsKeys.Coins));
}
