namespace Ridgeback.Game.Platform.Shooter;

/// <summary>How hard the soldiers fight, around the levels' own climb (Normal is that climb as it is).</summary>
public enum Difficulty
{
    Easy,
    Normal,
    Hard,
}
