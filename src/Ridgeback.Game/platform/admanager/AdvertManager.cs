using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Game.Platform.AdManager;

/// <summary>
/// The interstitial advert manager: one shared instance for the whole run, kept across scene loads (a second
/// copy made by a later scene removes itself). It works offline with the game's own house adverts. A request
/// shows an advert only if one has finished loading; otherwise it starts loading one for a later request.
/// Closing a shown advert starts loading the next. Loading and the close delay run on real time, so they go
/// on while a mission is paused.
/// </summary>
public sealed class AdvertManager : Component
{
    /// <summary>How long an advert takes to load, in real seconds.</summary>
    public const float LoadSeconds = 2f;

    /// <summary>How long a shown advert must stay before it can be closed, in real seconds.</summary>
    public const float CloseAfterSeconds = 2f;

    private const int CardSortOrder = 1000;

    private static AdvertManager? instance;

    private Entity? card;
    private UiText? headline;
    private UiText? copy;
    private UiImage? accentBar;
    private UiImage? backdrop;
    private UiButton? closeButton;
    private UiText? closeLabel;
    private float timer;
    private int next;

    /// <summary>The running manager, or null when none was created (a scene started on its own).</summary>
    public static AdvertManager? Instance => instance is { IsDestroyed: false } live && live.World == World.CurrentOrNull ? live : null;

    /// <summary>The adverts shown in turn; none means nothing is ever ready to show.</summary>
    public IReadOnlyList<HouseAdvert> Adverts { get; set; } = [];

    /// <summary>The player's setting: with adverts off a request shows nothing and loads nothing.</summary>
    public bool AdvertsOn { get; set; } = true;

    public AdvertState State { get; private set; }

    /// <summary>How many adverts were shown since the manager was made.</summary>
    public int ShownCount { get; private set; }

    /// <summary>The advert on screen, while one is.</summary>
    public HouseAdvert? Current { get; private set; }

    /// <summary>Whether the shown advert can be closed yet.</summary>
    public bool CanClose => State == AdvertState.Showing && timer >= CloseAfterSeconds;

    /// <summary>Shows the loading interstitial if one is ready, else starts loading one. Returns at once.</summary>
    public void ShowLoadingInterstitial()
    {
        if (!AdvertsOn || Adverts.Count == 0)
        {
            return;
        }

        switch (State)
        {
            case AdvertState.Ready:
                Show();
                break;
            case AdvertState.Idle:
                StartLoading();
                break;
            default:
                // Already loading, or one is on screen: this request shows nothing.
                break;
        }
    }

    /// <summary>Closes the shown advert, once it may be closed, and starts loading the next.</summary>
    public void Close()
    {
        if (!CanClose)
        {
            return;
        }

        card?.Hide();
        Current = null;
        World.Ui.Focus(null);
        StartLoading();
    }

    /// <summary>Forgets the shared instance; for tests that start a new game in the same process.</summary>
    internal static void ForgetInstance() => instance = null;

    protected override void OnCreate()
    {
        if (Instance is { } existing && existing != this)
        {
            World.Destroy(Entity);
            return;
        }

        instance = this;
        Entity.KeepAcrossSceneLoads();
        BuildCard();
    }

    protected override void OnFrame()
    {
        if (instance != this)
        {
            return;
        }

        timer += World.Time.RealDelta;
        if (State == AdvertState.Loading && timer >= LoadSeconds)
        {
            State = AdvertState.Ready;
        }
        else if (State == AdvertState.Showing)
        {
            UpdateCloseButton();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void StartLoading()
    {
        State = AdvertState.Loading;
        timer = 0f;
    }

    private void Show()
    {
        var advert = Adverts[next % Adverts.Count];
        next++;
        ShownCount++;
        Current = advert;
        State = AdvertState.Showing;
        timer = 0f;
        if (card is null)
        {
            return;
        }

        headline!.Text = advert.Headline;
        copy!.Text = advert.Copy;
        accentBar!.Color = advert.Accent;
        backdrop!.Color = advert.Backdrop;
        closeButton!.Interactable = false;
        closeLabel!.Text = "Close in 2";
        card.Show();
    }

    private void UpdateCloseButton()
    {
        if (closeButton is null || closeLabel is null)
        {
            return;
        }

        if (CanClose)
        {
            if (!closeButton.Interactable)
            {
                closeButton.Interactable = true;
                closeLabel.Text = "Close";
                World.Ui.Focus(closeButton);
            }
        }
        else if (CloseAfterSeconds - timer <= 1f && closeLabel.Text != "Close in 1")
        {
            closeLabel.Text = "Close in 1";
        }
    }

    // The card is the manager's own: a dimmed window that catches every press, so the screen beneath cannot be
    // used while an advert shows, and a centred card with the advert and its close button.
    private void BuildCard()
    {
        card = World.CreateEntity("AdvertCard", Entity);
        card.AddComponent<UiCanvas>().SortOrder = CardSortOrder;
        UiRect.Fill(card);

        var dim = World.CreateEntity("Dim", card);
        UiRect.Fill(dim);
        var dimImage = dim.AddComponent<UiImage>();
        dimImage.Color = new Rgba(0f, 0f, 0f, 0.78f);
        dimImage.CatchesPresses = true;

        var panel = World.CreateEntity("Panel", card);
        UiRect.Centered(panel, Vector2.Zero, new Vector2(760f, 430f));
        backdrop = panel.AddComponent<UiImage>();
        backdrop.CornerRadius = 18f;

        var bar = World.CreateEntity("Accent", panel);
        var barRect = bar.AddComponent<UiRect>();
        barRect.AnchorMin = new Vector2(0f, 1f);
        barRect.AnchorMax = new Vector2(1f, 1f);
        barRect.Pivot = new Vector2(0.5f, 1f);
        barRect.Size = new Vector2(0f, 14f);
        accentBar = bar.AddComponent<UiImage>();

        var tag = World.CreateEntity("Tag", panel);
        UiRect.Centered(tag, new Vector2(0f, -160f), new Vector2(700f, 30f));
        var tagText = tag.AddComponent<UiText>();
        tagText.Text = "ADVERTISEMENT";
        tagText.FontSize = 18f;
        tagText.Color = new Rgba(1f, 1f, 1f, 0.6f);

        var title = World.CreateEntity("Headline", panel);
        UiRect.Centered(title, new Vector2(0f, -90f), new Vector2(700f, 70f));
        headline = title.AddComponent<UiText>();
        headline.FontSize = 46f;

        var body = World.CreateEntity("Copy", panel);
        UiRect.Centered(body, new Vector2(0f, 10f), new Vector2(660f, 110f));
        copy = body.AddComponent<UiText>();
        copy.FontSize = 26f;

        var close = World.CreateEntity("Close", panel);
        UiRect.Centered(close, new Vector2(0f, 150f), new Vector2(240f, 64f));
        close.AddComponent<UiImage>().CornerRadius = 12f;
        closeButton = close.AddComponent<UiButton>();
        closeButton.Bind(this, nameof(Close));
        closeButton.IsCancel = true;
        var label = World.CreateEntity("Label", close);
        UiRect.Fill(label);
        closeLabel = label.AddComponent<UiText>();
        closeLabel.FontSize = 26f;

        card.Hide();
    }
}
