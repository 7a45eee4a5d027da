using Ridgeback.Engine.Application;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Game.Options;

/// <summary>
/// The options: every program setting on pages behind tabs, each change applied as it is made, and the key
/// bindings, rebound by pressing the new key. A builder adds it to any scene over what is there; Back (Esc, B)
/// closes it and gives the focus back to the button that opened it.
/// </summary>
public sealed class OptionsPanel : Component
{
    private readonly Action<string> noteChange;
    private BindingRow? capturing;
    private bool dirty;

    public OptionsPanel() => noteChange = _ => dirty = true;

    /// <summary>The program's settings; null in a run without a program, when the panel says so.</summary>
    public IProgramSettings? Settings { get; set; }

    /// <summary>What shows while the panel is open.</summary>
    public Entity? Panel { get; set; }

    /// <summary>Shown while the program listens for a new binding.</summary>
    public Entity? Prompt { get; set; }

    public UiText? PromptText { get; set; }

    /// <summary>Shown with the pages of key bindings only.</summary>
    public Entity? ResetKeysButton { get; set; }

    /// <summary>Where the focus goes when the panel closes: the button that opened it.</summary>
    public UiButton? ReturnFocus { get; set; }

    public List<OptionsPage> Pages { get; } = [];

    public OptionsPage? CurrentPage { get; private set; }

    public bool IsOpen => Panel is { IsShown: true };

    public void Open()
    {
        Panel?.Show();
        Prompt?.Hide();
        if (Pages.Count > 0)
        {
            ShowPage(Pages[0]);
        }

        Refresh();
    }

    /// <summary>Closes the panel; while a new binding is awaited it only stops waiting.</summary>
    public void Back()
    {
        if (capturing is not null)
        {
            Settings?.CancelCapture();
            EndCapture();
            return;
        }

        Panel?.Hide();
        Settings?.Save();
        if (ReturnFocus is { } opener)
        {
            World.Ui.Focus(opener);
        }
    }

    public void ResetKeys()
    {
        Settings?.ResetBindings();
        Refresh();
    }

    public void ShowPage(OptionsPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        CurrentPage = page;
        foreach (var each in Pages)
        {
            each.Entity.SetShown(each == page);
            each.TabMarker?.SetShown(each == page);
        }

        ResetKeysButton?.SetShown(page.Bindings.Count > 0);
        // Down from any tab leads into the page shown, wherever its tab sits in the row, and back up to its tab.
        var first = page.FirstButton;
        foreach (var each in Pages)
        {
            each.Tab?.SelectOnDown = first;
        }

        first?.SelectOnUp = page.Tab;
        page.Refresh();
    }

    /// <summary>Starts listening for the key or button that becomes the row's binding.</summary>
    public void BeginCapture(BindingRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (Settings is not { } settings || row.Action is not { } action || capturing is not null)
        {
            return;
        }

        settings.BeginCapture(action.Name, row.Negative);
        capturing = row;
        if (PromptText is not null)
        {
            PromptText.Text = $"Press a key or button for {row.Label}";
        }

        Prompt?.Show();
    }

    protected override void OnCreate() => Settings?.Changed += noteChange;

    protected override void OnDestroy() => Settings?.Changed -= noteChange;

    protected override void OnFrame()
    {
        if (!IsOpen)
        {
            return;
        }

        if (capturing is not null && Settings is { IsCapturing: false })
        {
            EndCapture();
        }

        if (dirty)
        {
            Refresh();
        }
    }

    private void EndCapture()
    {
        var row = capturing;
        capturing = null;
        Prompt?.Hide();
        Refresh();
        if (row?.Button is { } button)
        {
            World.Ui.Focus(button);
        }
    }

    private void Refresh()
    {
        dirty = false;
        CurrentPage?.Refresh();
    }
}
