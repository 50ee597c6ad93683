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
        encrypt.SetAction(parse => EncryptCommand.Run(parse.GetValue(source)!, parse.GetValue(target)!));
        root.Subcommands.Add(encrypt);
    }
}
