/*
 * Parses the arguments, runs the chosen command and returns its exit code.
 */
using WordVornel;
using WordVornel.Commands;

return GameCommandLine.Build(options => GameRunner.Run(options, Console.Error))
    .Parse(args)
    .Invoke();
