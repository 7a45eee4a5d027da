using Ridgeback.Engine.Core;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Game.Options;

/// <summary>An action's row (or one side of an axis): what it is bound to, and pressing it rebinds it.</summary>
public sealed class BindingRow : Component
{
    public OptionsPanel? Panel { get; set; }

    public InputAction? Action { get; set; }

    /// <summary>The negative side of an axis ("Move left" of "Horizontal").</summary>
    public bool Negative { get; set; }

    public UiText? Value { get; set; }

    public UiButton? Button { get; set; }

    public string Label => Action is null ? "" : (Negative ? Action.NegativeLabel : Action.Label) ?? Action.Name;

    public void Rebind() => Panel?.BeginCapture(this);

    public void Refresh()
    {
        if (Panel?.Settings is { } settings && Action is { } action && Value is not null)
        {
            Value.Text = BindingText.Describe(action, settings.GetBindings(action.Name), Negative);
        }
    }
}
