/*
 * Builds the store scene in code and hands its pieces to one Store component. Build makes the 3D
 * showroom, then the canvas, then a set of UI entities for each catalogue weapon, and last copies
 * these entities into the store's own fields. StoreShowroom.Build and BuildWeapon both return
 * plain arrays, so the wiring rests on position: the weapon's slot (its Id minus one) picks the
 * weapon, and a fixed order picks the part. Buttons are given the store and the name of the
 * operation to call on it. The class keeps no state between calls, only fixed positions, colours
 * and texts.
 */
using System.Globalization;
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Armoury;
using Ridgeback.Game.Scenes.Ui;
using Ridgeback.Game.Widgets;

namespace Ridgeback.Game.Scenes.Screens;

/// <summary>
/// Scene 8, the store: the weapon on display turning on its stand, its name, attribute bars and price, the
/// lock, buy and watch-advert buttons or the owned badge, paging arrows, the balances, and the ways out (deploy
/// into the mission, or home). Every priced weapon starts locked; the store moves the owned ones to their
/// owned look itself.
/// </summary>
public static class StoreLayout
{
    private static readonly Vector2 NameBoxAt = new(420f, -178f);
    private static readonly Vector2 AttributesAt = new(420f, 26f);
    /// <summary>
    /// Shared by the price tag, the owned badge and the standard-issue plate, which therefore lie
    /// on the same spot.
    /// </summary>
    private static readonly Vector2 PriceAt = new(-180f, 236f);
    private static readonly Rgba Owned = new(0.3f, 0.72f, 0.4f, 0.95f);

    /// <summary>The one name of this screen, on its title and on every button that leads to it.</summary>
    public const string Name = "Store";

    public const string Title = "STORE";

    // The buy and watch-advert buttons share the width of the name box above them, with air between them.
    private const float ButtonRowLeft = 225f;
    /// <summary>
    /// Equal to the name box's width. Starting at 225, the row ends at 615 and is centred on 420,
    /// the X of NameBoxAt, so the three values have to change together.
    /// </summary>
    private const float ButtonRowWidth = 390f;
    private const float ButtonGap = 16f;

    /// <summary>
    /// Indexed by slot, so the order must follow the weapon ids. A catalogue weapon without an
    /// entry here makes BuildWeapon fail with an index out of range.
    /// </summary>
    private static readonly (string Kind, string Blurb)[] Descriptions =
    [
        ("PISTOL", "Semi-automatic .45. Always in your holster."),
        ("CARBINE", "Automatic carbine: quick, steady, accurate."),
        ("SUBMACHINE GUN", "The fastest fire of the six, light recoil."),
        ("PUMP SHOTGUN", "Eight pellets a shell. Devastating up close."),
        ("ASSAULT RIFLE", "Hard-hitting automatic with a long reach."),
        ("SNIPER RIFLE", "Bolt action and a zoom scope. One shot is enough."),
    ];

