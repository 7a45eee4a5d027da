namespace Ridgeback.Game.Mission;

/// <summary>
/// One mark to draw: what made the sound, which way it is (degrees clockwise from straight ahead, seen from
/// above: 90 is to the right, 180 behind) and how strongly it is heard now, 0 to 1.
/// </summary>
public readonly record struct SoundMark(SoundMarkKind Kind, float Angle, float Strength);
