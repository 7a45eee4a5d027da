namespace Ridgeback.Game.Scenes.Maps;

/// <summary>A map file that cannot be played, with the file, the JSON path and what is wrong there.</summary>
public sealed class MapFileException : Exception
{
    public MapFileException()
    {
    }

    public MapFileException(string message)
        : base(message)
    {
    }

    public MapFileException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public MapFileException(string file, string path, string problem, Exception? inner = null)
        : base($"{file}: {path}: {problem}", inner)
    {
        File = file;
        JsonPath = path;
        Problem = problem;
    }

    public string File { get; } = "";

    public string JsonPath { get; } = "";

    public string Problem { get; } = "";
}
