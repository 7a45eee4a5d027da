using Ridgeback.Engine.Application;

namespace Ridgeback.Game.Scenes.Screens;

/// <summary>What one page of the options holds: settings, or key rows (an action, or one side of an axis).</summary>
public sealed record OptionsPageContent(string Name, IReadOnlyList<SettingInfo> Settings, IReadOnlyList<OptionsKeyRow> Keys);
