using System.Reflection;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// A pressable element, bound to a public operation of a controller by name as a scene editor binds it. It fires
/// when the pointer is released over the button it went down on, or when it has the focus and "UiSubmit" is pressed.
/// </summary>
public sealed class UiButton : Component
{
    private Action? operation;
    private Component? boundTarget;
    private MethodInfo? boundMethod;

    /// <summary>Raised after the bound operation, for engine-level listeners (a click sound).</summary>
    public event Action<UiButton>? Pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>Esc or gamepad B presses the topmost shown cancel button (back, pause).</summary>
    public bool IsCancel { get; set; }

    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on it and is still held.</summary>
    public bool IsHeld { get; internal set; }

    public bool IsFocused => World.Ui.Focused == this;

    public Rgba NormalColor { get; set; } = new(0.16f, 0.18f, 0.23f, 0.92f);

    public Rgba HoverColor { get; set; } = new(0.24f, 0.27f, 0.34f, 0.95f);

    public Rgba PressedColor { get; set; } = new(0.95f, 0.62f, 0.16f, 1f);

    /// <summary>
    /// For a button that stands for a value (a setting's row): with the focus on it, left and right call this with
    /// -1 or +1 instead of moving the focus. Null for an ordinary button.
    /// </summary>
    public Action<int>? Step { get; set; }

    /// <summary>
    /// False for a button the pointer presses but the focus passes over: a value row's small arrows, which the
    /// row's own left and right stand in for, and which would otherwise lure the focus off a row of tabs.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>
    /// Where an arrow from this button goes instead of the nearest button that way, when that one can take the
    /// focus (a row of tabs leading down to the first row of the page shown); null leaves it to the layout.
    /// </summary>
    public UiButton? SelectOnUp { get; set; }

    public UiButton? SelectOnDown { get; set; }

    public UiButton? SelectOnLeft { get; set; }

    public UiButton? SelectOnRight { get; set; }

    /// <summary>The name of the bound operation, for logs and tests.</summary>
    public string? OperationName { get; private set; }

    /// <summary>Binds the button to a public method of <paramref name="target"/> taking no arguments and returning nothing.</summary>
    public void Bind(Component target, string operationName)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(operationName);
        var method = target.GetType().GetMethod(operationName, BindingFlags.Instance | BindingFlags.Public, binder: null, types: Type.EmptyTypes, modifiers: null);
        if (method is null || method.ReturnType != typeof(void))
        {
            throw new ArgumentException(
                $"{target.GetType().Name} has no public operation '{operationName}' taking no arguments and returning nothing.",
                nameof(operationName));
        }

        // Kept as a component field and a method, not only a delegate, so a copy of a template button is
        // remapped to the copy's controller and made into a delegate again on its first press.
        boundTarget = target;
        boundMethod = method;
        operation = null;
        OperationName = operationName;
    }

    /// <summary>Binds the button to an engine-level action instead of a controller's operation.</summary>
    public void Bind(Action action, string name)
    {
        operation = action ?? throw new ArgumentNullException(nameof(action));
        boundTarget = null;
        boundMethod = null;
        OperationName = name;
    }

    /// <summary>Presses the button as the player would; nothing happens while it is not interactable or not shown.</summary>
    public void Press()
    {
        if (!Interactable || !IsLive)
        {
            return;
        }

        if (operation is null && boundTarget is not null && boundMethod is not null)
        {
            operation = boundMethod.CreateDelegate<Action>(boundTarget);
        }

        operation?.Invoke();
        Pressed?.Invoke(this);
    }

    protected override void CloneOwnState()
    {
        // A copied button would otherwise call the template's listeners, or an engine action made for the
        // template; a controller operation follows the copy through the remapped target.
        operation = null;
        Pressed = null;
        Step = null;
        SelectOnUp = SelectOnDown = SelectOnLeft = SelectOnRight = null;
        if (boundTarget is null)
        {
            OperationName = null;
        }
    }

    internal override void Detached() => World.Ui.Remove(this);
}
