using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// The shooter's own HUD: a crosshair whose arms open with the spread of the next shot, a hit marker on it
/// (white on the body, red on the head or a kill), the rounds in the magazine and in reserve, the weapon's name,
/// the reload notice and the sniper's scope. The layout is built by the scene; this keeps it up to date.
/// </summary>
public sealed class ShooterHud : Component
{
    private static readonly Rgba BodyMarker = new(1f, 1f, 1f, 0.95f);
    private static readonly Rgba HeadMarker = new(1f, 0.25f, 0.2f, 1f);

    private readonly UiRect?[] arms = new UiRect?[4];
    private readonly List<UiImage> markerImages = [];
    private int shownIndex = -1;

    /// <summary>Reference pixels per degree of spread on the 720-high canvas at the usual field of view.</summary>
    public float PixelsPerDegree { get; set; } = 9.6f;

    /// <summary>Gap between the crosshair's centre and its arms with no spread.</summary>
    public float BaseGap { get; set; } = 7f;

    /// <summary>The weapons shown; the object tagged "gun" when not set.</summary>
    public PlayerWeapons? Weapons { get; set; }

    public Entity? Crosshair { get; set; }

    /// <summary>The crosshair's four arms: up, down, left, right; each is placed at the spread's gap.</summary>
    public IList<UiRect?> Arms => arms;

    public Entity? HitMarker { get; set; }

    public UiText? AmmoText { get; set; }

    public UiText? ReserveText { get; set; }

    public UiText? WeaponName { get; set; }

    public Entity? ReloadNotice { get; set; }

    public Entity? Scope { get; set; }

    protected override void OnStart()
    {
        if (HitMarker is not null)
        {
            markerImages.Clear();
            CollectImages(HitMarker);
        }
    }

    protected override void OnFrame()
    {
        if (Weapons is not { IsDestroyed: false })
        {
            Weapons = World.FindWithTag("gun")?.GetComponent<PlayerWeapons>();
        }

        var weapon = Weapons?.Current;
        if (Weapons is null || weapon is null)
        {
            return;
        }

        var zoomed = Weapons.IsZoomed;
        Crosshair?.SetShown(!zoomed && !Weapons.Holstered);
        Scope?.SetShown(zoomed);
        PlaceArms(BaseGap + (Weapons.CurrentSpread * PixelsPerDegree));
        ShowHitMarker(Weapons);

        if (AmmoText is not null)
        {
            AmmoText.Text = NumberText.Of(weapon.Ammo);
        }

        if (ReserveText is not null)
        {
            ReserveText.Text = NumberText.Of(weapon.Reserve);
        }

        if (WeaponName is not null && shownIndex != Weapons.CurrentIndex)
        {
            shownIndex = Weapons.CurrentIndex;
            WeaponName.Text = weapon.Stats.Name;
        }

        ReloadNotice?.SetShown(weapon.IsReloading);
    }

    private void PlaceArms(float gap)
    {
        for (var i = 0; i < arms.Length; i++)
        {
            if (arms[i] is not { } arm)
            {
                continue;
            }

            var along = i < 2 ? arm.Size.Y : arm.Size.X;
            var offset = gap + (along * 0.5f);
            arm.Position = i switch
            {
                0 => new Vector2(0f, -offset),
                1 => new Vector2(0f, offset),
                2 => new Vector2(-offset, 0f),
                _ => new Vector2(offset, 0f),
            };
        }
    }

    private void ShowHitMarker(PlayerWeapons weapons)
    {
        if (HitMarker is null)
        {
            return;
        }

        var show = weapons.ShowsHitMarker;
        HitMarker.SetShown(show);
        if (!show)
        {
            return;
        }

        var color = weapons.LastHitWasHead || weapons.LastHitKilled ? HeadMarker : BodyMarker;
        for (var i = 0; i < markerImages.Count; i++)
        {
            markerImages[i].Color = color;
        }
    }

    private void CollectImages(Entity entity)
    {
        if (entity.GetComponent<UiImage>() is { } image)
        {
            markerImages.Add(image);
        }

        for (var i = 0; i < entity.Children.Count; i++)
        {
            CollectImages(entity.Children[i]);
        }
    }
}
