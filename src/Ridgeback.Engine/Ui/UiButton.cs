using System.Reflection;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// A pressable element: its entity's rectangle catches presses, and a press runs the operation it is bound to and
/// then raises <see cref="Pressed"/>. A pointer press counts when the pointer is released over the same button it
/// went down on, so sliding off a button cancels the press. A button that is not <see cref="Interactable"/> still
/// covers what lies below it but does nothing when pressed and cannot take focus.
/// </summary>
public sealed class UiButton : Component
{
    private const BindingFlags OperationFlags = BindingFlags.Public | BindingFlags.Instance;

    // Kept as a component field and a method, not a delegate, so a copy of a template button binds to the copy's target.
    private Component? boundTarget;
    private MethodInfo? boundOperation;
    private Action? boundCall;

    /// <summary>Raised after the bound operation, on every press. A copy of a template button starts without handlers.</summary>
    public event Action? Pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>Esc or gamepad B presses the topmost shown cancel button: a screen's back or pause button.</summary>
    public bool IsCancel { get; set; }

    public Rgba NormalColor { get; set; } = Rgba.White;

    public Rgba HoverColor { get; set; } = new(0.88f, 0.88f, 0.88f);

    public Rgba PressedColor { get; set; } = new(0.7f, 0.7f, 0.7f);

    public Rgba FocusedColor { get; set; } = new(0.88f, 0.88f, 0.88f);

    public Rgba DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>The pointer is over this button and nothing that catches presses is above it there.</summary>
    public bool IsHovered => IsLive && World.Ui.Hovered == this;

    /// <summary>The pointer went down on this button, is still down and is still over it.</summary>
    public bool IsHeld => IsLive && World.Ui.Held == this && World.Ui.Hovered == this;

    /// <summary>Keyboard or gamepad focus is on this button.</summary>
    public bool IsFocused => IsLive && World.Ui.Focused == this;

    /// <summary>The tint to draw the button's image with, for its current look.</summary>
    public Rgba CurrentTint =>
        !Interactable ? DisabledColor
        : IsHeld ? PressedColor
        : IsHovered ? HoverColor
        : IsFocused ? FocusedColor
        : NormalColor;

    /// <summary>The component this button's operation is called on, or null when unbound.</summary>
    public Component? BoundTarget => boundTarget;

    /// <summary>The name of the bound operation, or null when unbound.</summary>
    public string? BoundOperation => boundOperation?.Name;

    /// <summary>
    /// Binds the button to a public instance method of <paramref name="target"/> that takes no arguments and returns
    /// nothing, replacing any earlier binding. The method is looked up once, here.
    /// </summary>
    /// <exception cref="ArgumentException">The target's type has no such operation.</exception>
    public void Bind(Component target, string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(operation);
        var type = target.GetType();
        var method = type.GetMethod(operation, OperationFlags, Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(void) || method.ContainsGenericParameters)
        {
            throw new ArgumentException(
                $"{type.Name} has no public operation '{operation}' without arguments and without a result to bind a button to.",
                nameof(operation));
        }

        boundTarget = target;
        boundOperation = method;
        boundCall = null;
    }

    /// <summary>Forgets the bound operation; <see cref="Pressed"/> handlers stay.</summary>
    public void Unbind()
    {
        boundTarget = null;
        boundOperation = null;
        boundCall = null;
    }

    /// <summary>Presses the button as a pointer, Submit or Cancel would: nothing happens unless it is live and interactable.</summary>
    public bool Press()
    {
        if (!IsLive || !Interactable)
        {
            return false;
        }

        if (boundTarget is not null && boundOperation is not null)
        {
            boundCall ??= boundOperation.CreateDelegate<Action>(boundTarget);
            boundCall();
        }

        Pressed?.Invoke();
        return true;
    }

    protected override void CloneOwnState()
    {
        // The copy's target is remapped after cloning, so the delegate is made again on its first press.
        boundCall = null;
        Pressed = null;
    }
}
