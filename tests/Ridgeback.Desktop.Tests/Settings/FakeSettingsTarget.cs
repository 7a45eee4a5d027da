/*
 * Stands in for a real settings target by turning each call into a line of text in Calls, in the
 * order made. The setters format their arguments and pass them to Record, the one place that
 * appends.
 */
using System.Globalization;
using Ridgeback.Desktop.Input;
using Ridgeback.Desktop.Settings;

namespace Ridgeback.Desktop.Tests.Settings;

/// <summary>Writes down every call, in a text a test can compare.</summary>
internal sealed class FakeSettingsTarget : ISettingsTarget
{
    public List<string> Calls { get; } = [];

    public void SetFullscreen(bool fullscreen) => Record($"Fullscreen({fullscreen})");

    public void SetWindowSize(int width, int height) => Record($"WindowSize({width}, {height})");

    public void SetVSync(bool vsync) => Record($"VSync({vsync})");

    public void SetFrameCap(int framesPerSecond) => Record($"FrameCap({framesPerSecond})");

    public void SetVolume(float master, float effects, bool mute) => Record($"Volume({master}, {effects}, {mute})");

    public void SetLook(LookSettings look) => Record($"Look({look.MouseSensitivity}, {look.InvertY}, {look.DeadZone}, {look.StickLookSpeed})");

    public void SetFieldOfView(float degrees) => Record($"FieldOfView({degrees})");

    public void SetShowFps(bool show) => Record($"ShowFps({show})");

    /// <summary>
    /// Only the sources of Jump are written, so a change to another action gives the same text.
    /// </summary>
    public void SetBindings(BindingTable bindings) => Record($"Bindings(Jump: {string.Join(", ", bindings.Describe("Jump"))})");

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen: 0.25 stays
    /// "0.25" even where the decimal sign is a comma.
    /// </summary>
    private void Record(FormattableString call) => Calls.Add(call.ToString(CultureInfo.InvariantCulture));
}
