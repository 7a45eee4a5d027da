using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Scenes.Prefabs;

/// <summary>A soldier's uniform, its webbing and helmet, and skin, chosen to stand out from each mode's map.</summary>
public sealed record SoldierColors(Rgba Uniform, Rgba Gear, Rgba Helmet, Rgba Skin)
{
    private static readonly Rgba Skin1 = new(0.78f, 0.6f, 0.47f);

    /// <summary>Mode 1's town: dark urban blue; mode 2's hillside: olive; mode 3's desert: sand and brown.</summary>
    public static SoldierColors ForMode(int mode) => mode switch
    {
        1 => new(new Rgba(0.2f, 0.25f, 0.35f), new Rgba(0.1f, 0.11f, 0.13f), new Rgba(0.16f, 0.18f, 0.22f), Skin1),
        2 => new(new Rgba(0.33f, 0.38f, 0.2f), new Rgba(0.2f, 0.18f, 0.12f), new Rgba(0.27f, 0.31f, 0.17f), Skin1),
        3 => new(new Rgba(0.68f, 0.55f, 0.36f), new Rgba(0.38f, 0.27f, 0.16f), new Rgba(0.55f, 0.44f, 0.28f), new Rgba(0.62f, 0.45f, 0.33f)),
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "game modes are 1 to 3"),
    };
}
