namespace Ridgeback.Engine.Ui;

/// <summary>
/// One thing to draw: a <see cref="UiImage"/> or a <see cref="UiText"/>, its rectangle in window pixels, and the
/// button on the same entity (null when there is none), whose <see cref="UiButton.CurrentTint"/> tints an image.
/// </summary>
public readonly record struct UiDrawItem(Ridgeback.Engine.Core.Component Element, UiBox ScreenRect, UiButton? Button);
