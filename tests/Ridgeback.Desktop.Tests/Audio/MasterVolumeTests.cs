/*
 * Checks that SoundOutput.MasterVolume gives the settings' volume, 0.8 here, while the mute
 * setting, the mute option and the loss of focus are all false, and zero once one of them is true.
 */
using Ridgeback.Desktop.Audio;
using Ridgeback.Desktop.Settings;

namespace Ridgeback.Desktop.Tests.Audio;

public class MasterVolumeTests
{
    [Theory]
    [InlineData(false, false, false, 0.8f)]
    [InlineData(true, false, false, 0f)]
    [InlineData(false, true, false, 0f)]
    [InlineData(false, false, true, 0f)]
    [InlineData(true, true, true, 0f)]
    public void Any_mute_silences_the_device_and_none_leaves_the_settings_volume(bool muteSetting, bool muteOption, bool focusLost, float expected)
    {
        var settings = new DesktopSettings(TestGame.Inputs) { MasterVolume = 0.8f, Mute = muteSetting };

        Assert.Equal(expected, SoundOutput.MasterVolume(settings, muteOption, focusLost));
    }
}