    /// <summary>
    /// Relies on the catalogue holding the six weapons wired below, with slots 1 to 5 for sale: an
    /// unsold weapon returns only two entities, and Priced would read past the end of them.
    /// </summary>
    public static void Build(SceneBuilder scene)
    {
        var models = StoreShowroom.Build(scene);
        var storeEntity = scene.Entity("Store");
        var store = storeEntity.AddComponent<Store>();
        storeEntity.AddComponent<StorePaging>().Store = store;

        var canvas = ScreenKit.Canvas(scene);
        var heading = ScreenKit.Panel(scene, canvas, "HeadingPanel", new Vector2(-410f, -292f), new Vector2(420f, 100f), Palette.Panel, 16f);
        ScreenKit.Label(scene, heading, "Heading", Title, new Vector2(10f, -14f), new Vector2(380f, 50f), 40f, null, TextAlignment.Left);
        ScreenKit.Label(scene, heading, "Subheading", "Pick the weapon you deploy with", new Vector2(10f, 26f), new Vector2(380f, 28f), 22f, Palette.TextMuted, TextAlignment.Left);
        store.coinDisPlay = ScreenKit.Balance(scene, canvas, "Coins", "COINS", new Vector2(505f, -315f), Palette.Accent);
        // The display component sits on a child entity, and the store's coin object is that
        // entity's parent. A change to the nesting in ScreenKit.Balance would put the wrong entity
        // here and in cashObject.
        store.coinObject = store.coinDisPlay.Entity.Parent;
        store.cashDisplay = ScreenKit.Balance(scene, canvas, "Cash", "CASH", new Vector2(260f, -315f), new Rgba(0.4f, 0.78f, 0.42f));
        store.cashObject = store.cashDisplay.Entity.Parent;

        var gunPanel = ScreenKit.Group(scene, canvas, "gunPanel");
        store.gunPanel = gunPanel;
        // The operation is passed as a string. Using nameof makes a renamed Store method break the
        // compile instead of leaving a button that names nothing.
        var previous = ScreenKit.Button(scene, gunPanel, "<", new Vector2(-560f, 10f), new Vector2(84f, 130f), store, nameof(Store.PreviousGun), 56f);
        var next = ScreenKit.Button(scene, gunPanel, ">", new Vector2(150f, 10f), new Vector2(84f, 130f), store, nameof(Store.NextGun), 56f);
        previous.Entity.Name = "previousGun";
        next.Entity.Name = "nextGun";
        gunPanel.AddComponent<DefaultFocus>().Button = next;

        var displays = new Entity[WeaponCatalogue.All.Count][];
        foreach (var weapon in WeaponCatalogue.All)
        {
            // Filed by Id and not by loop position, so the catalogue may list its weapons in any
            // order. The ids must run from 1 to Count without a gap or a repeat, or an index falls
            // outside the array or a slot stays null.
            displays[(int)weapon.Id - 1] = BuildWeapon(scene, gunPanel, store, weapon);
        }

        // The objects the store switches, in the store's own fields, as a scene editor would wire them.
        (store.m1911Gun, store.m4Gun, store.mp5Gun, store.shotGun, store.ak47Gun, store.sniperGun) = (models[0], models[1], models[2], models[3], models[4], models[5]);
        (store.m1911Attribute, store.m1911Panel) = (displays[0][0], displays[0][1]);
        (store.m4Attribute, store.m4Panel, store.m4PriceTag, store.m4Lock, store.m4Unlock, store.m4Buy) = Priced(displays[1]);
        (store.mp5Attribute, store.mp5Panel, store.mp5PriceTag, store.mp5Lock, store.mp5Unlock, store.mp5Buy) = Priced(displays[2]);
        (store.shotAttribute, store.shotPanel, store.shotPriceTag, store.shotLock, store.shotUnlock, store.shotBuy) = Priced(displays[3]);
        (store.ak47Attribute, store.ak47Panel, store.ak47PriceTag, store.ak47Lock, store.ak47Unlock, store.ak47Buy) = Priced(displays[4]);
        (store.sniperAttribute, store.sniperPanel, store.sniperPriceTag, store.sniperLock, store.sniperUnlock, store.sniperBuy) = Priced(displays[5]);
        (store.mpWatchAd, store.shotWatchAd, store.ak47WatchAd, store.sniperWatchAd) = (displays[2][6], displays[3][6], displays[4][6], displays[5][6]);

        var home = ScreenKit.Button(scene, canvas, "Home", new Vector2(-530f, 312f), new Vector2(180f, 60f), store, nameof(Store.Home));
        home.IsCancel = true;
        var back = ScreenKit.Button(scene, canvas, "DEPLOY", new Vector2(520f, 312f), new Vector2(200f, 60f), store, nameof(Store.Back), 30f);
        back.NormalColor = Palette.Accent.WithAlpha(0.9f);
        // Comes after the DEPLOY button because the notice keeps a reference to it.
        BuildDeployNotice(scene, canvas, storeEntity, back);

        store.purchasedPanel = Message(scene, canvas, "purchasedPanel", "PURCHASED", "It is yours, and you deploy with it next.", Owned);
        // The 100 is fixed text, not read from the mission reward, so it has to be edited by hand
        // if the reward changes.
        store.lowBalance = Message(scene, canvas, "lowBalance", "NOT ENOUGH COINS", "Win missions to earn 100 coins each.", Palette.Danger);
    }

