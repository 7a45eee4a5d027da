using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Bench.Render;

/// <summary>One item of a UI snapshot in pixels: a filled rectangle, or a text when <see cref="Text"/> is set.</summary>
internal readonly record struct SnapshotUi(UiBox Box, Rgba Color, float CornerRadius, string? Text, float FontSize, TextAlignment Alignment);
