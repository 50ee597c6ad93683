/*
 * Adds two sub-commands, encrypt and serve-config, to the root command; each action takes its
 * parsed values and hands them to the class that does the work.
 */
using System.CommandLine;
using WordVornel.Game;

namespace WordVornel.Commands;

/// <summary>The tools that ship with the game, as sub-commands.</summary>
public static class ToolCommands
{
    public static void AddTo(RootCommand root)
    {
        var source = new Argument<string>("source") { Description = "Folder with the plain JSON catalogue files (or with sub-folders of them)" };
        var target = new Argument<string>("target") { Description = "Folder to write the enciphered files to; it is replaced" };
        var encrypt = new Command("encrypt", "Encipher catalogue files for the game") { source, target };
        // Both arguments are required, so the parser reports a missing one before this action runs
        // and the values are not null here.
        encrypt.SetAction(parse => EncryptCommand.Run(parse.GetValue(source)!, parse.GetValue(target)!));
        root.Subcommands.Add(encrypt);

        var file = new Argument<string>("file") { Description = "A remote configuration document (JSON) to serve" };
        var port = new Option<int>("--port") { Description = "Loopback port to serve on (0 picks a free one)", DefaultValueFactory = _ => 0 };
        var serve = new Command("serve-config", "Serve a configuration document on this machine, for trying remote switches with --config-url") { file, port };
        serve.SetAction(parse =>
        {
            using var stop = new CancellationTokenSource();
            Console.CancelKeyPress += (_, e) =>
            {
                // Keeps Ctrl+C from ending the process at once; the cancelled token asks
                // ConfigServer.Run to stop instead, and its result is still returned.
                e.Cancel = true;
                stop.Cancel();
            };
            return ConfigServer.Run(parse.GetValue(file)!, parse.GetValue(port), Console.Out, stop.Token);
        });
        root.Subcommands.Add(serve);
    }
}
