using System.Numerics;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Bench.Stress.Soak;

/// <summary>
/// The soak's hands: random keys and clicks on the screen that is up, with a bias toward playing. Left to chance,
/// input rarely finds its way into a mission, so after a while in the menus the player walks there by pressing the
/// buttons a person would (PLAY, a mode's card, level 1, DEPLOY), one mode after another, and after a while in a
/// mission it goes home again. The main menu's exit confirmation is the one thing it must never accept: there it
/// clicks nowhere near <c>Yes</c> and never presses Enter (the focus may have been moved onto <c>Yes</c>).
/// </summary>
internal sealed class SoakPlayer(SoakXdo xdo, SoakLog log, Random random)
{
    // Seconds the player wanders the menus before heading for a mission, and plays a mission before leaving it.
    private const double MenuMinSeconds = 5;
    private const double MenuMaxSeconds = 15;
    private const double MissionMinSeconds = 25;
    private const double MissionMaxSeconds = 60;

    // How long a press that should change the screen is given to do so; the level selection's loading panel is
    // four seconds of it.
    private const double PressPatienceSeconds = 6;

    // A key or button held for less than a frame or two is never seen: the window library reads state once a frame,
    // and a mission under a software renderer may draw only a dozen frames a second.
    private const double TapSeconds = 0.2;

    // Clicks land at least this far from the exit confirmation's Yes, in pixels.
    private const float YesMargin = 24;

    private static readonly string[] MenuKeys = ["Up", "Down", "Left", "Right", "Tab", "Return", "space", "Escape"];
    private static readonly string[] MoveKeys = ["w", "a", "s", "d", "Up", "Down", "Left", "Right"];
    private static readonly string[] ActionKeys = ["space", "c", "r", "1", "2", "3", "4", "5", "6", "Tab", "Return"];

    private int lastScene = -1;
    private double walkAt = double.NaN;
    private double leaveAt = double.NaN;
    private double pressedAt = double.NegativeInfinity;
    private int pressedOnScene = -1;
    private int triesOnScene;
    private int nextMode = 1;

    public SoakLayout Layout { get; set; } = null!;

    /// <summary>Missions entered from another screen (a restart reloads the mission without counting).</summary>
    public int Walks { get; private set; }

    /// <summary>One gesture (a key held, a click, a sweep of the mouse), or a short wait while a screen changes.</summary>
    public void Act(double now)
    {
        var scene = log.Scene;
        if (scene != lastScene)
        {
            Arrive(scene, now);
        }

        if (scene is < (int)SceneId.MainMenu)
        {
            // The splash and the loading screen take no input worth giving; they move on by themselves.
            Thread.Sleep(200);
            return;
        }

        if (SoakLog.IsMission(scene))
        {
            if (now >= leaveAt)
            {
                LeaveMission(now, scene);
            }
            else
            {
                MissionGesture();
            }
        }
        else if (now >= walkAt)
        {
            WalkTowardMission(now, scene);
        }
        else
        {
            MenuGesture(scene == (int)SceneId.MainMenu);
        }

        Thread.Sleep(random.Next(30, 250));
    }

    private void Arrive(int scene, double now)
    {
        var wasMission = SoakLog.IsMission(lastScene);
        lastScene = scene;
        triesOnScene = 0;
        if (SoakLog.IsMission(scene))
        {
            // A restart reloads the mission; the time to leave stays where the first arrival set it.
            if (!wasMission)
            {
                leaveAt = now + Between(MissionMinSeconds, MissionMaxSeconds);
                Walks++;
            }
        }
        else if (wasMission || double.IsNaN(walkAt))
        {
            walkAt = now + Between(MenuMinSeconds, MenuMaxSeconds);
        }
    }

    private void WalkTowardMission(double now, int scene)
    {
        if (!ReadyToPress(now, scene))
        {
            return;
        }

        // A press that did not take was met by something over the screen: the options, the exit confirmation, an
        // advert. Esc closes any of them; on the menus it may also step back a screen, which the walk survives.
        if (triesOnScene % 3 == 2)
        {
            xdo.Hold(["Escape"], TapSeconds);
            return;
        }

        var target = scene switch
        {
            (int)SceneId.MainMenu => Layout.Play,
            (int)SceneId.ModeSelect => Layout.ModeCards[nextMode - 1],
            (int)SceneId.LevelSelect1 => Layout.FirstLevel[0],
            (int)SceneId.LevelSelect2 => Layout.FirstLevel[1],
            (int)SceneId.LevelSelect3 => Layout.FirstLevel[2],
            (int)SceneId.Store => Layout.Deploy,
            _ => (UiBox?)null,
        };
        if (scene == (int)SceneId.ModeSelect)
        {
            nextMode = (nextMode % 3) + 1;
        }

        if (target is { } box)
        {
            Click(box.Center);
        }
        else
        {
            xdo.Hold(["Escape"], TapSeconds);
        }
    }