    /// <summary>Builds one weapon's attribute panel, panel and, when it is for sale, its price tag, lock, badge and buttons.</summary>
    private static Entity[] BuildWeapon(SceneBuilder scene, Entity gunPanel, Store store, CatalogueWeapon weapon)
    {
        // Ids count from 1 and the tables from 0. The same slot picks the description here and the
        // attribute figures and bars below.
        var slot = (int)weapon.Id - 1;
        var (kind, blurb) = Descriptions[slot];
        // Starts the names of this weapon's entities. The last arm takes every id not listed, so a
        // further weapon needs its own arm to avoid sharing the sniper's names.
        var prefix = weapon.Id switch
        {
            WeaponId.M1911 => "m1911",
            WeaponId.M4 => "m4",
            WeaponId.MP5 => "mp5",
            WeaponId.ShotGun => "shot",
            WeaponId.Ak47 => "ak47",
            _ => "sniper",
        };

        var attributes = ScreenKit.Group(scene, gunPanel, prefix + "Attribute");
        var box = ScreenKit.Panel(scene, attributes, "Attributes", AttributesAt, new Vector2(390f, 200f), Palette.Panel, 16f);
        for (var attribute = 0; attribute < WeaponAttributes.Count; attribute++)
        {
            // Y grows downwards. The four rows fall at -66, -22, 22 and 66, even about the box's
            // centre, each with its text 11 above that line and its track 9 below.
            var y = -66f + (attribute * 44f);
            ScreenKit.Label(scene, box, WeaponAttributes.Names[attribute], WeaponAttributes.Names[attribute], new Vector2(-100f, y - 11f), new Vector2(160f, 20f), 15f, Palette.TextMuted, TextAlignment.Left);
            ScreenKit.Label(scene, box, "Figure", WeaponAttributes.Figure(slot, attribute), new Vector2(120f, y - 11f), new Vector2(120f, 20f), 15f, Palette.Text, TextAlignment.Right);
            var track = ScreenKit.Panel(scene, box, "Track", new Vector2(0f, y + 9f), new Vector2(350f, 12f), Palette.PanelLight, 6f);
            var fill = scene.Entity("Bar", track);
            UiRect.Fill(fill, 2f);
            var image = fill.AddComponent<UiImage>();
            image.Color = Palette.Accent;
            image.CornerRadius = 4f;
            image.FillOrigin = FillOrigin.Left;
            // The floor of 0.04 keeps a sliver of bar for a weapon far below the best, such as one
            // with a very small magazine. The widest spread gives an accuracy of 1 - 1/1.15, about
            // 0.13, which passes unchanged.
            image.FillAmount = Math.Clamp(WeaponAttributes.Fraction(slot, attribute), 0.04f, 1f);
        }

        var panel = ScreenKit.Group(scene, gunPanel, prefix + "Panel");
        var nameBox = ScreenKit.Panel(scene, panel, "NameBox", NameBoxAt, new Vector2(390f, 150f), Palette.Panel, 16f);
        ScreenKit.Label(scene, nameBox, "Kind", kind, new Vector2(0f, -46f), new Vector2(350f, 22f), 17f, Palette.Accent, TextAlignment.Left);
        ScreenKit.Label(scene, nameBox, "Name", weapon.Name.ToUpperInvariant(), new Vector2(0f, -8f), new Vector2(350f, 50f), 44f, null, TextAlignment.Left);
        ScreenKit.Label(scene, nameBox, "Blurb", blurb, new Vector2(0f, 44f), new Vector2(350f, 44f), 18f, Palette.TextMuted, TextAlignment.Left);
        // A weapon that is not for sale gets a plate in place of the price and returns just two
        // entities. Build reads only those two for slot 0.
        if (!weapon.IsForSale)
        {
            var standard = ScreenKit.Panel(scene, panel, "StandardIssue", PriceAt, new Vector2(260f, 56f), Palette.Panel, 28f);
            ScreenKit.Label(scene, standard, "Caption", "STANDARD ISSUE", Vector2.Zero, new Vector2(240f, 30f), 22f, Palette.TextMuted);
            return [attributes, panel];
        }

        // A child of gunPanel, unlike the lock, badge and buttons, which belong to this weapon's
        // panel. Switching the panel does not switch the tag, so the store needs its own reference
        // to it.
        var priceTag = ScreenKit.Panel(scene, gunPanel, prefix + "PriceTag", PriceAt, new Vector2(240f, 60f), Palette.Panel, 30f);
        var coin = ScreenKit.Panel(scene, priceTag, "Coin", new Vector2(-86f, 0f), new Vector2(36f, 36f), Palette.Accent, 18f);
        ScreenKit.Panel(scene, coin, "Shine", new Vector2(-5f, 5f), new Vector2(12f, 12f), new Rgba(1f, 1f, 1f, 0.45f), 6f);
        // The invariant culture fixes the separator: 12500 reads "12,500" whatever the machine's
        // language.
        ScreenKit.Label(scene, priceTag, "Price", weapon.Price.ToString("N0", CultureInfo.InvariantCulture), new Vector2(18f, 0f), new Vector2(170f, 36f), 32f);

        var lockIcon = scene.Entity(prefix + "Lock", panel);
        // Offset from the name box, so the two move together: (420, -178) plus (150, -32) gives
        // (570, -210), inside the box's upper right corner.
        ScreenKit.Place(lockIcon, NameBoxAt + new Vector2(150f, -32f), new Vector2(48f, 56f));
        ScreenKit.Padlock(scene, lockIcon, Vector2.Zero, 1f);

        var badge = ScreenKit.Panel(scene, panel, prefix + "Unlock", PriceAt, new Vector2(200f, 56f), Owned, 28f);
        ScreenKit.Label(scene, badge, "Caption", "OWNED", Vector2.Zero, new Vector2(180f, 32f), 28f);
        // Lies exactly where the price tag is, so it starts hidden and the two should not show at
        // once.
        badge.Hide();

        // Half is (390 - 16) / 2 = 187. With an advert unlock, BUY spans 225 to 412 and WATCH AD
        // 428 to 615; without one, BUY takes all 390, centred on 420.
        var half = (ButtonRowWidth - ButtonGap) / 2f;
        var buyWidth = weapon.HasWatchAdUnlock ? half : ButtonRowWidth;
        // A weapon for sale must have a BuyOperation in the catalogue. The "!" only quiets the
        // compiler and checks nothing at run time.
        var buy = ScreenKit.Button(scene, panel, "BUY", new Vector2(ButtonRowLeft + (buyWidth / 2f), 212f), new Vector2(buyWidth, 64f), store, weapon.BuyOperation!, 30f);
        buy.NormalColor = Palette.Accent.WithAlpha(0.9f);
        buy.Entity.Name = prefix + "Buy";
        var look = buy.Entity.AddComponent<BuyButtonLook>();
        look.Button = buy;
        // Depends on ScreenKit.Button making a child named "Caption" that carries the text;
        // without that child this line throws.
        look.Caption = buy.Entity.FindChild("Caption")!.GetComponent<UiText>();
        look.Price = weapon.Price;
        // The same colour as NormalColor above, so an affordable weapon's button keeps the look it
        // was built with. Change both together.
        look.AffordableColor = Palette.Accent.WithAlpha(0.9f);
        look.ShortColor = Palette.PanelLight;
        look.CaptionColor = Palette.Text;
        look.CaptionShortColor = Palette.TextMuted.WithAlpha(0.7f);
        // The order is a contract with Priced and Build: attributes, panel, price tag, lock,
        // badge, buy, watch advert. Entry 6 stays null for a weapon without an advert unlock, and
        // Build reads it only for slots 2 to 5.
        var result = new Entity[7];
        (result[0], result[1], result[2], result[3], result[4], result[5]) = (attributes, panel, priceTag, lockIcon, badge, buy.Entity);
        if (weapon.HasWatchAdUnlock)
        {
            // Placed from the row's right edge inwards, at 615 - 93.5 = 521.5, which leaves the
            // gap between it and BUY.
            var watch = ScreenKit.Button(scene, panel, "WATCH AD", new Vector2(ButtonRowLeft + ButtonRowWidth - (half / 2f), 212f), new Vector2(half, 64f), store, weapon.WatchAdOperation!, 24f);
            watch.NormalColor = new Rgba(0.2f, 0.36f, 0.56f, 0.92f);
            // The MP5's button drops the 5 from its prefix, matching the store's mpWatchAd field.
            watch.Entity.Name = weapon.Id == WeaponId.MP5 ? "mpWatchAd" : prefix + "WatchAd";
            result[6] = watch.Entity;
        }

        return result;
    }

