/*
 * Declares the options, checks them, and turns a valid command line into one RunSettings for the
 * delegate given to Build. Program parses the arguments with the returned command and invokes the
 * result; a parse or validator error makes that invocation print the errors and return non-zero
 * without calling the delegate. Checks on a single count hang on its option, checks between
 * options on the root command. A new option must be declared, listed in the root command and
 * copied into RunSettings, or its value never reaches the run.
 */
using System.CommandLine;

namespace Vandrel.App;

/// <summary>The executable's options and how they become <see cref="RunSettings"/>.</summary>
internal static class CommandLine
{
    public static RootCommand Build(Func<RunSettings, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window or audio device, stepping fixed 1/60 s frames as fast as the machine allows." };
        var frames = new Option<int>("--frames") { Description = "Stop after N frames (0 = no limit).", HelpName = "N" };
        var saveDir = new Option<string?>("--save-dir") { Description = "Keep the save file in DIR instead of the user's data folder.", HelpName = "DIR" };
        // Nullable, so that leaving the option out differs from --seed 0: GameRun draws a random
        // seed only for null. Negative seeds are accepted.
        var seed = new Option<int?>("--seed") { Description = "Seed every random source with N, for a repeatable run.", HelpName = "N" };
        var report = new Option<string?>("--report") { Description = "At exit, write a JSON summary of the run to FILE.", HelpName = "FILE" };
        var screenshot = new Option<string?>("--screenshot") { Description = "(window) Save the last frame to FILE as PNG, then exit (after --frames N, else after 120 frames).", HelpName = "FILE" };
        var content = new Option<string?>("--content") { Description = "Read the authored content from DIR instead of the shipped content folder.", HelpName = "DIR" };
        var validate = new Option<bool>("--validate-content") { Description = "Load and check every data asset and level, print a summary line per kind, and exit (non-zero on any error)." };
        var autoplay = new Option<bool>("--autoplay") { Description = "A built-in player taps the arrows and buttons a person would, buys cards and continues after each level." };
        var levels = new Option<int>("--levels") { Description = "With --autoplay, stop after N completed levels (0 = no limit).", HelpName = "N" };

        var uncapped = new Option<bool>("--uncapped") { Description = "(window) Turn vertical sync and the fixed frame rate off, so frames come as fast as they are made and frameTimeUs in the report shows what one costs." };

        NonNegative(frames);
        NonNegative(levels);

        var root = new RootCommand("Vandrel: lead an armed agent through rooms of criminals, free the hostages, pick skill cards.")
        {
            headless, frames, saveDir, seed, report, screenshot, content, validate, autoplay, levels, uncapped,
        };
        // Checked here because each rule compares two options. The rules are independent and each
        // adds its own error: --headless --uncapped --levels 3 breaks two of them and reports
        // both.
        root.Validators.Add(r =>
        {
            if (r.GetValue(screenshot) is not null && r.GetValue(headless))
                r.AddError("--screenshot needs the window; leave out --headless.");
            if (r.GetValue(uncapped) && r.GetValue(headless))
                r.AddError("--uncapped applies to the window; headless runs are never capped.");
            // An omitted --levels reads as 0, the same as an explicit 0, so neither needs
            // --autoplay.
            if (r.GetValue(levels) > 0 && !r.GetValue(autoplay))
                r.AddError("--levels only applies with --autoplay.");
        });
        // Reached only when parsing and validation left no errors; the delegate's result becomes
        // the exit code.
        root.SetAction(parsed => run(new RunSettings
        {
            Headless = parsed.GetValue(headless),
            Frames = parsed.GetValue(frames),
            SaveDir = parsed.GetValue(saveDir),
            Seed = parsed.GetValue(seed),
            ReportPath = parsed.GetValue(report),
            ScreenshotPath = parsed.GetValue(screenshot),
            ContentDir = parsed.GetValue(content),
            ValidateContent = parsed.GetValue(validate),
            Autoplay = parsed.GetValue(autoplay),
            Levels = parsed.GetValue(levels),
            Uncapped = parsed.GetValue(uncapped),
        }));
        return root;
    }

    /// <summary>Refuses a negative count. A value that is not a number is refused by the parser itself, so only read numbers here.</summary>
    private static void NonNegative(Option<int> option)
    {
        option.Validators.Add(r =>
        {
            // An option left out has no tokens, so its default of 0 passes without a check.
            for (int i = 0; i < r.Tokens.Count; i++)
            {
                // With --frames -5 the error reads "--frames must be 0 or more (got -5)."; 0
                // passes, and abc fails TryParse, so no second error joins the parser's own. The
                // invariant culture keeps the minus sign independent of the machine's settings.
                if (int.TryParse(r.Tokens[i].Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value) && value < 0)
                    r.AddError($"{option.Name} must be 0 or more (got {value}).");
            }
        });
    }
}
