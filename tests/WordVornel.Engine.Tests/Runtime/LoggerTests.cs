namespace WordVornel.Engine.Tests.Runtime;

/// <summary>
/// Two threads may write to the log at once (the window's library reports while the game installs
/// itself on a worker): every line reaches the file whole and once, and the kept lines agree.
/// </summary>
public sealed class LoggerTests
{
    [Fact]
    public void Lines_written_from_two_threads_at_once_all_reach_the_file_whole()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wordvornel-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "game.log");
        const int perThread = 2000;
        try
        {
            using (var log = new Logger { WriteToConsole = false })
            {
                log.OpenFile(path);
                using var start = new Barrier(2);
                void Write(string who)
                {
                    start.SignalAndWait();
                    for (var i = 0; i < perThread; i++) log.Info($"{who} line {i} of the run");
                }
                var other = new Thread(() => Write("worker"));
                other.Start();
                Write("main");
                other.Join();
                Assert.Equal(2 * perThread, log.Lines.Count);
                Assert.Equal(perThread, log.Count("worker line"));
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(2 * perThread, lines.Length);
            foreach (var who in new[] { "main", "worker" })
            {
                var numbers = lines.Where(l => l.Contains($" {who} line ", StringComparison.Ordinal))
                    .Select(l => int.Parse(l.Split(' ')[4], System.Globalization.CultureInfo.InvariantCulture)).ToList();
                // Each thread's lines come in the order it wrote them.
                Assert.Equal(Enumerable.Range(0, perThread), numbers);
            }
            Assert.All(lines, l => Assert.EndsWith(" of the run", l, StringComparison.Ordinal));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
