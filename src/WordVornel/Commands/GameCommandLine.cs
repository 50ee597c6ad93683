using System.CommandLine;

namespace WordVornel.Commands;

/// <summary>
/// The program's command line. Running with options starts the game; tools that ship with the
/// game are added as sub-commands in <see cref="Build"/>.
/// </summary>
public static class GameCommandLine
{
    public static RootCommand Build(Func<RunOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for settings, logs and the device id (default: the user-data folder)",
            HelpName = "DIR",
        };
        var window = new Option<(int Width, int Height)?>("--window")
        {
            Description = $"Window size in pixels; shrunk to fit the monitor, keeping its shape (default: {RunOptions.DefaultWidth}x{RunOptions.DefaultHeight})",
            HelpName = "WxH",
            CustomParser = result =>
            {
                var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (WindowSizeParser.TryParse(token, out var w, out var h, out var error)) return (w, h);
                result.AddError(error);
                return null;
            },
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, sound or input" };
        var frames = new Option<int?>("--frames")
        {
            Description = "Run this many frames, then quit cleanly",
            HelpName = "N",
            CustomParser = result =>
            {
                var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (int.TryParse(token, System.Globalization.NumberStyles.None, null, out var n) && n >= 1) return n;
                result.AddError($"--frames needs a count of at least 1, not '{token}'");
                return null;
            },
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Write the last frame to this PNG file when the run ends",
            HelpName = "FILE",
        };

        var autoplay = new Option<int?>("--autoplay")
        {
            Description = "Play N levels from the unlocked one by tracing their answers over the pan, print a line per level, then quit",
            HelpName = "N",
            CustomParser = result =>
            {
                var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (int.TryParse(token, System.Globalization.NumberStyles.None, null, out var n) && n >= 1) return n;
                result.AddError($"--autoplay needs a count of at least 1 level, not '{token}'");
                return null;
            },
        };

        var randomInput = new Option<int?>("--random-input")
        {
            Description = "With --headless: press, drag and type at random for N frames across every screen, print what it reached, then quit",
            HelpName = "FRAMES",
            CustomParser = result =>
            {
                var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (int.TryParse(token, System.Globalization.NumberStyles.None, null, out var n) && n >= 1) return n;
                result.AddError($"--random-input needs a count of at least 1 frame, not '{token}'");
                return null;
            },
        };
        var seed = new Option<int>("--seed") { Description = "Seed of --random-input (default 1)", HelpName = "N", DefaultValueFactory = _ => 1 };

        var ads = new Option<string?>("--ads")
        {
            Description = "How the stand-in ad network fills requests: normal, nofill or slow",
            HelpName = "FILL",
            CustomParser = result =>
            {
                var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (WordVornel.Game.Clients.ClientSwitches.TryFromCommandLine(token, false, out _, out var error)) return token;
                result.AddError(error);
                return null;
            },
        };
        var offerwalls = new Option<string?>("--offerwalls")
        {
            Description = "How the stand-in offerwalls behave: normal, disconnected, slow or unavailable",
            HelpName = "MODE",
            CustomParser = result =>
            {
                var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (WordVornel.Game.Clients.OfferwallSwitches.TryParseMode(token, out _, out var error)) return token;
                result.AddError(error);
                return null;
            },
        };
        var offline = new Option<bool>("--offline") { Description = "Behave as if the machine had no network" };
        var store = new Option<string?>("--store")
        {
            Description = "How the test store behaves, comma-separated: normal, unavailable, fail, defer (purchases wait for approval) or cancel (subscriptions stop renewing)",
            HelpName = "MODES",
            CustomParser = result =>
            {
                var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (WordVornel.Game.Clients.StoreSwitches.TryFromCommandLine(token, null, out _, out var error)) return token;
                result.AddError(error);
                return null;
            },
        };
        var storeDays = new Option<double?>("--store-days")
        {
            Description = "Move the test store's clock this many days on, to reach the end of a subscription",
            HelpName = "DAYS",
            CustomParser = result =>
            {
                var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (double.TryParse(token, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var days)
                    && WordVornel.Game.Clients.StoreSwitches.TryFromCommandLine(null, days, out _, out var error)) return days;
                result.AddError(double.TryParse(token, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _)
                    ? $"--store-days takes a number of days up to 36500 either way, not '{token}'"
                    : $"--store-days needs a number of days, not '{token}'");
                return null;
            },
        };
        var configUrl = new Option<string?>("--config-url")
        {
            Description = "Fetch the remote configuration from this address (https, or http on this machine, e.g. from serve-config)",
            HelpName = "URL",
            CustomParser = result =>
            {
                var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (WordVornel.Game.RemoteConfigAddress.TryParseBase(token, out _, out var error)) return token;
                result.AddError("--config-url: " + error);
                return null;
            },
        };

        var social = new Option<string?>("--social")
        {
            Description = "Whether the stand-in social network starts: ok or fail (its events go to a file in the data folder)",
            HelpName = "STATE",
            CustomParser = result =>
            {
                var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (WordVornel.Game.Clients.SocialSwitches.TryParse(token, out _, out var error)) return token;
                result.AddError(error);
                return null;
            },
        };
        var attribution = new Option<string?>("--attribution")
        {
            Description = "What the stand-in attribution service reports for this install: organic, nonorganic or error",
            HelpName = "RESULT",
            CustomParser = result =>
            {
                var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (WordVornel.Game.Clients.AttributionSwitches.TryParse(token, out _, out var error)) return token;
                result.AddError(error);
                return null;
            },
        };
        var language = new Option<string?>("--language")
        {
            Description = "Play in this language, this run and from now on: "
                + string.Join(", ", WordVornel.Game.GameLanguages.All.Select(l => $"{l.Code} ({l.EnglishName})")),
            HelpName = "CODE",
        };
        var stats = new Option<bool>("--stats") { Description = "Print frames, frames per second, CPU per frame and peak memory when the run ends (F3 shows them in the window)" };

        var root = new RootCommand("Word Vornel, a word-connect puzzle game")
        {
            dataDir, window, headless, frames, screenshot, autoplay, ads, offline, configUrl,
            offerwalls, store, storeDays, social, attribution,
        };
        root.Options.Add(randomInput);
        root.Options.Add(seed);
        root.Validators.Add(result =>
        {
            if (result.GetValue(randomInput) == null) return;
            if (!result.GetValue(headless)) result.AddError("--random-input runs only with --headless");
            if (result.GetValue(autoplay) != null) result.AddError("--random-input and --autoplay cannot run together");
        });
        root.Options.Add(stats);
        root.Options.Add(language);
        root.SetAction(parse =>
        {
            var asked = parse.GetValue(window);
            var (w, h) = asked ?? (RunOptions.DefaultWidth, RunOptions.DefaultHeight);
            return run(new RunOptions
            {
                DataDir = parse.GetValue(dataDir),
                WindowWidth = w,
                WindowHeight = h,
                WindowSizeGiven = asked != null,
                Headless = parse.GetValue(headless),
                Frames = parse.GetValue(frames),
                Screenshot = parse.GetValue(screenshot),
                Autoplay = parse.GetValue(autoplay),
                Ads = parse.GetValue(ads),
                Offline = parse.GetValue(offline),
                Offerwalls = parse.GetValue(offerwalls),
                ConfigUrl = parse.GetValue(configUrl),
                Store = parse.GetValue(store),
                StoreDays = parse.GetValue(storeDays),
                Social = parse.GetValue(social),
                Attribution = parse.GetValue(attribution),
                RandomInput = parse.GetValue(randomInput),
                Seed = parse.GetValue(seed),
                Stats = parse.GetValue(stats),
                Language = parse.GetValue(language),
            });
        });
        // --version prints the game's name, version and source revision.
        foreach (var option in root.Options)
            if (option is VersionOption version) version.Action = new PrintVersion();
        // Sub-commands (catalogue tools, diagnostics) go here.
        ToolCommands.AddTo(root);
        return root;
    }

    private sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(GameVersion.Line);
            return 0;
        }
    }
}
