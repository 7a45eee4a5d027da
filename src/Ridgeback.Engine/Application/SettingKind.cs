namespace Ridgeback.Engine.Application;

/// <summary>How an options screen shows and changes a setting.</summary>
public enum SettingKind
{
    /// <summary>On or off ("true" or "false").</summary>
    Toggle,

    /// <summary>A number between a least and a greatest value, stepped by a fixed amount or through presets.</summary>
    Number,

    /// <summary>One of a few named values.</summary>
    Choice,

    /// <summary>Free text, such as a web address.</summary>
    Text,

    /// <summary>The key bindings, which are read and changed through their own calls, one action at a time.</summary>
    Bindings,
}
