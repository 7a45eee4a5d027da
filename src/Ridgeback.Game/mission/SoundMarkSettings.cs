using System.Globalization;
using Ridgeback.Engine.Application;

namespace Ridgeback.Game.Mission;

/// <summary>The "Show sounds" setting and the field of view, read from the program's settings and again when they change.</summary>
internal sealed class SoundMarkSettings(SoundMarks marks)
{
    private Action<string>? changed;

    /// <summary>The view's width when the listener has no camera of its own to say it.</summary>
    public float FieldOfView { get; private set; } = 75f;

    public void Listen(IProgramSettings settings)
    {
        changed = key =>
        {
            if (key == SoundMarks.SettingKey || key == SoundMarks.FieldOfViewKey)
            {
                Read(settings);
            }
        };
        settings.Changed += changed;
        Read(settings);
    }

    public void StopListening(IProgramSettings settings)
    {
        if (changed is not null)
        {
            settings.Changed -= changed;
        }
    }

    private void Read(IProgramSettings settings)
    {
        if (Has(settings, SoundMarks.SettingKey))
        {
            marks.ShowSounds = settings.Get(SoundMarks.SettingKey) == "true";
        }

        if (Has(settings, SoundMarks.FieldOfViewKey)
            && float.TryParse(settings.Get(SoundMarks.FieldOfViewKey), NumberStyles.Float, CultureInfo.InvariantCulture, out var degrees) && degrees > 0f)
        {
            FieldOfView = degrees;
        }
    }

    // A program may run the game without these settings; the marks then keep their defaults.
    private static bool Has(IProgramSettings settings, string key)
    {
        var keys = settings.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] == key)
            {
                return true;
            }
        }

        return false;
    }
}
