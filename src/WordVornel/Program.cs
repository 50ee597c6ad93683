using WordVornel;
using WordVornel.Commands;
using WordVornel.Engine;
using WordVornel.Game;

// Before anything else, workers start reading and parsing the catalogue the game's boot loads
// (it is in the assets folder beside the program, whatever the command line says): the longest
// piece of start-up, it then runs while the command line is read and the window opens. A run that
// boots no game (a tool, --help) leaves it unused.
CataloguePrefetch.Begin(Resources.DefaultRoot);

return GameCommandLine.Build(options => GameRunner.Run(options, Console.Error))
    .Parse(args)
    .Invoke();