    /// <summary>
    /// Turns the first six entries into a tuple so that Build can assign a weapon's fields in one
    /// line. All six have the same type, so the compiler will not notice two swapped entries.
    /// </summary>
    private static (Entity, Entity, Entity, Entity, Entity, Entity) Priced(Entity[] display) =>
        (display[0], display[1], display[2], display[3], display[4], display[5]);

    /// <summary>
    /// Returns the outer group, not the box, so the store switches the band, heading and body
    /// together.
    /// </summary>
    private static Entity Message(SceneBuilder scene, Entity canvas, string name, string heading, string body, Rgba color)
    {
        var message = ScreenKit.Group(scene, canvas, name);
        var box = ScreenKit.Panel(scene, message, "Box", new Vector2(0f, 20f), new Vector2(620f, 220f), Palette.Panel, 20f);
        // Flush with the box's top edge: the box reaches 110 above its centre, and the band, 28
        // high and centred at -96, reaches the same line.
        ScreenKit.Panel(scene, box, "Band", new Vector2(0f, -96f), new Vector2(620f, 28f), color, 14f);
        ScreenKit.Label(scene, box, "Heading", heading, new Vector2(0f, -20f), new Vector2(580f, 60f), 50f);
        ScreenKit.Label(scene, box, "Body", body, new Vector2(0f, 44f), new Vector2(580f, 34f), 24f, Palette.TextMuted);
        return message;
    }

