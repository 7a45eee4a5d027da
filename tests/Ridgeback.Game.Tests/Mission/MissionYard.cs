using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Physics;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Mission;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Scenes.Maps;
using Ridgeback.Game.Scenes.Missions;
using Ridgeback.Game.Scenes.Prefabs;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Mission;

/// <summary>
/// A flat yard headless with the real mission rig (controller, player, HUD and panels) under each mission
/// scene's name, fifteen level objects holding plain enemy markers, and one level exit off to the side. What a
/// test varies (enemies per level, levels left visible, the controller's tilt) is set before <see cref="Open"/>.
/// </summary>
internal sealed class MissionYard : IDisposable
{
    public const string ElsewhereName = "Proving";
    public static readonly Vector3 AuthoredPlayerAt = new(3f, 0f, 3f);
    public const float AuthoredHeading = 45f;
    public const int AuthoredStartIndex = 2;
    public static readonly Vector3 ExitAt = new(12f, 1f, 3f);

    public MissionYard()
    {
        GameStatics.Reset();
        Host = new HeadlessHost(
        [
            new SceneDef((int)SceneId.Loading, "Loading", static _ => { }),
            new SceneDef((int)SceneId.ModeSelect, "ModeSelect", static _ => { }),
            new SceneDef((int)SceneId.Mission1, SceneNames.Mission1, s => Build(s, 1)),
            new SceneDef((int)SceneId.Mission2, SceneNames.Mission2, s => Build(s, 2)),
            new SceneDef((int)SceneId.Mission3, SceneNames.Mission3, s => Build(s, 3)),
            new SceneDef(11, ElsewhereName, s => Build(s, 2)),
        ]);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>How many enemies each level object holds; its enemy figure unless a test says otherwise.</summary>
    public Func<int, int> EnemiesIn { get; set; } = level => int.Parse(MissionController.EnemyFigure(level), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Real soldiers instead of still markers: for deaths.</summary>
    public bool RealSoldiers { get; set; }

    /// <summary>Levels among 6 to 15 that the scene leaves visible, against the usual authoring.</summary>
    public HashSet<int> AlsoVisible { get; } = [];

    public Vector3 ControllerEuler { get; set; }

    public MissionController Controller { get; private set; } = null!;

    public PlayerBody Player { get; private set; } = null!;

    public Entity Exit { get; private set; } = null!;

    public Entity Level(int level) => Controller.Level(level)!;

    /// <summary>A scene field of the controller by its name, for tables of cases that name the field they check.</summary>
    public T Field<T>(string name) where T : class =>
        (T)(typeof(MissionController).GetField(name) ?? throw new ArgumentException($"the mission controller has no field '{name}'", nameof(name))).GetValue(Controller)!;

    public Entity Panel(string name) => Field<Entity>(name);

    public string Text(string field) => Field<UiText>(field).Text;

    /// <summary>Loads a mission scene (by build number) and runs its first frame.</summary>
    public void Open(SceneId scene) => Open((int)scene);

    public void Open(int scene)
    {
        Assert.True(Host.Load(scene));
        Host.Step();
    }

    public void Reloaded()
    {
        Host.Step();
    }

    public void HurtPlayer(float amount) => Player.Root.SendMessage("Damage", amount);

    /// <summary>Steps until the condition holds and says at what game time it first did.</summary>
    public float TimeWhen(Func<bool> condition, float limit)
    {
        Assert.True(Host.RunUntil(condition, limit), $"not seen within {limit} s");
        return World.Time.Now;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
    }

    private void Build(SceneBuilder scene, int mode)
    {
        var world = scene.World;
        var ground = scene.Entity("Ground");
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 0.5f, 80f);

        PlayerBody body;
        switch (mode)
        {
            case 1:
                Controller = MissionRig.Build<Gameplay>(scene, "Yard", AuthoredPlayerAt, AuthoredHeading, out body);
                break;
            case 2:
                Controller = MissionRig.Build<Gameplay1>(scene, "Yard", AuthoredPlayerAt, AuthoredHeading, out body);
                break;
            default:
                Controller = MissionRig.Build<Gameplay2>(scene, "Yard", AuthoredPlayerAt, AuthoredHeading, out body);
                break;
        }

        Player = body;
        if (Controller is Gameplay1 hillside)
        {
            // The hillside's own starts, so the set-up is checked against what the game ships.
            hillside.StartPoints = MissionScenes.StartPoints(MapLoader.Shipped(MapLoader.Hillside));
        }

        Controller.Transform.Rotation = Euler.ToRotation(ControllerEuler);
        Player.Weapons.StartWeaponIndex = AuthoredStartIndex;
        Player.Weapons.Weapons[5].Owned = true;

        for (var level = 1; level <= GameStatics.LevelsPerMode; level++)
        {
            var holder = scene.Entity("Level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            for (var i = 0; i < EnemiesIn(level); i++)
            {
                var at = new Vector3(-20f + (i * 3f), 0f, 25f);
                if (RealSoldiers)
                {
                    SoldierPrefab.Build(world, at, 180f, mode, holder);
                }
                else
                {
                    var marker = scene.Entity("Enemy", holder);
                    marker.Tag = SoldierPrefab.Tag;
                    marker.Transform.Position = at;
                }
            }

            if (level > 5 && !AlsoVisible.Contains(level))
            {
                holder.Hide();
            }

            Controller.LevelSlot(level) = holder;
        }

        Exit = scene.Entity("LevelExit");
        Exit.Transform.Position = ExitAt;
        Exit.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        Exit.AddComponent<LevelCompleteCollider>();
    }
}
