using System.CommandLine;
using System.Globalization;
using CatalogueBuilder;
using Spectre.Console;

var wordsOption = new Option<DirectoryInfo>("--words")
{
    Description = "Folder with common.txt, valid.txt, frequency.txt and blocked.txt",
    Required = true,
};
var outOption = new Option<DirectoryInfo>("--out")
{
    Description = "Folder that receives levels.json and chapters.json",
    Required = true,
};
var root = new RootCommand("Builds the Word Vornel level catalogue (levels.json, chapters.json) from the word lists.")
{
    wordsOption,
    outOption,
};
root.SetAction(parse =>
{
    var words = parse.GetValue(wordsOption)!;
    var output = parse.GetValue(outOption)!;
    return Run(words.FullName, output.FullName);
});
return root.Parse(args).Invoke();

static int Run(string wordsDir, string outDir)
{
    try
    {
        Catalogue? catalogue = null;
        AnsiConsole.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new SpinnerColumn())
            .Start(ctx =>
            {
                var load = ctx.AddTask("Reading word lists", maxValue: 1);
                var data = WordData.Load(wordsDir);
                load.Increment(1);

                var tasks = new Dictionary<string, ProgressTask>(StringComparer.Ordinal)
                {
                    [CatalogueGenerator.StageIndex] = ctx.AddTask(CatalogueGenerator.StageIndex, autoStart: false),
                    [CatalogueGenerator.StageCandidates] = ctx.AddTask(CatalogueGenerator.StageCandidates, autoStart: false),
                    [CatalogueGenerator.StageLevels] = ctx.AddTask(CatalogueGenerator.StageLevels, autoStart: false),
                };
                catalogue = CatalogueGenerator.Build(data, new CatalogueOptions(), new SpectreProgress(tasks));

                var write = ctx.AddTask("Writing JSON", maxValue: 1);
                CatalogueJson.Write(catalogue, outDir);
                write.Increment(1);
            });

        PrintSummary(catalogue!, outDir);
        return 0;
    }
    catch (Exception e) when (e is IOException or FormatException or InvalidOperationException or ArgumentException or UnauthorizedAccessException)
    {
        AnsiConsole.MarkupLineInterpolated($"[red]error:[/] {e.Message}");
        return 1;
    }
}

static void PrintSummary(Catalogue catalogue, string outDir)
{
    var table = new Table().Title("Catalogue").Border(TableBorder.Rounded);
    table.AddColumn("Letters");
    table.AddColumn(new TableColumn("Levels").RightAligned());
    table.AddColumn(new TableColumn("Level ids").RightAligned());
    table.AddColumn(new TableColumn("Answers min").RightAligned());
    table.AddColumn(new TableColumn("avg").RightAligned());
    table.AddColumn(new TableColumn("max").RightAligned());
    table.AddColumn(new TableColumn("Valid words avg").RightAligned());
    string F(double d) => d.ToString("0.0", CultureInfo.InvariantCulture);
    foreach (var group in catalogue.Levels.GroupBy(l => l.Letters.Length).OrderBy(g => g.Key))
    {
        var answers = group.Select(l => l.Answers.Count).ToArray();
        table.AddRow(
            group.Key.ToString(CultureInfo.InvariantCulture),
            group.Count().ToString(CultureInfo.InvariantCulture),
            $"{group.Min(l => l.Id)}–{group.Max(l => l.Id)}",
            answers.Min().ToString(CultureInfo.InvariantCulture),
            F(answers.Average()),
            answers.Max().ToString(CultureInfo.InvariantCulture),
            F(group.Average(l => l.ValidWords.Count)));
    }
    var all = catalogue.Levels.Select(l => l.Answers.Count).ToArray();
    table.AddRow("all", catalogue.TotalLevels.ToString(CultureInfo.InvariantCulture), $"1–{catalogue.TotalLevels}",
        all.Min().ToString(CultureInfo.InvariantCulture), F(all.Average()), all.Max().ToString(CultureInfo.InvariantCulture),
        F(catalogue.Levels.Average(l => l.ValidWords.Count)));
    AnsiConsole.Write(table);
    AnsiConsole.MarkupLineInterpolated(
        $"{catalogue.Chapters.Count} sub-chapters, {catalogue.AllWordsAmount} answers in all; written to [green]{outDir}[/]");
}

internal sealed class SpectreProgress(Dictionary<string, ProgressTask> tasks) : IBuildProgress
{
    public void Report(string stage, int done, int total)
    {
        if (!tasks.TryGetValue(stage, out var task)) return;
        if (!task.IsStarted) task.StartTask();
        task.MaxValue = Math.Max(1, total);
        task.Value = done;
    }
}
