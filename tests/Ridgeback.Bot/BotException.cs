namespace Ridgeback.Bot;

/// <summary>The game did not do what a player's press should have made it do; the level counts as lost for this reason.</summary>
public sealed class BotException(string message) : Exception(message);
