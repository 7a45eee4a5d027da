using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Physics;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Platform.Weapons;
using Ridgeback.Game.Scenes.Prefabs;

namespace Ridgeback.Game.Tests.Shooter;

/// <summary>
/// A small walled yard, headless, with the real player body and soldiers placed in it, and the ways a test
/// aims, fires and waits. The player is aimed as a player would: through the look delta.
/// </summary>
internal sealed class ShooterArena : IDisposable
{
    private readonly List<Action<World>> pieces = [];

    public ShooterArena(float halfSize = 20f)
    {
        HalfSize = halfSize;
        Host = new HeadlessHost([new SceneDef(0, "Arena", Build)]);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public float HalfSize { get; }

    public PlayerBody Player { get; private set; } = null!;

    public List<ShooterEnemy> Enemies { get; } = [];

    public Vector3 PlayerAt { get; set; } = new(0f, 0f, -10f);

    public float PlayerHeading { get; set; }

    /// <summary>Adds a soldier to be built with the scene, facing <paramref name="heading"/>.</summary>
    public void Soldier(Vector3 at, float heading, float hitPoints = 100f) => pieces.Add(world =>
    {
        var enemy = SoldierPrefab.Build(world, at, heading, mode: 1).GetComponent<ShooterEnemy>()!;
        enemy.HitPoints = hitPoints;
        Enemies.Add(enemy);
    });

    /// <summary>A solid block standing on the ground.</summary>
    public void Wall(Vector3 center, Vector3 size) => pieces.Add(world => Block(world, "Wall", center, size));

    public void Start()
    {
        Assert.True(Host.Load(0));
        Host.Step();
    }

    /// <summary>Turns the view toward a point through the look delta, seen at the next step.</summary>
    public void LookAt(Vector3 point, float maxDegrees = 360f)
    {
        var eye = Player.Eye.Transform;
        var to = point - eye.Position;
        var yawTurn = AimMath.DeltaAngle(AimMath.Yaw(eye.Forward), AimMath.Yaw(to));
        var pitchTurn = AimMath.Pitch(to) - AimMath.Pitch(eye.Forward);
        yawTurn = Math.Clamp(yawTurn, -maxDegrees, maxDegrees);
        pitchTurn = Math.Clamp(pitchTurn, -maxDegrees, maxDegrees);
        var perLook = Player.Eye.GetComponent<CameraPitchLook>()!.DegreesPerLook;
        Host.Input.AddLook(new Vector2(yawTurn, pitchTurn) / perLook);
    }

    /// <summary>Turns to a point, settles there, and waits out a weapon switch.</summary>
    public void AimAt(Vector3 point)
    {
        for (var i = 0; i < 30; i++)
        {
            LookAt(point);
            Host.Step();
        }
    }

    public void Arm(int slot, bool ownAll = true)
    {
        var weapons = Player.Weapons;
        for (var i = 0; i < weapons.Weapons.Count; i++)
        {
            weapons.Weapons[i].Owned |= ownAll;
        }

        weapons.Weapons[slot].Owned = true;
        weapons.Select(slot);
        Host.RunFor(weapons.SwitchSeconds + 0.05f);
    }

    public void Dispose()
    {
        Host.Dispose();
        EnemyDeaths.Register(null);
    }

    private void Build(SceneBuilder scene)
    {
        var world = scene.World;
        Block(world, "Ground", new Vector3(0f, -0.25f, 0f), new Vector3(HalfSize * 2f, 0.5f, HalfSize * 2f));
        Block(world, "North", new Vector3(0f, 2f, HalfSize), new Vector3(HalfSize * 2f, 4f, 0.5f));
        Block(world, "South", new Vector3(0f, 2f, -HalfSize), new Vector3(HalfSize * 2f, 4f, 0.5f));
        Block(world, "East", new Vector3(HalfSize, 2f, 0f), new Vector3(0.5f, 4f, HalfSize * 2f));
        Block(world, "West", new Vector3(-HalfSize, 2f, 0f), new Vector3(0.5f, 4f, HalfSize * 2f));
        Player = PlayerPrefab.Build(world, PlayerAt, PlayerHeading);
        Enemies.Clear();
        foreach (var piece in pieces)
        {
            piece(world);
        }
    }

    private static void Block(World world, string name, Vector3 center, Vector3 size)
    {
        var block = world.CreateEntity(name);
        block.Transform.Position = center;
        block.AddComponent<BoxCollider>().Size = size;
        var shape = block.AddComponent<ShapeRenderer>();
        shape.Size = size;
        shape.IsStatic = true;
    }
}
