namespace Ridgeback.Bench.Bot;

/// <summary>The game did not do what a player's press should have made it do; the level counts as lost for this reason.</summary>
internal sealed class BotException(string message) : Exception(message);
