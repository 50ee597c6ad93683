using WordVornel.Commands;

namespace WordVornel.Game.Tests;

/// <summary>Parses a command line as the program does and catches the options the run would get, running nothing.</summary>
internal static class CommandLineRun
{
    public static (int Exit, RunOptions? Options) Invoke(params string[] args)
    {
        RunOptions? seen = null;
        var exit = GameCommandLine.Build(o =>
        {
            seen = o;
            return 0;
        }).Parse(args).Invoke(new System.CommandLine.InvocationConfiguration { Output = TextWriter.Null, Error = TextWriter.Null });
        return (exit, seen);
    }
}
