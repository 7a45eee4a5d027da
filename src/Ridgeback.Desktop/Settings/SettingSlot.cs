namespace Ridgeback.Desktop.Settings;

/// <summary>The value of one setting in one <see cref="DesktopSettings"/>, typed so that reading it never boxes.</summary>
internal sealed class SettingSlot<T>(T value)
{
    public T Value { get; set; } = value;
}
