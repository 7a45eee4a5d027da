/*
 * Holds a finished run's exit status and both streams whole, giving non-empty lines for assertions
 * and everything for failure messages.
 */
namespace Ridgeback.Desktop.Tests.Window;

internal sealed record ProgramResult(int ExitCode, string Output, string Error)
{
    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public string[] OutputLines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public override string ToString() => $"status {ExitCode}\nstdout:\n{Output}\nstderr:\n{Error}";
}
