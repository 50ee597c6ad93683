using WordVornel.Engine.SdlBackend;

// Writes FONT.ttf.glyphs beside every font file in the folders given (assets/fonts by default):
//   dotnet run --project tools/GlyphFiles -- assets/fonts
// Run it again whenever a font file or the distance parameters change; the tests check the
// shipped files against the fonts, and the game refuses a file that does not match its font.
var folders = args.Length > 0 ? args : [Path.Combine("assets", "fonts")];
foreach (var folder in folders)
{
    var fonts = Directory.GetFiles(folder, "*.ttf").Concat(Directory.GetFiles(folder, "*.otf")).Order(StringComparer.Ordinal).ToList();
    if (fonts.Count == 0)
    {
        Console.Error.WriteLine($"no font files in {folder}");
        return 1;
    }
    foreach (var font in fonts)
    {
        GlyphFile.Write(font, GlyphFile.PrintableAscii);
        Console.WriteLine($"{GlyphFile.PathFor(font)}: {new FileInfo(GlyphFile.PathFor(font)).Length} bytes");
    }
}
return 0;
