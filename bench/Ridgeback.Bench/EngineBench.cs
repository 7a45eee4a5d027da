namespace Ridgeback.Bench;

internal static class EngineBench
{
    public static int Run(string[] args) => 0;
}
