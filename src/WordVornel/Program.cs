using WordVornel;
using WordVornel.Commands;

return GameCommandLine.Build(options => GameRunner.Run(options, GameSetup.CreateDefault(), Console.Error))
    .Parse(args)
    .Invoke();