    private void LeaveMission(double now, int scene)
    {
        if (!ReadyToPress(now, scene))
        {
            MissionGesture();
            return;
        }

        // Which panel is up is not known from outside: pause and take its Home, else the failed panel's, else the complete one's.
        switch (triesOnScene % 3)
        {
            case 1:
                xdo.Hold(["Escape"], TapSeconds);
                Thread.Sleep(600);
                Click(Layout.MissionHome[0].Center);
                break;
            case 2:
                Click(Layout.MissionHome[1].Center);
                break;
            default:
                Click(Layout.MissionHome[2].Center);
                break;
        }
    }

    /// <summary>True when the last press on this screen has had its time; counts the try.</summary>
    private bool ReadyToPress(double now, int scene)
    {
        if (pressedOnScene == scene && now < pressedAt + PressPatienceSeconds)
        {
            Thread.Sleep(100);
            return false;
        }

        pressedAt = now;
        pressedOnScene = scene;
        triesOnScene++;
        return true;
    }

    private void MenuGesture(bool mainMenu)
    {
        var roll = random.NextDouble();
        if (roll < 0.45)
        {
            Click(RandomPoint(mainMenu), random.NextDouble() < 0.9 ? 1 : 3, Between(TapSeconds, 0.3));
        }
        else if (roll < 0.9)
        {
            string key;
            do
            {
                key = MenuKeys[random.Next(MenuKeys.Length)];
            }
            while ((mainMenu && key == "Return") || (key == "Escape" && random.NextDouble() < 0.6));

            xdo.Hold([key], Between(TapSeconds, 0.3));
        }
        else
        {
            var point = RandomPoint(mainMenu);
            xdo.MoveTo(point.X, point.Y);
        }
    }

    private void MissionGesture()
    {
        var roll = random.NextDouble();
        if (roll < 0.32)
        {
            var move = MoveKeys[random.Next(MoveKeys.Length)];
            xdo.Hold(random.NextDouble() < 0.3 ? ["Shift_L", move] : [move], Between(0.3, 1.5));
        }
        else if (roll < 0.52)
        {
            xdo.Sweep(random.Next(-40, 41), random.Next(-12, 13), random.Next(5, 16), 0.02);
        }
        else if (roll < 0.72)
        {
            xdo.HoldButtonWhileSweeping(1, random.Next(-6, 7), random.Next(-3, 4), random.Next(7, 30), 0.03);
        }
        else if (roll < 0.77)
        {
            xdo.HoldButtonWhileSweeping(3, random.Next(-4, 5), random.Next(-2, 3), random.Next(15, 50), 0.03);
        }
        else if (roll < 0.92)
        {
            xdo.Hold([ActionKeys[random.Next(ActionKeys.Length)]], Between(TapSeconds, 0.35));
        }
        else if (roll < 0.98)
        {
            // A panel may be up (paused, failed, complete): presses anywhere on it, as a player's would.
            Click(RandomPoint(mainMenu: false), 1, Between(TapSeconds, 0.3));
        }
        else
        {
            xdo.Hold(["Escape"], TapSeconds);
        }
    }

    private Vector2 RandomPoint(bool mainMenu)
    {
        var yes = Layout.QuitYes;
        while (true)
        {
            var point = new Vector2((float)(random.NextDouble() * Layout.Window.X), (float)(random.NextDouble() * Layout.Window.Y));
            var nearYes = point.X > yes.X - YesMargin && point.X < yes.Right + YesMargin && point.Y > yes.Y - YesMargin && point.Y < yes.Bottom + YesMargin;
            if (!mainMenu || !nearYes)
            {
                return point;
            }
        }
    }

    private void Click(Vector2 point, int button = 1, double hold = TapSeconds) => xdo.Click(point.X, point.Y, button, hold);

    private double Between(double low, double high) => low + (random.NextDouble() * (high - low));
}