    private static void BuildDeployNotice(SceneBuilder scene, Entity canvas, Entity storeEntity, UiButton back)
    {
        var countdown = ScreenKit.Panel(scene, canvas, "DeployCountdown", new Vector2(130f, 312f), new Vector2(500f, 60f), Palette.Panel, 30f);
        ScreenKit.Label(scene, countdown, "Caption", "DEPLOYING", new Vector2(-160f, 0f), new Vector2(150f, 30f), 20f, Palette.TextMuted);
        // Takes its duration from Store.LeaveSeconds, so the bar follows the store's own delay
        // when that constant changes.
        ScreenKit.ProgressBar(scene, countdown, new Vector2(70f, 0f), new Vector2(320f, 18f), Store.LeaveSeconds);
        // Has the same position and size as the countdown, so only one of the two should be
        // visible at a time; DeployNotice is handed both.
        var hint = ScreenKit.Panel(scene, canvas, "DeployHint", new Vector2(130f, 312f), new Vector2(500f, 60f), Palette.Panel, 30f);
        ScreenKit.Label(scene, hint, "Caption", "Pick a level under PLAY to deploy.", Vector2.Zero, new Vector2(470f, 30f), 20f, Palette.TextMuted);
        var notice = storeEntity.AddComponent<DeployNotice>();
        notice.Button = back;
        notice.Countdown = countdown;
        notice.Hint = hint;
    }
}
